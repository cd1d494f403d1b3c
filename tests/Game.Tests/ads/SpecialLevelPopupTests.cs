/*
 * Checks the special-level popup: its rewarded video, what closing it does, and its preview. All
 * but the last test call Build, which starts the ads and puts together a small level manager,
 * progression, HUD and popup; they then show the popup, click its buttons and step the host so
 * that delayed work can happen. Rewarded shows are gathered in a list through an event, and the
 * level's start is read from the progression and the log. The last test loads the shipped popups
 * prefab instead, to check the camera and picture wiring that the hand-built popup lacks.
 */
using Kelp.Kit.Tests.Ads;
using KelpMobileAds;
using RiddleScenes.Game.App;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Game.Presentation;
using RiddleScenes.Game.Progression;
using RiddleScenes.Game.Tests.App;
using RiddleScenes.Game.Tests.Gameplay;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Sdk.Ads;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.Tests.Ads;

public sealed class SpecialLevelPopupTests : AdsTest
{
    private LevelSceneManager _progression = null!;
    private UIGameController _hud = null!;
    private PopupSpecialLevel _popup = null!;
    private readonly List<string> _rewardedShows = new();

    /// <summary>
    /// Any ad scripting has to come before this call, because it starts the ads. The passed count
    /// moves the progression on, so 1 leaves the second special level current.
    /// </summary>
    private void Build(int specialLevels = 1, int passed = 0)
    {
        AssetCatalogue.ContentRoot = PlayTest.FixturesRoot();
        Start();
        Ads.OnRewardedShow += (network, position) => _rewardedShows.Add($"{network} {position}");
        // Every entry is the same asset; only the length of the list matters, as it decides which
        // indexes are valid.
        Ui.Build<LevelManager>(null, "LevelManager", (c, _) =>
            c.levelsSpecial = Enumerable.Repeat(new AssetReference("levels/special/LevelSpecial1"), specialLevels).ToList());
        _progression = new GameObject("LevelSceneManager").AddComponent<LevelSceneManager>();
        _hud = Ui.Build<UIGameController>(null, "HUD", (h, go) =>
        {
            h.BtnNext = Ui.Add<Button>(go, "Next");
            h.BtnReplay = Ui.Add<Button>(go, "Replay");
        });
        _popup = Ui.Build<PopupSpecialLevel>(null, "PopupSpecialLevel", (p, go) =>
        {
            p.MainObj = Ui.Child(go, "Main");
            p.BtnClose = Ui.Add<Button>(go, "Close");
            p.btnPlay = Ui.Add<Button>(go, "Play");
            p.content = Ui.Child(go, "Content").Transform;
        });
        Host.StepFrames(2);
        // Hidden after the first frames, so a button found showing later was brought up by the
        // popup's close.
        _hud.BtnNext!.GameObject.SetActive(false);
        _hud.BtnReplay!.GameObject.SetActive(false);
        for (int i = 0; i < passed; i++) _progression.IncreaseSpecialLevel();
    }

    [Theory]
    [InlineData(true, 3.0, "Admob SpecialLevel1", true)]      // watched to the end
    [InlineData(false, 0.5, "AppLovin SpecialLevel1", true)]  // closed early: completes false, the level starts all the same
    [InlineData(true, 0.5, "Admob SpecialLevel1", false)]     // closed early on a network that never calls back: the popup stays
    public void PlayAsksForTheNumberedRewardedVideoAndStartsTheSpecialLevelOnAnyCompletion(bool admobFills, double watch, string shown, bool starts)
    {
        // With no fill from Admob the request falls to AppLovin, which the expected show names.
        if (!admobFills) Script("Admob", AdmobRewarded).fill = 0;
        Build();
        _popup.Show();
        Ui.Click(_popup.btnPlay);
        Host.RunFor(1.5); // the loading pause before the video
        Assert.True(SandboxAdScreen.IsFullScreenAdShowing);
        Host.RunFor(watch);
        SandboxAdScreen.Close();
        Host.StepFrames(3);

        // The show is recorded when the video opens, so it is expected in all three cases,
        // including those closed early.
        Assert.Equal(new[] { shown }, _rewardedShows);
        Assert.Equal(starts ? GameMode.Special : GameMode.Normal, _progression.CurrentMode);
        Assert.Equal(!starts, _popup.IsShown);
        Assert.Equal(starts, Logged("level_special_start"));
    }

    [Fact]
    public void SecondSpecialLevelAsksForItsOwnPlacement()
    {
        Build(specialLevels: 2, passed: 1);
        _popup.Show();
        Ui.Click(_popup.btnPlay);
        Host.RunFor(1.5);
        // The placement number is the special level's index plus one: one level passed gives index
        // 1 and so SpecialLevel2.
        Assert.Equal(new[] { "Admob SpecialLevel2" }, _rewardedShows);
    }

    /// <summary>
    /// Next is offered in both modes, while replay depends on the mode the HUD was in.
    /// </summary>
    [Theory]
    [InlineData(PuzzleMode.DeleteOnePart, true, false)]
    [InlineData(PuzzleMode.PickOnePart, true, true)]
    public void CloseSkipsTheSpecialLevelForGoodAndOffersTheNextNormalLevel(PuzzleMode mode, bool next, bool replay)
    {
        Build(specialLevels: 2);
        _hud.currentMode = mode;
        _popup.Show();
        Ui.Click(_popup.BtnClose);

        Assert.False(_popup.IsShown);
        // Closing moves the index from 0 to 1 as if the level had been passed, though no video was
        // shown and the mode stays normal.
        Assert.Equal(1, _progression.CurrentSpecialLevel);
        Assert.Equal(GameMode.Normal, _progression.CurrentMode);
        Assert.Equal(next, Ui.Shown(_hud.BtnNext));
        Assert.Equal(replay, Ui.Shown(_hud.BtnReplay));
        Assert.Empty(_rewardedShows);
    }

    [Fact]
    public void PreviewArrivesUnderTheContentOnThePreviewLayerAndGoesWithTheHide()
    {
        Build();
        int previewLayer = Layers.NameToLayer("Preview");
        _popup.Show();
        Assert.Null(_popup.Preview); // it comes on a later frame
        Assert.True(Host.RunUntil(() => _popup.Preview != null, 2));
        GameObject preview = _popup.Preview!;
        Assert.Same(_popup.content, preview.Transform.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, preview.Transform.LocalPosition);
        // Inactive children are checked too: the popup's camera draws only the preview layer, so a
        // part left on another layer would be missing from the picture once it was activated.
        Assert.All(preview.GetComponentsInChildren<Transform>(includeInactive: true), t => Assert.Equal(previewLayer, t.GameObject.Layer));

        _popup.Hide();
        // The destroyed state is read after a step, which gives the removal a frame to take
        // effect.
        Host.Step();
        Assert.True(preview.IsDestroyed);

        // Hidden before its preview came: the late one stays until the next show brings a new one.
        _popup.Show();
        _popup.Hide();
        Assert.True(Host.RunUntil(() => _popup.Preview != null, 2));
        GameObject late = _popup.Preview!;
        Assert.False(_popup.IsShown);
        _popup.Show();
        // Waits for a different object rather than a non-null one, since the late preview is still
        // there at first. The single child at the end shows that the two do not pile up.
        Assert.True(Host.RunUntil(() => _popup.Preview != late, 2));
        Host.Step();
        Assert.True(late.IsDestroyed);
        Assert.Equal(1, _popup.content!.ChildCount);
    }

    [Fact]
    public void IndexPastTheCatalogueShowsThePopupWithoutAPreview()
    {
        // One level in the list and one passed gives index 1, where only 0 is valid. The log names
        // it as 2, counting from 1.
        Build(specialLevels: 1, passed: 1);
        _popup.Show();
        Host.RunFor(0.5);
        Assert.True(_popup.IsShown);
        Assert.Null(_popup.Preview);
        Assert.Equal(0, _popup.content!.ChildCount);
        Assert.True(Logged("Invalid special level index 2"));
    }

    [Fact]
    public void ShippedPopupDrawsItsStageThroughItsOwnCameraIntoThePicture()
    {
        // Set before the prefab is instantiated, so that prefabs nested in it can be loaded; a
        // loader already in place is kept.
        Prefab.NestedLoader ??= AssetCatalogue.LoadDocument;
        Prefab.Instantiate(AssetCatalogue.LoadDocument("prefabs/Popups"));
        Host.StepFrames(2);
        var popup = Assert.IsType<PopupSpecialLevel>(PopupController.Instance!.PopupSpecialLevel);
        Assert.False(popup.IsShown);
        popup.Show();
        Host.StepFrames(2);

        Camera camera = popup.GetComponentInChildren<Camera>()!;
        Image picture = popup.GetComponentsInChildren<Image>().Single(i => i.Name == "Preview");
        Assert.NotNull(camera.TargetTexture);
        // The camera renders into the very texture the picture shows; two separate textures would
        // leave the picture without the stage.
        Assert.Same(camera.TargetTexture, picture.Sprite!.Texture);
        // The mask has only the preview layer's bit, so the camera draws nothing from other
        // layers.
        Assert.Equal(1 << Layers.NameToLayer("Preview"), camera.CullingMask);
        Assert.Same(popup.content, camera.Transform.Parent);
        Assert.Equal(popup.content!.Position.X, camera.Transform.Position.X, 2);
        // The stage lies far outside the screen, so the game's own camera never frames it.
        Assert.True(popup.content.Position.X > Screen.Width * 4);
        Assert.NotNull(popup.btnPlay);
        Assert.NotNull(popup.BtnClose);
    }
}
