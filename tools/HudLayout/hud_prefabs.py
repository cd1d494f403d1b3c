# Writes the HUD, popup layer and audio documents under content/prefabs (run: python3 tools/HudLayout/hud_prefabs.py).
# Layout is in reference pixels of a 1080 x 1920 portrait canvas; artwork comes from content/art/ui.
import json, os
OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content', 'prefabs')
os.makedirs(OUT, exist_ok=True)
BROWN = "#5B4033FF"
def rt(amin, amax, pivot, size, pos):
    return {"type": "RectTransform", "anchorMin": amin, "anchorMax": amax, "pivot": pivot, "sizeDelta": size, "anchoredPosition": pos}
def stretch(): return rt([0,0],[1,1],[0.5,0.5],[0,0],[0,0])
def at(anchor, pivot, size, pos): return rt(anchor, anchor, pivot, size, pos)
def img(sprite=None, color="#FFFFFFFF", **kw):
    c = {"type": "Image", "color": color}
    if sprite: c["sprite"] = "art/ui/" + sprite + ".svg"; c["preserveAspect"] = True
    c.update(kw); return c
def text(value, size, align="MiddleCenter", color=BROWN, bold=True, **kw):
    c = {"type": "Text", "value": value, "fontSize": size, "alignment": align, "color": color, "bold": bold, "raycastTarget": False}
    c.update({k: v for k, v in kw.items() if v is not None}); return c
def node(name, comps, children=None, id=None, active=True):
    n = {"name": name, "layer": "UI", "components": comps}
    if id: n["id"] = id
    if not active: n["active"] = False
    if children: n["children"] = children
    return n
def button(name, sprite, anchor, pivot, size, pos, id, children=None, label=None, label_size=52, active=True):
    kids = list(children or [])
    if label:
        kids.append(node("Label", [stretch(), text(label, label_size, color="#FFFFFFFF")]))
    return node(name, [at(anchor, pivot, size, pos), img(sprite), {"type": "Button", "id": id}, {"type": "UIButtonEffect"}], kids, active=active)

# ---------------- HUD ----------------
hint_badge = node("Video", [at([1,0],[1,0],[84,60],[8,-6]), img("badge_video", raycastTarget=False)])
hud = node("HUDCanvas", [
    rt([0,0],[1,1],[0.5,0.5],[0,0],[0,0]),
    {"type": "Canvas", "referenceResolution": [1080, 1920], "matchWidthOrHeight": 0, "sortingOrder": 1},
    {"type": "CanvasHelper"},
    {"type": "UIGameController", "PanelFlash": {"ref": "hudFlash"}, "LevelTitle": {"ref": "hudTitle"},
     "LevelDescription": {"ref": "hudRiddle"}, "ComingSoonText": {"ref": "hudComingSoon"},
     "tutorialHand": {"ref": "tutorialHand"}, "BtnSetting": {"ref": "btnSetting"}, "BtnHint": {"ref": "btnHint"},
     "BtnHintSmall": {"ref": "btnHintSmall"}, "BtnNext": {"ref": "btnNext"}, "BtnReplay": {"ref": "btnReplay"},
     "isTestMode": False},
], [
    node("SafeArea", [stretch()], [
        # The level picture fills the middle 1440 reference pixels; the HUD keeps to the bands above and below.
        button("BtnSetting", "btn_settings", [0,1], [0,1], [112,118], [22,-16], "btnSetting"),
        button("BtnHint", "btn_hint", [1,1], [1,1], [112,118], [-22,-16], "btnHint", [hint_badge]),
        button("BtnHintSmall", "btn_hint", [1,1], [1,1], [100,105], [-28,-22], "btnHintSmall",
               [node("Video", [at([1,0],[1,0],[64,46],[8,-6]), img("badge_video", raycastTarget=False)])]),
        node("LevelTitle", [at([0.5,1],[0.5,1],[600,96],[0,-22]), text("LEVEL 1", 62, id="hudTitle")]),
        node("LevelDescription", [at([0.5,1],[0.5,1],[1010,96],[0,-140]),
              text("", 38, bold=False, id="hudRiddle", lineSpacing=1.0)]),
        # Above the bottom banner strip (100 reference pixels), below the level picture; hidden until a level is on.
        button("BtnNext", "btn_next", [0.5,0], [0.5,0], [276,130], [0,106], "btnNext", active=False),
        button("BtnReplay", "btn_replay", [0.5,0], [0.5,0], [122,128], [-240,107], "btnReplay", active=False),
        node("ComingSoon", [at([0.5,0.5],[0.5,0.5],[800,620],[0,80]), img("coming_soon", raycastTarget=False)], [
            node("Label", [at([0.5,0],[0.5,1],[900,120],[0,-10]), text("More riddles are on their way!", 54)]),
            {"name": "MoreGamesList", "prefab": "prefabs/crosspromo/CrossPromoList", "components": [at([0.5,0],[0.5,1],[840,280],[0,-140])]},  # cross promotion
        ], id="hudComingSoon", active=False),
    ]),
    node("PanelFlash", [stretch(), img(None, "#FFFFEDFF", id="hudFlash")], active=False),
    node("TutorialHand", [at([0,0],[0.35,0.95],[200,240],[540,960]), img("hand_pointer", raycastTarget=False),
        {"type": "CanvasGroup", "id": "handGroup", "blocksRaycasts": False, "interactable": False},
        {"type": "TutorialHand", "id": "tutorialHand", "canvasGroup": {"ref": "handGroup"}}], active=False),
])
json.dump(hud, open(os.path.join(OUT, 'HUD.json'), 'w'), indent=2)

# ---------------- Popups ----------------
def dim(name, comp, main_children, extra_comps=None, close=True, panel_size=(860, 1050)):
    # The panel art keeps its aspect, so each popup height has a panel drawn to its proportions.
    sprite = "panel" if panel_size[1] == 1050 else f"panel_{panel_size[1]}"
    main_kids = [node("Panel", [stretch(), img(sprite, raycastTarget=False)])] + main_children
    if close:
        main_kids.append(button("BtnClose", "btn_close", [1,1], [0.5,0.5], [120,126], [-40,-40], name + "Close"))
        comp = dict(comp); comp["BtnClose"] = {"ref": name + "Close"}
    comp = dict(comp); comp["MainObj"] = {"ref": name + "Main"}
    comps = [stretch(), img(None, "#2A1A1099")] + (extra_comps or []) + [comp]
    return node(name, comps, [node("Main", [at([0.5,0.5],[0.5,0.5],list(panel_size),[0,0])], main_kids, id=name + "Main")])
def header(label): return node("Title", [at([0.5,1],[0.5,1],[700,120],[0,-40]), text(label, 60, color="#FFFFFFFF", id=None)])
def wide(name, sprite, label, pos, id): return button(name, sprite, [0.5,0], [0.5,0], [400,145], pos, id, label=label, label_size=50)

def toggle_row(label, setting, y, id):
    return node(label.title() + "Row", [at([0.5,1],[0.5,1],[700,150],[0,y])], [
        node("Label", [at([0,0.5],[0,0.5],[380,100],[20,0]), text(label, 54, align="MiddleLeft")]),
        node("Switch", [at([1,0.5],[1,0.5],[234,126],[-20,0]), {"type": "Toggle", "id": id + "Toggle"},
                        {"type": "ToggleSetting", "SettingType": setting, "IconOn": {"ref": id + "On"}, "IconOff": {"ref": id + "Off"}},
                        {"type": "UIButtonEffect"}], [
            node("On", [stretch(), img("toggle_on")], id=id + "On"),
            node("Off", [stretch(), img("toggle_off")], id=id + "Off", active=False),
        ]),
    ])

setting = dim("PopupSetting", {"type": "PopupSetting", "id": "popupSetting", "btnContinue": {"ref": "settingContinue"}, "btnDebug": {"ref": "settingDebug"}}, [
    header("SETTINGS"),
    toggle_row("MUSIC", "MUSIC", -230, "music"),
    toggle_row("SOUND", "SOUND", -400, "sound"),
    toggle_row("VIBRATION", "VIBRATION", -570, "vibration"),
    # Side by side, so both stay inside the panel's inner box; a row that centres what is shown, so Continue
    # stands in the middle where the product build hides Debug.
    node("Buttons", [at([0.5,1],[0.5,1],[720,136],[0,-760]),
                     {"type": "HorizontalLayoutGroup", "spacing": 20, "childAlignment": "MiddleCenter", "childControlWidth": False,
                      "childControlHeight": False, "childForceExpandWidth": False, "childForceExpandHeight": False}], [
        button("BtnContinue", "btn_wide_green", [0.5,1], [0.5,1], [350,136], [-185,0], "settingContinue", label="CONTINUE", label_size=46),
        button("BtnDebug", "btn_wide_orange", [0.5,1], [0.5,1], [350,136], [185,0], "settingDebug", label="DEBUG", label_size=46),
    ]),
    # Cross promotion under the panel; the frame brings its own "More games" heading, shown only with an app to show.
    {"name": "MoreGamesFrame", "prefab": "prefabs/crosspromo/CrossPromoFrame", "components": [at([0.5,0],[0.5,1],[512,288],[0,-72])]},
])
def star(i):
    return node(f"Star{i}", [rt([0.5,0.5],[0.5,0.5],[0.5,0.5],[130,130],[(i-3)*145,0]), img("star_empty"), {"type": "Button"},
                             {"type": "StarRate", "id": f"star{i}"}, {"type": "UIButtonEffect"}],
                [node("Light", [stretch(), img("star_full", raycastTarget=False)])])
rate = dim("PopupRate", {"type": "PopupRate", "id": "popupRate", "Box5Star": {"ref": "box5Star"}, "BtnRate": {"ref": "rateButton"}}, [
    header("RATE US"),
    node("Question", [at([0.5,1],[0.5,1],[740,240],[0,-200]), text("Enjoying the riddles? Tell us with a few stars!", 50, bold=False)]),
    node("Stars", [at([0.5,0.5],[0.5,0.5],[740,150],[0,-40]), {"type": "Box5Star", "id": "box5Star", "ArrStar": [{"ref": f"star{i}"} for i in range(1,6)]}],
         [star(i) for i in range(1,6)]),
    wide("BtnRate", "btn_wide_green", "RATE", [0,120], "rateButton"),
], panel_size=(860, 900))
alert = dim("PopupAlert", {"type": "PopupAlert", "id": "popupAlert", "TitleText": {"ref": "alertTitle"}, "DescText": {"ref": "alertDesc"}, "BtnOk": {"ref": "alertOk"}}, [
    node("Title", [at([0.5,1],[0.5,1],[700,120],[0,-40]), text("NOTICE", 60, color="#FFFFFFFF", id="alertTitle")]),
    node("Desc", [at([0.5,0.5],[0.5,0.5],[720,360],[0,40]), text("", 50, bold=False, id="alertDesc")]),
    wide("BtnOk", "btn_wide_green", "OK", [0,110], "alertOk"),
], close=False, panel_size=(860, 800))
confirm = dim("PopupConfirm", {"type": "PopupConfirm", "id": "popupConfirm", "TitleText": {"ref": "confirmTitle"}, "DescText": {"ref": "confirmDesc"},
                               "BtnOk": {"ref": "confirmOk"}, "BtnCancel": {"ref": "confirmCancel"}}, [
    node("Title", [at([0.5,1],[0.5,1],[700,120],[0,-40]), text("ARE YOU SURE?", 56, color="#FFFFFFFF", id="confirmTitle")]),
    node("Desc", [at([0.5,0.5],[0.5,0.5],[720,320],[0,60]), text("", 50, bold=False, id="confirmDesc")]),
    button("BtnOk", "btn_wide_green", [0.5,0], [0.5,0], [340,124], [-185,110], "confirmOk", label="YES", label_size=46),
    button("BtnCancel", "btn_wide_orange", [0.5,0], [0.5,0], [340,124], [185,110], "confirmCancel", label="NO", label_size=46),
], panel_size=(860, 800))
loading = node("PopupLoading", [stretch(), img(None, "#2A1A1099"), {"type": "CanvasGroup"}, {"type": "PopupLoading", "id": "popupLoading"}], [
    node("Label", [at([0.5,0.5],[0.5,0.5],[800,120],[0,0]), text("Please wait…", 60, color="#FFFFFFFF")]),
])
nonet = dim("PopupNoInternet", {"type": "PopupNoInternet", "id": "popupNoInternet", "BtnOk": {"ref": "noNetOk"}}, [
    header("NO INTERNET"),
    node("Picture", [at([0.5,1],[0.5,1],[300,300],[0,-190]), img("no_internet", raycastTarget=False)]),
    node("Desc", [at([0.5,0.5],[0.5,0.5],[720,200],[0,-150]), text("Please check your connection and try again.", 48, bold=False)]),
    wide("BtnOk", "btn_wide_green", "TRY AGAIN", [0,90], "noNetOk"),
], close=False, panel_size=(860, 950))
debug = dim("PopupDebug", {"type": "PopupDebug", "id": "popupDebug", "InputLevel": {"ref": "debugInput"}, "BtnGoto": {"ref": "debugGo"}, "MessageText": {"ref": "debugMessage"}}, [
    header("GO TO LEVEL"),
    node("Input", [at([0.5,0.5],[0.5,0.5],[520,130],[0,80]), img(None, "#FFF6E5FF"),
                   {"type": "InputField", "id": "debugInput", "TextComponent": {"ref": "debugInputText"}, "Placeholder": {"ref": "debugPlaceholder"},
                    "CharacterLimit": 4, "ContentType": "IntegerNumber"}], [
        node("Placeholder", [stretch(), text("Level number", 48, bold=False, color="#5B403380", id="debugPlaceholder")]),
        node("Text", [stretch(), text("", 56, id="debugInputText")]),
    ]),
    node("Message", [at([0.5,0.5],[0.5,0.5],[720,100],[0,-40]), text("", 40, bold=False, color="#C0392BFF", id="debugMessage")]),
    wide("BtnGo", "btn_wide_green", "GO", [0,100], "debugGo"),
], panel_size=(860, 800))

popups = node("PopupCanvas", [
    rt([0,0],[1,1],[0.5,0.5],[0,0],[0,0]),
    {"type": "Canvas", "referenceResolution": [1080, 1920], "matchWidthOrHeight": 0, "sortingOrder": 10},
    {"type": "CanvasHelper"},
    {"type": "PopupController", "PopupAlert": {"ref": "popupAlert"}, "PopupSetting": {"ref": "popupSetting"}, "PopupLoading": {"ref": "popupLoading"},
     "PopupNoInternet": {"ref": "popupNoInternet"}, "PopupRate": {"ref": "popupRate"}, "PopupDebug": {"ref": "popupDebug"},
     "PopupSpecialLevel": {"ref": "popupSpecialLevel"}},
], [node("SafeArea", [stretch()], [setting, rate, alert, confirm, nonet, debug,
    # The special-level popup keeps its own document (its preview camera and stage).
    {"name": "PopupSpecialLevel", "prefab": "prefabs/PopupSpecialLevel"}, loading])])
json.dump(popups, open(os.path.join(OUT, 'Popups.json'), 'w'), indent=2, ensure_ascii=False)

# Confetti of a won level, in the world (100 pixels per unit, the level frame is 10.8 x 14.4 units).
# Over the night overlay (95) and the photo frame (100), under the check mark (110).
def emitter(name, x, direction):
    return {"name": name, "position": [x, 7.0, 0], "components": [{"type": "ParticleSystem", "SortingOrder": 105, "DurationSeconds": 0.2,
        "StartLifetime": [2.2, 3.2], "StartSpeed": [7, 13], "StartSize": [0.22, 0.36], "Gravity": 7, "Drag": 0.8,
        "Bursts": [{"TimeSeconds": 0, "Count": 70}], "DirectionDegrees": direction, "SpreadDegrees": 35, "Look": "Strip",
        "StartColors": ["#F26B5BFF", "#F5B942FF", "#3FB6A8FF", "#7DC462FF", "#5AA9E6FF", "#9B5DE5FF"], "RandomSeed": 7 + len(name)}]}
confetti = {"name": "Confetti", "components": [{"type": "WinConfettiEffect", "id": "winConfetti", "ConfettiObjects": [{"ref": "confettiLeft"}, {"ref": "confettiRight"}]}],
            "children": [dict(emitter("Left", -5.0, 70), id="confettiLeft", active=False), dict(emitter("Right", 5.0, 110), id="confettiRight", active=False)]}
json.dump(confetti, open(os.path.join(OUT, 'Confetti.json'), 'w'), indent=2)

audio = {"name": "Audio", "components": [{"type": "AudioSource"}, {"type": "AudioController"}]}
json.dump(audio, open(os.path.join(OUT, 'Audio.json'), 'w'), indent=2)
