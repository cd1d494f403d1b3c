using RiddleScenes.Game.App;
using RiddleScenes.Game.Progression;
using Kelp.Kit.Tests.Services;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Desktop;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Game.Tests.App;

/// <summary>The shipped game, headless, playing itself from the first scene: levels won through the pointer,
/// ads and popups closed, progress on disk, and a second launch carrying on where the first stopped.</summary>
public sealed class AutoPlayTests : KitTest
{
    private void BootGame()
    {
        Current.Engine.Backend = new HeadlessBackend();
        ImageDecoders.Current = new SkiaImageDecoder();
        SceneDocuments.Enable();
        SceneManager.LoadScene(BootScenes.FirstScene);
    }

    /// <summary>
    /// Frames as fast as they go while a level is in play; between levels each frame waits a little, so a
    /// template loading on a busy worker thread is not outrun by the game clock the budget counts.
    /// </summary>
    private bool Play(Func<bool> until, double gameSeconds)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        double end = Current.Clock.NowSeconds + gameSeconds;
        while (!until())
        {
            if (Current.Clock.NowSeconds >= end || watch.Elapsed.TotalSeconds > 90) return false;
            if (MainThread.Pending == 0 && (SceneManager.ActiveScene.Name != "Game" || !GameControllerPlaying())) Thread.Sleep(1);
            Current.Step();
        }
        return true;
    }

    [Fact]
    public void PlaysThreeLevelsAndTheNextLaunchStartsOnTheFourth()
    {
        BootGame();
        AutoPlayer player = AutoPlayer.Begin();
        Assert.True(Play(() => DataManager.Instance.UserData.UnlockedLevel >= 3, 120),
            $"next pressed {player.NextPresses}, replay {player.ReplayPresses}; last lines: {string.Join(" | ", LogLines.TakeLast(12))}");
        Assert.Equal(0, player.ReplayPresses);
        Assert.True(VideoBadgeShown());
        Assert.Contains(LogLines, l => l == "--- SUCCESS");

        // The level maps reach analytics as text, one parameter per entry.
        var levelEvents = AnalyticsEvents().Where(e => e.Name is "level_start" or "level_end").ToList();
        Assert.Equal(["0", "1", "2"], levelEvents.Where(e => e.Name == "level_end").Select(e => e.Params["level_number"].Value.GetString()));
        Assert.All(levelEvents, e =>
        {
            Assert.Equal(["day", "session", "level_number", "playtime"], e.Params.Keys);
            Assert.All(e.Params.Values, p => Assert.Equal("string", p.Type));
        });
        Assert.Contains("\"UnlockedLevel\":3", new PrefsStore(DataDir).GetString("UserData"));

        Relaunch();
        BootGame();
        Assert.True(Play(() => LevelSceneManager.Instance is { } m && m.CurrentLevel == 3 && GameControllerPlaying(), 30),
            "the second launch did not start on the fourth level");
    }

    [Fact]
    public void ALevelPlayedAloneReplaysItselfWithoutTouchingTheSaveOrShowingABanner()
    {
        RiddleScenes.Game.Gameplay.GameController.UseTestLevel(1);
        BootGame();
        AutoPlayer player = AutoPlayer.Begin();
        Assert.True(Play(() => player.NextPresses >= 2 && GameControllerPlaying(), 60),
            $"next pressed {player.NextPresses}; last lines: {string.Join(" | ", LogLines.TakeLast(12))}");
        Assert.Equal("LEVEL 2", RiddleScenes.Game.Presentation.UIGameController.Instance!.LevelTitle!.Value);
        Assert.False(VideoBadgeShown(), "a free hint still shows the video badge");
        Assert.Equal("Level2(Clone)", RiddleScenes.Game.Gameplay.GameController.Instance!.PuzzleObject!.Name);
        Assert.Empty(RiddleScenes.Sdk.Ads.SandboxAdScreen.Banners);
        Assert.DoesNotContain("level_start", AnalyticsEventNames());
        Assert.Contains("\"CurrentLevel\":0,", new PrefsStore(DataDir).GetString("UserData"));
    }

    /// <summary>
    /// Back in the window after a while away (focus lost, minimised, restored), past the app-open's from-start
    /// interval: the game greets the player with an app-open ad, and so does the next launch's loading
    /// screen; a level played alone shows neither.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AppOpenAdsGreetThePlayerOnlyOutsideTheLevelTestingScene(bool levelTesting)
    {
        for (int launch = 1; launch <= 2; launch++)
        {
            if (launch == 2) Relaunch();
            if (levelTesting) RiddleScenes.Game.Gameplay.GameController.UseTestLevel(0);
            BootGame();
            Assert.True(Play(GameControllerPlaying, 30), $"launch {launch}: no level in play");
            if (launch == 2)
            {
                // The loading screen's app-open (not on a first launch) comes after the loading pause.
                Current.RunFor(2);
                Assert.Equal(!levelTesting, AppOpenOnScreen());
                if (AppOpenOnScreen()) RiddleScenes.Sdk.Ads.SandboxAdScreen.Close();
                Current.RunFor(1);
                continue;
            }
            Current.RunFor(125, 0.1f);
            Assert.False(AppOpenOnScreen());
            Current.Engine.SetFocused(false);
            Current.Engine.SetPaused(true);
            Current.RunFor(1);
            Current.Engine.SetPaused(false);
            Current.Engine.SetFocused(true);
            Current.RunFor(3);
            Assert.Equal(!levelTesting, AppOpenOnScreen());
            if (AppOpenOnScreen()) RiddleScenes.Sdk.Ads.SandboxAdScreen.Close();
            Current.RunFor(1);
        }
    }

    private static bool AppOpenOnScreen() =>
        RiddleScenes.Sdk.Ads.SandboxAdScreen.Current?.Kind == RiddleScenes.Sdk.Ads.SandboxAdKind.AppOpen;

    private static bool VideoBadgeShown() =>
        RiddleScenes.Game.Presentation.UIGameController.Instance!.BtnHint!.Transform.Find("Video")!.GameObject.ActiveSelf;

    private static bool GameControllerPlaying() => RiddleScenes.Game.Gameplay.GameController.Instance is { IsPlaying: true };
}
