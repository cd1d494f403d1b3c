/*
 * Plays one path through the game, from the boot scene to the hand that follows a rewarded video.
 * Play steps the host until a condition holds or a wall-clock limit passes, Shot saves a picture
 * between steps, and Trail describes where a wait ended. The saved progress and the configuration
 * source must be set before the first scene loads. Window, display and host are fields, so Dispose
 * releases them even when an assertion stops the test half way.
 */
using Kelp.Kit.Tests.Ads;
using RiddleScenes.Game.App;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Game.Presentation;
using RiddleScenes.Game.Progression;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Desktop;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Sdk.Ads;
using RiddleScenes.Sdk.RemoteConfig;
using RiddleScenes.Platform.Storage;
using RiddleScenes.Platform.UI;
using KelpMobileAds;

namespace RiddleScenes.Game.Tests.Ads;

/// <summary>
/// The shipped game and ad settings in a real window, on level 3: the banner strip at the bottom, the hint
/// button playing the sandbox rewarded video to its end, then the hand. Frames are saved as PNGs into
/// RIDDLESCENES_SCREENSHOT_DIR when set. Without a display or Xvfb the test passes with a note.
/// </summary>
public sealed class AdsInPlayWindowTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("ads-window").FullName;
    /// <summary>
    /// An empty variable counts as unset, which turns the pictures off.
    /// </summary>
    private readonly string? _shotDir = Environment.GetEnvironmentVariable("RIDDLESCENES_SCREENSHOT_DIR") is { Length: > 0 } d ? Path.GetFullPath(d) : null;
    private readonly List<string> _log = new();
    private VirtualDisplay? _display;
    private DesktopBackend? _window;
    private TestHost? _host;

    public void Dispose()
    {
        // Released in reverse order of creation: the host runs on the window, and the window on
        // the display. Any of them may be null when the test returned early.
        _host?.Dispose();
        _window?.Shutdown();
        _display?.Dispose();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void BannerAtTheBottomAndTheHintVideoThenTheHand()
    {
        _window = TestWindow.Open("ads in play window test", 170, _dataDir, out _display);
        if (_window == null) return;
        if (_shotDir != null) Directory.CreateDirectory(_shotDir);

        _host = TestHost.Start(_window);
        _window.InstallServices();
        DataFolder.Use(_dataDir);
        // The stored level counts from 0, so 2 is the level players see as 3.
        Prefs.SetString(CONST.PLAYER_PREF_USER_DATA, "{\"UnlockedLevel\":2}"); // past the levels that hint by themselves
        RemoteConfigService.ServerSource = Path.Combine(AssetCatalogue.ContentRoot, "remote", "remote_config.json");
        Log.ConsoleEnabled = false;
        // Shares its lock with Trail, so the list is not read while a line is being added.
        Log.LineWritten += (_, text) => { lock (_log) _log.Add(text); };
        SceneDocuments.Enable();
        SceneManager.LoadScene(BootScenes.FirstScene);

        Assert.True(Play(() => SceneManager.ActiveScene.Name == "Game" && GameController.Instance is { IsPlaying: true }
                               && Advertisements.Instance.IsBannerOnScreen(), 30), Trail("level 3 with its banner never came"));
        Assert.Equal(2, LevelSceneManager.Instance!.CurrentLevel);
        Assert.Contains(SandboxAdScreen.Banners, b => b.Visible && !b.Top);

        UIGameController hud = UIGameController.Instance!;
        Button hint = new[] { hud.BtnHint, hud.BtnHintSmall }.First(b => b is { GameObject.ActiveInHierarchy: true })!;
        // The button grows into place, so the press waits for its full scale.
        Assert.True(Play(() => hint.Transform.LocalScale.X >= 1, 5), Trail("the hint button never popped in"));
        Shot("ad_banner_in_play.png");
        // A hint pressed before any video has loaded does nothing; the level can be up before the first load ends.
        Assert.True(Play(() => Advertisements.Instance.IsRewardVideoAvailable(), 10), Trail("no rewarded video loaded"));
        hint.OnClick.Invoke();

        Assert.True(Play(() => SandboxAdScreen.Current is { Kind: SandboxAdKind.Rewarded } && CardUp(), 15), Trail("no rewarded video"));
        _host.RunFor(1.5);
        Shot("ad_rewarded_in_play.png");
        PuzzleObject level = GameController.Instance!.PuzzleObject!;
        // The video is still running here, so showing it must not have given the hint yet.
        Assert.False(level.isShowHint);
        // The video is closed only once the reward is granted, as the hint below is expected to
        // come from a finished video.
        Assert.True(Play(() => SandboxAdScreen.Current is { RewardGranted: true }, 10), Trail("the countdown never ended"));
        SandboxAdScreen.Close();

        Assert.True(Play(() => level.isShowHint && hud.tutorialHand is { GameObject.ActiveInHierarchy: true }, 5), Trail("no hand after the video"));
        _host.RunFor(0.8);
        Shot("hint_hand_in_play.png");
        Assert.False(hint.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The condition is tested before each step, so one that already holds costs no frame. The
    /// limit is real time, not game time, and running out returns false for the caller to assert
    /// on.
    /// </summary>
    private bool Play(Func<bool> until, double wallSeconds)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!until())
        {
            if (watch.Elapsed.TotalSeconds > wallSeconds) return false;
            // Outside the game scene with nothing queued for the main thread, a short sleep keeps
            // the loop from spinning through empty frames while loading goes on.
            if (MainThread.Pending == 0 && SceneManager.ActiveScene.Name != "Game") Thread.Sleep(1);
            _host!.Step();
        }
        return true;
    }

    private static bool CardUp() =>
        World.Current.FindAll<SandboxAdView>().Any(v => v.CardObject is { ActiveInHierarchy: true });

    /// <summary>
    /// Capturing steps the host, so with a folder set each picture moves the game on by one frame.
    /// </summary>
    private void Shot(string name)
    {
        if (_shotDir == null) return;
        TestWindow.SavePng(TestWindow.Capture(_window!, _host!), Path.Combine(_shotDir, name));
    }

    /// <summary>
    /// Evaluated after Play has returned, even when the wait succeeded, so the scene and log lines
    /// are those at the end of the wait.
    /// </summary>
    private string Trail(string what)
    {
        lock (_log) return $"{what}; scene {SceneManager.ActiveScene.Name}; last lines: {string.Join(" | ", _log.TakeLast(15))}";
    }
}
