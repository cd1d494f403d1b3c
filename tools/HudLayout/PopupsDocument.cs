/*
 * Builds the node tree of the popup layer, which Program writes to content/prefabs/Popups.json.
 * Build makes the popups as separate nodes, then hangs them under one PopupCanvas whose
 * PopupController refers to popups by id. Dialogs with a panel go through Dim, which adds the
 * backdrop, the panel and two refs to the popup's component, while Header, Wide, ToggleRow and
 * Star make the smaller parts. Refs and ids are plain texts that must match, so renaming an id
 * means changing its Ref as well.
 */
using RiddleScenes.Game.App;
using RiddleScenes.Generators;
using RiddleScenes.Platform.UI;
using static RiddleScenes.Game.App.ToggleSetting;
using static RiddleScenes.HudLayout.Ui;

namespace RiddleScenes.HudLayout;

/// <summary>The popup layer: settings, rating, alert, confirm, no-internet, debug, the special-level popup and the loading cover.</summary>
public static class PopupsDocument
{
    /// <summary>A popup on a dimmed backdrop: its panel, its content and (unless <paramref name="close"/> is off) a close button.</summary>
    static JObj Dim(string name, JObj comp, List<object?> mainChildren, bool close = true, int panelWidth = 860, int panelHeight = 1050)
    {
        // The panel art keeps its aspect, so each popup height has a panel drawn to its proportions.
        string sprite = panelHeight == 1050 ? "panel" : $"panel_{panelHeight}";
        // The panel art comes first among Main's children so that the content added after it is
        // drawn on top. It is not a raycast target, so it takes no clicks itself.
        var mainKids = new List<object?> { Node("Panel", [Stretch(), Img(sprite, extra: ("raycastTarget", false))]) };
        mainKids.AddRange(mainChildren);
        if (close)
        {
            // The button's centre lies 40 left of and 40 below the panel's top right corner, so at
            // 120 × 126 it sticks out 20 past the right edge and 23 above the top. Its id starts
            // with the popup's name (PopupRateClose) to stay distinct from the other popups'
            // buttons in the same document.
            mainKids.Add(Ui.Button("BtnClose", "btn_close", V(1, 1), V(0.5, 0.5), V(120, 126), V(-40, -40), name + "Close"));
            comp["BtnClose"] = Ref(name + "Close");
        }
        // The caller's component object is changed in place: MainObj, and BtnClose where there is
        // a button, follow the caller's own fields. Each popup therefore needs a component object
        // of its own.
        comp["MainObj"] = Ref(name + "Main");
        return Node(name, [Stretch(), Img(null, "#2A1A1099"), comp],
            [Node("Main", [At(V(0.5, 0.5), V(0.5, 0.5), V(panelWidth, panelHeight), V(0, 0))], mainKids, id: name + "Main")]);
    }

    /// <summary>
    /// A fixed title, hanging 40 below the panel's top edge. Its text has no id, so a popup whose
    /// component must refer to the title (alert, confirm) writes its own Title node instead.
    /// </summary>
    static JObj Header(string label) =>
        Node("Title", [At(V(0.5, 1), V(0.5, 1), V(700, 120), V(0, -40)), Ui.Text(label, 60, color: "#FFFFFFFF")]);

    /// <summary>
    /// A button centred on the panel's bottom edge, with its pivot at its own bottom: a y of 120
    /// puts it from 120 to 265 above that edge.
    /// </summary>
    static JObj Wide(string name, string sprite, string label, List<object?> pos, string id) =>
        Ui.Button(name, sprite, V(0.5, 0), V(0.5, 0), V(400, 145), pos, id, label: label, labelSize: 50);

    /// <summary>
    /// One settings row, placed y from the panel's top (negative is down). The label must not be
    /// empty, since its first letter is kept and the rest lowered for the node name: MUSIC gives
    /// MusicRow. From the id come three more, such as musicToggle, musicOn and musicOff;
    /// ToggleSetting refers to the last two as its icons. The row starts out showing On, with Off
    /// inactive.
    /// </summary>
    static JObj ToggleRow(string label, SettingEnum setting, int y, string id) =>
        Node(label[..1] + label[1..].ToLowerInvariant() + "Row", [At(V(0.5, 1), V(0.5, 1), V(700, 150), V(0, y))],
        [
            Node("Label", [At(V(0, 0.5), V(0, 0.5), V(380, 100), V(20, 0)), Ui.Text(label, 54, align: TextAnchor.MiddleLeft)]),
            Node("Switch",
            [
                At(V(1, 0.5), V(1, 0.5), V(234, 126), V(-20, 0)), new JObj { ["type"] = nameof(Toggle), ["id"] = id + "Toggle" },
                new JObj { ["type"] = nameof(ToggleSetting), ["SettingType"] = setting.ToString(), ["IconOn"] = Ref(id + "On"), ["IconOff"] = Ref(id + "Off") },
                new JObj { ["type"] = nameof(UIButtonEffect) },
            ],
            [
                Node("On", [Stretch(), Img("toggle_on")], id: id + "On"),
                Node("Off", [Stretch(), Img("toggle_off")], id: id + "Off", active: false),
            ]),
        ]);

    /// <summary>
    /// Star i of 1 to 5, centred on the third: the offsets run -290, -145, 0, 145, 290, which
    /// leaves 15 between stars 130 wide and makes the row 710 wide, inside its 740 box. The id sits
    /// on the StarRate component, where Box5Star's list looks for it. The full star lies over the
    /// empty one and lets clicks through to the button beneath.
    /// </summary>
    static JObj Star(int i) =>
        Node($"Star{i}",
        [
            Rt(V(0.5, 0.5), V(0.5, 0.5), V(0.5, 0.5), V(130, 130), V((i - 3) * 145, 0)), Img("star_empty"), new JObj { ["type"] = nameof(Platform.UI.Button) },
            new JObj { ["type"] = nameof(StarRate), ["id"] = $"star{i}" }, new JObj { ["type"] = nameof(UIButtonEffect) },
        ],
        [Node("Light", [Stretch(), Img("star_full", extra: ("raycastTarget", false))])]);

    /// <summary>
    /// Positions count upwards, so parts anchored to a panel's top have a negative y and parts
    /// anchored to its bottom a positive one.
    /// </summary>
    public static JObj Build()
    {
        // The rows are 150 high and start 170 apart, leaving gaps of 20; the last ends at 720, 40
        // above the buttons. With both buttons shown they fill the 720 wide row exactly: 350 + 20
        // + 350. The cross promotion frame is a child of Main but hangs 72 below it, ending 885
        // under the centre, within the 960 of half the reference height.
        var setting = Dim("PopupSetting", new JObj { ["type"] = nameof(PopupSetting), ["id"] = "popupSetting", ["btnContinue"] = Ref("settingContinue"), ["btnDebug"] = Ref("settingDebug") },
        [
            Header("SETTINGS"),
            ToggleRow("MUSIC", SettingEnum.MUSIC, -230, "music"),
            ToggleRow("SOUND", SettingEnum.SOUND, -400, "sound"),
            ToggleRow("VIBRATION", SettingEnum.VIBRATION, -570, "vibration"),
            // Side by side, so both stay inside the panel's inner box; a row that centres what is shown, so Continue
            // stands in the middle where the product build hides Debug.
            Node("Buttons",
            [
                At(V(0.5, 1), V(0.5, 1), V(720, 136), V(0, -760)),
                new JObj
                {
                    ["type"] = nameof(HorizontalLayoutGroup), ["spacing"] = 20, ["childAlignment"] = nameof(TextAnchor.MiddleCenter), ["childControlWidth"] = false,
                    ["childControlHeight"] = false, ["childForceExpandWidth"] = false, ["childForceExpandHeight"] = false,
                },
            ],
            [
                Ui.Button("BtnContinue", "btn_wide_green", V(0.5, 1), V(0.5, 1), V(350, 136), V(-185, 0), "settingContinue", label: "CONTINUE", labelSize: 46),
                Ui.Button("BtnDebug", "btn_wide_orange", V(0.5, 1), V(0.5, 1), V(350, 136), V(185, 0), "settingDebug", label: "DEBUG", labelSize: 46),
            ]),
            // Cross promotion under the panel; the frame brings its own "More games" heading, shown only with an app to show.
            new JObj { ["name"] = "MoreGamesFrame", ["prefab"] = "prefabs/crosspromo/CrossPromoFrame", ["components"] = new List<object?> { At(V(0.5, 0), V(0.5, 1), V(512, 288), V(0, -72)) } },
        ]);
        // ArrStar and the star nodes are both made from the range 1 to 5, so the refs star1 to
        // star5 meet their ids in order from left to right; a change in the number of stars must
        // reach both.
        var rate = Dim("PopupRate", new JObj { ["type"] = nameof(PopupRate), ["id"] = "popupRate", ["Box5Star"] = Ref("box5Star"), ["BtnRate"] = Ref("rateButton") },
        [
            Header("RATE US"),
            Node("Question", [At(V(0.5, 1), V(0.5, 1), V(740, 240), V(0, -200)), Ui.Text("Enjoying the riddles? Tell us with a few stars!", 50, bold: false)]),
            Node("Stars", [At(V(0.5, 0.5), V(0.5, 0.5), V(740, 150), V(0, -40)),
                    new JObj { ["type"] = nameof(Box5Star), ["id"] = "box5Star", ["ArrStar"] = Enumerable.Range(1, 5).Select(i => (object?)Ref($"star{i}")).ToList() }],
                [.. Enumerable.Range(1, 5).Select(i => (object?)Star(i))]),
            Wide("BtnRate", "btn_wide_green", "RATE", V(0, 120), "rateButton"),
        ], panelHeight: 900);
        // Title and description carry ids because the component refers to them, and the
        // description is empty until it is given a text. Without a close button, OK is the one
        // button here. The description ends 540 below the top and OK begins at 545, so neither can
        // grow without moving the other.
        var alert = Dim("PopupAlert", new JObj { ["type"] = nameof(PopupAlert), ["id"] = "popupAlert", ["TitleText"] = Ref("alertTitle"), ["DescText"] = Ref("alertDesc"), ["BtnOk"] = Ref("alertOk") },
        [
            Node("Title", [At(V(0.5, 1), V(0.5, 1), V(700, 120), V(0, -40)), Ui.Text("NOTICE", 60, color: "#FFFFFFFF", extra: ("id", "alertTitle"))]),
            Node("Desc", [At(V(0.5, 0.5), V(0.5, 0.5), V(720, 360), V(0, 40)), Ui.Text("", 50, bold: false, extra: ("id", "alertDesc"))]),
            Wide("BtnOk", "btn_wide_green", "OK", V(0, 110), "alertOk"),
        ], close: false, panelHeight: 800);
        // Two buttons 340 wide at -185 and 185 leave a gap of 30; the 400 wide ones from Wide
        // would overlap by 30 at these places, so Button is called directly. The corner close
        // button stays, as a third control beside YES and NO.
        var confirm = Dim("PopupConfirm", new JObj
        {
            ["type"] = nameof(PopupConfirm), ["id"] = "popupConfirm", ["TitleText"] = Ref("confirmTitle"), ["DescText"] = Ref("confirmDesc"),
            ["BtnOk"] = Ref("confirmOk"), ["BtnCancel"] = Ref("confirmCancel"),
        },
        [
            Node("Title", [At(V(0.5, 1), V(0.5, 1), V(700, 120), V(0, -40)), Ui.Text("ARE YOU SURE?", 56, color: "#FFFFFFFF", extra: ("id", "confirmTitle"))]),
            Node("Desc", [At(V(0.5, 0.5), V(0.5, 0.5), V(720, 320), V(0, 60)), Ui.Text("", 50, bold: false, extra: ("id", "confirmDesc"))]),
            Ui.Button("BtnOk", "btn_wide_green", V(0.5, 0), V(0.5, 0), V(340, 124), V(-185, 110), "confirmOk", label: "YES", labelSize: 46),
            Ui.Button("BtnCancel", "btn_wide_orange", V(0.5, 0), V(0.5, 0), V(340, 124), V(185, 110), "confirmCancel", label: "NO", labelSize: 46),
        ], panelHeight: 800);
        // Built without Dim, as it has no panel, Main node or close button: just the same backdrop
        // colour and a label, with a CanvasGroup on the node.
        var loading = Node("PopupLoading", [Stretch(), Img(null, "#2A1A1099"), new JObj { ["type"] = nameof(CanvasGroup) }, new JObj { ["type"] = nameof(PopupLoading), ["id"] = "popupLoading" }],
            [Node("Label", [At(V(0.5, 0.5), V(0.5, 0.5), V(800, 120), V(0, 0)), Ui.Text("Please wait…", 60, color: "#FFFFFFFF")])]);
        // The close button is left out, so TRY AGAIN is the one control. The height of 950 selects
        // the art panel_950, which must exist under content/art/ui.
        var noNet = Dim("PopupNoInternet", new JObj { ["type"] = nameof(PopupNoInternet), ["id"] = "popupNoInternet", ["BtnOk"] = Ref("noNetOk") },
        [
            Header("NO INTERNET"),
            Node("Picture", [At(V(0.5, 1), V(0.5, 1), V(300, 300), V(0, -190)), Img("no_internet", extra: ("raycastTarget", false))]),
            Node("Desc", [At(V(0.5, 0.5), V(0.5, 0.5), V(720, 200), V(0, -150)), Ui.Text("Please check your connection and try again.", 48, bold: false)]),
            Wide("BtnOk", "btn_wide_green", "TRY AGAIN", V(0, 90), "noNetOk"),
        ], close: false, panelHeight: 950);
        // The input field refers to two text children of its own, one for the placeholder and one
        // for what is typed. Four characters allow level numbers up to 9999. The message line
        // under the field starts empty, and the component reaches it through debugMessage.
        var debug = Dim("PopupDebug", new JObj { ["type"] = nameof(PopupDebug), ["id"] = "popupDebug", ["InputLevel"] = Ref("debugInput"), ["BtnGoto"] = Ref("debugGo"), ["MessageText"] = Ref("debugMessage") },
        [
            Header("GO TO LEVEL"),
            Node("Input",
            [
                At(V(0.5, 0.5), V(0.5, 0.5), V(520, 130), V(0, 80)), Img(null, "#FFF6E5FF"),
                new JObj
                {
                    ["type"] = nameof(InputField), ["id"] = "debugInput", ["TextComponent"] = Ref("debugInputText"), ["Placeholder"] = Ref("debugPlaceholder"),
                    ["CharacterLimit"] = 4, ["ContentType"] = nameof(InputContentType.IntegerNumber),
                },
            ],
            [
                Node("Placeholder", [Stretch(), Ui.Text("Level number", 48, bold: false, color: "#5B403380", extra: ("id", "debugPlaceholder"))]),
                Node("Text", [Stretch(), Ui.Text("", 56, extra: ("id", "debugInputText"))]),
            ]),
            Node("Message", [At(V(0.5, 0.5), V(0.5, 0.5), V(720, 100), V(0, -40)), Ui.Text("", 40, bold: false, color: "#C0392BFF", extra: ("id", "debugMessage"))]),
            Wide("BtnGo", "btn_wide_green", "GO", V(0, 100), "debugGo"),
        ], panelHeight: 800);

        // The canvas scales by width alone (matchWidthOrHeight 0), so an 860 wide panel keeps 110
        // free on each side of the 1080 reference whatever the screen's height. The order in
        // SafeArea is the drawing order: loading stands last so that it covers the other popups,
        // and a new popup belongs before it.
        return Node("PopupCanvas",
        [
            Rt(V(0, 0), V(1, 1), V(0.5, 0.5), V(0, 0), V(0, 0)),
            new JObj { ["type"] = nameof(Canvas), ["referenceResolution"] = V(1080, 1920), ["matchWidthOrHeight"] = 0, ["sortingOrder"] = 10 },
            new JObj { ["type"] = nameof(CanvasHelper) },
            new JObj
            {
                ["type"] = nameof(PopupController), ["PopupAlert"] = Ref("popupAlert"), ["PopupSetting"] = Ref("popupSetting"), ["PopupLoading"] = Ref("popupLoading"),
                ["PopupNoInternet"] = Ref("popupNoInternet"), ["PopupRate"] = Ref("popupRate"), ["PopupDebug"] = Ref("popupDebug"),
                ["PopupSpecialLevel"] = Ref("popupSpecialLevel"),
            },
        ],
        [
            Node("SafeArea", [Stretch()],
            [
                setting, rate, alert, confirm, noNet, debug,
                // The special-level popup keeps its own document (its preview camera and stage).
                new JObj { ["name"] = "PopupSpecialLevel", ["prefab"] = "prefabs/PopupSpecialLevel" }, loading,
            ]),
        ]);
    }
}
