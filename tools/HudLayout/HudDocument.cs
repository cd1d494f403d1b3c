/*
 * Builds the whole in-play HUD as one document tree, with helpers from Ui making the nodes,
 * buttons, texts and images. The root carries the canvas and the UIGameController, whose fields
 * point by id at elements declared further down. The controls sit under SafeArea, while the flash
 * panel and the tutorial hand are its siblings directly under the canvas.
 */
using RiddleScenes.Game.App;
using RiddleScenes.Game.Presentation;
using RiddleScenes.Platform.UI;
using static RiddleScenes.HudLayout.Ui;

namespace RiddleScenes.HudLayout;

/// <summary>The in-play HUD: title, riddle, settings and hint buttons, Next and Replay, the coming-soon view, the flash and the tutorial hand.</summary>
public static class HudDocument
{
    /// <summary>
    /// Each id passed to Ref must appear again in the tree, on a button, a node or a component:
    /// "hudComingSoon" belongs to the node, but "hudFlash" to the image inside PanelFlash and
    /// "tutorialHand" to the component. When renaming one, change both places.
    /// </summary>
    public static JObj Build()
    {
        // The badge for the large hint button; the small one builds its own at 64 x 46 instead of
        // 84 x 60. As with the other decorative images, raycastTarget is off, so it is not a
        // target for taps meant for the button.
        var hintBadge = Node("Video", [At(V(1, 0), V(1, 0), V(84, 60), V(8, -6)), Img("badge_video", extra: ("raycastTarget", false))]);
        // Next, Replay, ComingSoon, PanelFlash and TutorialHand start inactive. MoreGamesList is a
        // child of ComingSoon and so is hidden along with it; it names a prefab and adds its own
        // placement. The hand's position of 540, 960 is half of the 1080 x 1920 reference
        // resolution, and its CanvasGroup turns off raycasts and interaction.
        return Node("HUDCanvas",
        [
            Rt(V(0, 0), V(1, 1), V(0.5, 0.5), V(0, 0), V(0, 0)),
            new JObj { ["type"] = nameof(Canvas), ["referenceResolution"] = V(1080, 1920), ["matchWidthOrHeight"] = 0, ["sortingOrder"] = 1 },
            new JObj { ["type"] = nameof(CanvasHelper) },
            new JObj
            {
                ["type"] = nameof(UIGameController), ["PanelFlash"] = Ref("hudFlash"), ["LevelTitle"] = Ref("hudTitle"),
                ["LevelDescription"] = Ref("hudRiddle"), ["ComingSoonText"] = Ref("hudComingSoon"),
                ["tutorialHand"] = Ref("tutorialHand"), ["BtnSetting"] = Ref("btnSetting"), ["BtnHint"] = Ref("btnHint"),
                ["BtnHintSmall"] = Ref("btnHintSmall"), ["BtnNext"] = Ref("btnNext"), ["BtnReplay"] = Ref("btnReplay"),
                ["isTestMode"] = false,
            },
        ],
        [
            Node("SafeArea", [Stretch()],
            [
                // The level picture fills the middle 1440 reference pixels; the HUD keeps to the bands above and below.
                Button("BtnSetting", "btn_settings", V(0, 1), V(0, 1), V(112, 118), V(22, -16), "btnSetting"),
                Button("BtnHint", "btn_hint", V(1, 1), V(1, 1), V(112, 118), V(-22, -16), "btnHint", [hintBadge]),
                Button("BtnHintSmall", "btn_hint", V(1, 1), V(1, 1), V(100, 105), V(-28, -22), "btnHintSmall",
                    [Node("Video", [At(V(1, 0), V(1, 0), V(64, 46), V(8, -6)), Img("badge_video", extra: ("raycastTarget", false))])]),
                Node("LevelTitle", [At(V(0.5, 1), V(0.5, 1), V(600, 96), V(0, -22)), Text("LEVEL 1", 62, extra: ("id", "hudTitle"))]),
                Node("LevelDescription", [At(V(0.5, 1), V(0.5, 1), V(1010, 96), V(0, -140)),
                    Text("", 38, bold: false, extra: [("id", "hudRiddle"), ("lineSpacing", 1.0)])]),
                // Above the bottom banner strip (100 reference pixels), below the level picture; hidden until a level is on.
                Button("BtnNext", "btn_next", V(0.5, 0), V(0.5, 0), V(276, 130), V(0, 106), "btnNext", active: false),
                Button("BtnReplay", "btn_replay", V(0.5, 0), V(0.5, 0), V(122, 128), V(-240, 107), "btnReplay", active: false),
                Node("ComingSoon", [At(V(0.5, 0.5), V(0.5, 0.5), V(800, 620), V(0, 80)), Img("coming_soon", extra: ("raycastTarget", false))],
                [
                    Node("Label", [At(V(0.5, 0), V(0.5, 1), V(900, 120), V(0, -10)), Text("More riddles are on their way!", 54)]),
                    // Cross promotion.
                    new JObj { ["name"] = "MoreGamesList", ["prefab"] = "prefabs/crosspromo/CrossPromoList", ["components"] = new List<object?> { At(V(0.5, 0), V(0.5, 1), V(840, 280), V(0, -140)) } },
                ], id: "hudComingSoon", active: false),
            ]),
            Node("PanelFlash", [Stretch(), Img(null, "#FFFFEDFF", ("id", "hudFlash"))], active: false),
            Node("TutorialHand",
            [
                At(V(0, 0), V(0.35, 0.95), V(200, 240), V(540, 960)), Img("hand_pointer", extra: ("raycastTarget", false)),
                new JObj { ["type"] = nameof(CanvasGroup), ["id"] = "handGroup", ["blocksRaycasts"] = false, ["interactable"] = false },
                new JObj { ["type"] = nameof(TutorialHand), ["id"] = "tutorialHand", ["canvasGroup"] = Ref("handGroup") },
            ], active: false),
        ]);
    }
}
