/*
 * Loads the shipped HUD, popup and scene documents and measures the result, so a change to the
 * content alone can fail these tests. Each prefab test goes through Load, which instantiates a
 * document, then steps the Host before it reads the controller's Instance. Rect turns an element
 * into its world rectangle, and Overlap compares two of them. Time only moves when a test runs the
 * Host, so measurements come after a step or a short run. The last test loads the whole game scene
 * instead of one prefab and checks how the parts are wired together.
 */
using RiddleScenes.Game.App;
using RiddleScenes.Game.Presentation;
using RiddleScenes.Game.Tests.App;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.Tests.Presentation;

/// <summary>The shipped HUD and popup documents: every reference bound, and the layout inside the play field.</summary>
public sealed class HudLayoutTests : HudTestBase
{
    /// <summary>
    /// The nested loader is a static that is filled only when it is still null, so one set earlier
    /// stays in force. It has to be in place before Instantiate, which is where nested documents
    /// are met.
    /// </summary>
    private static GameObject Load(string key)
    {
        // Documents can nest others from the content folder, as the scene loader lets them.
        Prefab.NestedLoader ??= AssetCatalogue.LoadDocument;
        return Prefab.Instantiate(AssetCatalogue.LoadDocument(key));
    }

    /// <summary>
    /// Refreshes the canvases on each call, because tests switch elements on, show popups or resize
    /// the screen between measurements. The component must sit on a RectTransform, otherwise the
    /// cast throws.
    /// </summary>
    private static RectF Rect(Component c)
    {
        Canvas.RefreshAll();
        return ((RectTransform)c.Transform).WorldRect;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x = 100 and another starting at x = 100 pass.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(720, 1280)]
    public void HudElementsStayOnScreenAndClearOfTheRiddleLine(int width, int height)
    {
        Screen.SetSize(width, height);
        Load("prefabs/HUD");
        Host.Step();
        UIGameController hud = UIGameController.Instance!;
        Component[] all = [hud.BtnSetting!, hud.BtnHint!, hud.BtnHintSmall!, hud.BtnNext!, hud.BtnReplay!, hud.LevelTitle!, hud.LevelDescription!];
        // Next and Replay stay hidden until a level has a result (no skipping a level that has not loaded yet);
        // the layout is checked where they show.
        Assert.False(hud.BtnNext!.GameObject.ActiveSelf || hud.BtnReplay!.GameObject.ActiveSelf, "Next or Replay is up before any level");
        // Switches both hint buttons on as well, although the two are not compared with each
        // other: only the riddle line, the picture and the Next/Replay pair are tested for
        // overlap.
        foreach (Component c in all) c.GameObject.SetActive(true);
        var screen = new RectF(0, 0, width, height);
        foreach (Component c in all)
        {
            RectF r = Rect(c);
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= screen.XMax && r.YMax <= screen.YMax, $"{c.Name} at {r} is off the {width}x{height} screen");
        }
        RectF riddle = Rect(hud.LevelDescription!);
        // The riddle line is left out of its own comparison, since a rectangle with any area
        // overlaps itself.
        foreach (Component c in all.Where(c => c != hud.LevelDescription))
            Assert.False(Overlap(riddle, Rect(c)), $"{c.Name} overlaps the riddle line");
        Assert.False(Overlap(Rect(hud.BtnNext!), Rect(hud.BtnReplay!)), "Next and Replay overlap");

        // The level picture (14.4 units tall, centred) through the fitted camera of the game scene.
        float ortho = new ViewportHandler { aspectX = 9, aspectY = 16, unitsSize = 19.2f }.ComputeOrthographicSize(width, height);
        // The orthographic size is half the visible height in world units, hence the factor 2.
        // With a size of 9.6 on 1080x1920 this gives 1920 / 19.2 = 100 pixels per unit, and the
        // picture below becomes x 0 to 1080, y 240 to 1680.
        float pixelsPerUnit = height / (2 * ortho);
        var picture = new RectF(width / 2f - 5.4f * pixelsPerUnit, height / 2f - 7.2f * pixelsPerUnit, 10.8f * pixelsPerUnit, 14.4f * pixelsPerUnit);
        foreach (Component c in all)
            Assert.False(Overlap(picture, Rect(c)), $"{c.Name} at {Rect(c)} covers the level picture {picture}");
        Assert.NotNull(hud.tutorialHand!.canvasGroup);
        Assert.NotNull(hud.PanelFlash);
        Assert.NotNull(hud.ComingSoonText);
    }

    [Fact]
    public void AfterALossReplayIsOneCentredButtonAndThePhotoCarriesNoSecondReplay()
    {
        Screen.SetSize(1080, 1920);
        Load("prefabs/HUD");
        Host.Step();
        UIGameController hud = UIGameController.Instance!;
        hud.currentMode = RiddleScenes.Game.Gameplay.PuzzleMode.PickOnePart;   // the mode whose win shows Replay beside Next
        hud.SetUIReplay();
        Host.RunFor(0.5);
        RectF lone = Rect(hud.BtnReplay!);
        // 540 is half the 1080 width set at the top of the test, so the two numbers must change
        // together.
        Assert.Equal(540f, lone.X + lone.Width / 2, 1);
        Assert.False(hud.BtnNext!.GameObject.ActiveSelf);

        hud.SetUINext();
        Host.RunFor(0.5);
        RectF beside = Rect(hud.BtnReplay!);
        Assert.True(beside.XMax <= Rect(hud.BtnNext).X, $"Replay {beside} is not beside Next {Rect(hud.BtnNext)}");
        // The lone Replay button must also be wider than the one sharing the row, so both widths
        // are taken half a second after their call.
        Assert.True(beside.Width < lone.Width);

        // The lost level's mark on the photo is not a second replay icon.
        string game = File.ReadAllText(Path.Combine(AssetCatalogue.ContentRoot, "scenes", "Game.json"));
        // Searches the raw text of the scene file, so the name appearing anywhere in it fails the
        // test, whichever object carries it.
        Assert.DoesNotContain("btn_replay", game);
    }

    [Fact]
    public void PopupLayerBindsEveryPopupAndHidesThemAtStart()
    {
        Load("prefabs/Popups");
        Host.Step();
        Host.RunFor(0.3);
        PopupController popups = PopupController.Instance!;
        BasePopup?[] held = [popups.PopupAlert, popups.PopupSetting, popups.PopupLoading, popups.PopupNoInternet, popups.PopupRate, popups.PopupDebug, popups.PopupSpecialLevel];
        Assert.All(held, p => Assert.NotNull(p));
        // The list holds one popup more than the seven named fields above, so adding or removing a
        // popup means changing this count too.
        Assert.Equal(8, popups.Popups.Count);
        Assert.All(popups.Popups, p => Assert.False(p.IsShown));
        Assert.Equal(5, popups.PopupRate!.Box5Star!.ArrStar.Length);
        // The settings popup is still hidden here, which is why this call passes true; the one
        // after Show does without it.
        Assert.Equal(3, popups.PopupSetting!.GetComponentsInChildren<ToggleSetting>(true).Length);

        popups.PopupSetting.Show();
        Host.Step();
        Assert.All(popups.PopupSetting.GetComponentsInChildren<ToggleSetting>(), t => Assert.False(t.Toggle!.IsOn));
        Assert.True(Logged("Popup Start BtnClose"));
    }

    [Fact]
    public void EveryPopupKeepsItsContentInsideThePanelAsDrawn()
    {
        Load("prefabs/Popups");
        Host.Step();
        int checkedPopups = 0;
        foreach (BasePopup popup in PopupController.Instance!.Popups)
        {
            Transform? main = popup.Transform.Find("Main");
            // Popups without a Main/Panel image have no box to measure and are passed over; the
            // count after the loop keeps this from quietly skipping too many.
            if (main?.Find("Panel")?.GameObject.GetComponent<Image>() is not { } panel) continue;
            popup.Show();
            Host.RunFor(0.6);
            // The panel art keeps its aspect: what the player sees is the fitted rectangle, not the element's.
            RectF box = Rect(panel), local = ((RectTransform)panel.Transform).Rect, fitted = panel.DrawRect;
            // One factor converts the panel's local units to world units on both axes. A local
            // width of 450 drawn 900 wide gives k = 2, so a fitted offset of 10 from the local
            // edge lands 20 from the world edge.
            float k = box.Width / local.Width;
            var drawn = new RectF(box.X + (fitted.X - local.X) * k, box.Y + (fitted.Y - local.Y) * k, fitted.Width * k, fitted.Height * k);
            // Side to side, content keeps within the inner paper box (48 of the art's 900 pixels in from each edge).
            float inset = drawn.Width * 48 / 900;
            // Only the sides move in; the top and bottom limits stay at the edge of the drawn art.
            drawn = new RectF(drawn.X + inset, drawn.Y, drawn.Width - 2 * inset, drawn.Height);
            foreach (RectTransform part in Parts(main!))
            {
                RectF r = Rect(part);
                // Half a unit of slack on every side absorbs rounding in the layout.
                Assert.True(r.X >= drawn.X - 0.5f && r.XMax <= drawn.XMax + 0.5f && r.Y >= drawn.Y - 0.5f && r.YMax <= drawn.YMax + 0.5f,
                    $"{popup.Name}/{part.Name} at {r} reaches outside its panel {drawn}");
            }
            // Hides each popup and lets time pass before the next one is shown, so they are
            // measured one at a time.
            popup.Hide();
            Host.RunFor(0.6);
            checkedPopups++;
        }
        Assert.True(checkedPopups >= 6, $"only {checkedPopups} popups have a panel");

        // The close button sits on the corner and the promotion frame hangs below the panel by design.
        static IEnumerable<RectTransform> Parts(Transform t)
        {
            for (int i = 0; i < t.ChildCount; i++)
            {
                Transform c = t.GetChild(i);
                // A skipped child takes its whole subtree with it, because the recursion comes
                // after this line: a label inside BtnClose is not measured either.
                if (c.Name is "Panel" or "BtnClose" or "MoreGamesFrame" || c is not RectTransform rt || !c.GameObject.ActiveSelf) continue;
                yield return rt;
                foreach (RectTransform d in Parts(c)) yield return d;
            }
        }
    }

    [Fact]
    public void GameSceneBringsTheHudPopupsAudioAndConfettiWiredToTheStage()
    {
        // Must come before LoadScene, which then builds the scene from its document.
        SceneDocuments.Enable();
        SceneManager.LoadScene("Game");
        Assert.True(Host.RunUntil(() => UIGameController.Instance != null, 5));
        Assert.NotNull(PopupController.Instance);
        Assert.NotNull(AudioController.Instance);
        // Single throws unless the scene holds exactly one stage.
        RiddleScenes.Game.Gameplay.LevelBase stage = World.Current.FindAll<RiddleScenes.Game.Gameplay.LevelBase>().Single();
        // Compares identity: the stage must point at the HUD's own hand, not at an equal copy.
        Assert.Same(UIGameController.Instance!.tutorialHand, stage.tutorialHand);
        Assert.NotNull(stage.winConfettiEffect);
        // Half of the 19.2 units that the layout test above gives its ViewportHandler.
        Assert.Equal(9.6f, Camera.Main!.OrthographicSize, 3);
        // The two phrases are searched at every log level, so a binding problem reported as a mere
        // warning fails the test too.
        Assert.DoesNotContain(LogLines, l => l.Level == Platform.Logging.LogLevel.Error || l.Text.Contains("no designer field") || l.Text.Contains("cannot be used"));
    }
}
