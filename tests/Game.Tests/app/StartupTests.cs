/*
 * Checks that the start-up steps come in a fixed order and that the right tuning values are in
 * force once the Game scene is built. Boot hooks the log, the fetch event and scene loads, which
 * append short entries to _timeline, then loads the first scene and runs until Game is active. The
 * builder registered for Game leaves a snapshot in _atGame, which the tests compare after Boot
 * returns. Remote values or a failing server must be set up before Boot, because the fetch happens
 * inside it.
 */
using Kelp.Common;
using Kelp.MOD;
using KelpMobileAds;
using RiddleScenes.Game.App;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Game.Progression;
using Kelp.Kit.Tests.Services;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Sdk.RemoteConfig;

namespace RiddleScenes.Game.Tests.App;

/// <summary>The whole start: the first scene document, "Loading", then "Game", headless.</summary>
public sealed class StartupTests : KitTest
{
    private readonly List<string> _timeline = new();
    /// <summary>
    /// Null until the Game builder runs, so comparing it with a tuple also proves that the builder
    /// was reached.
    /// </summary>
    private (bool FetchDone, bool AdsStarted, int SpecialEvery, float CaptureWait)? _atGame;

    private void Boot()
    {
        // Some entries carry a state read at the moment the line is logged, so one string
        // comparison checks both the order and what was ready by then.
        Log.LineWritten += (_, text) =>
        {
            if (text.Contains("[User Active]")) _timeline.Add("count launch; common services up: " + KelpCommon.IsInitialized);
            else if (text.Contains("Firebase initialized success!"))
                _timeline.Add("services up; game keys registered: " + (KelpMOD.RemoteConfig.GetStringCustomConfig("wait_time_before_capture_level") != null));
            else if (text.Contains("RemoteConfig configured and ready!")) _timeline.Add("defaults registered");
            else if (text == "Init Main Controller") _timeline.Add("main controller");
            else if (text.Contains("set_user_property : property_view_ad_inter")) _timeline.Add("after fetch: ads started " + Advertisements.IsInitialized);
        };
        // Hooked before any scene loads, so that a fetch ending early in the start is still
        // recorded.
        KelpMOD.Instance.OnRemoteFetchDoneEvent += () => _timeline.Add("fetch done");
        SceneManager.SceneLoaded += scene => _timeline.Add("scene " + scene.Name);
        // The builder makes one bare object in place of the game's scene and reads the values at
        // the moment gameplay would first use them.
        SceneManager.Register("Game", scene =>
        {
            var root = new GameObject("GameRoot");
            _atGame = (KelpMOD.RemoteConfig.IsFetchDone, Advertisements.Instance.IsShowAppOpenWhenLoadingDone(),
                GameConfig.Instance.levelForSpecialLevel, GameConfig.Instance.waitTimeBeforeCaptureLevel);
        });
        SceneDocuments.Enable();
        SceneManager.LoadScene(BootScenes.FirstScene);
        Assert.True(RunUntilDone(() => SceneManager.ActiveScene.Name == "Game", 20), "never reached Game: " + string.Join(" | ", _timeline));
    }

    [Fact]
    public void StartUpFollowsTheOrderInWhichTheSubsystemsMeet()
    {
        // Only the special-level key is sent: _atGame must show 7 from the server, while the
        // capture wait stays at 2.5.
        WriteRemote("""{ "level_for_special_level": 7 }""");
        Boot();

        // "scene Loading" is left out of the exact list and checked on its own below, only as
        // coming before Game.
        Assert.Equal(
        [
            "scene Boot",
            "main controller",
            "count launch; common services up: True",
            "services up; game keys registered: True",
            "defaults registered",
            "fetch done",
            "after fetch: ads started True",
            "scene Game",
        ], _timeline.Where(t => t != "scene Loading"));
        Assert.True(_timeline.IndexOf("scene Loading") < _timeline.IndexOf("scene Game"));
        Assert.Equal((true, true, 7, 2.5f), _atGame);
        Assert.True(Logged("--- Handle First Time Playing"));
        Assert.False(DataManager.Instance.UserData.IsFirstTimePlaying);
        Assert.NotNull(GameObject.Find("MainController")); // survived both scene changes
        // The key was absent from the remote values, so the service must report its registered
        // default as the source.
        Assert.Equal("DefaultValue", RemoteConfigService.DefaultInstance.GetValue("wait_time_before_capture_level").Source.ToString());
    }

    [Theory]
    [InlineData("services off")]
    [InlineData("server error")]
    public void WithoutRemoteValuesTheGameStillStartsOnItsDefaults(string how)
    {
        // Answers status 500 to each request; only the "server error" case points the remote
        // config at it.
        using var server = new LocalServer(() => new LocalServer.Answer(500, "oops"));
        if (how == "services off") WriteResource("ModSettingsData", DefaultModSettings.Replace("\"enableFirebase\": true", "\"enableFirebase\": false"));
        else RemoteConfigService.ServerSource = server.Url;

        Boot();

        // The fetch may end inside the module's start, before the game registered its keys: the tuning still reads the designer's values.
        Assert.Equal((true, true, 5, 2.5f), _atGame);
    }

    [Fact]
    public void SecondLaunchSkipsTheFirstRunStep()
    {
        // The first launch uses up the first-run step and counts session 1; the saved data
        // outlives Relaunch, so the second launch skips the step and counts 2.
        Boot();
        Relaunch();
        Boot();
        Assert.False(Logged("--- Handle First Time Playing"));
        Assert.Equal(2, KelpMOD.Instance.userActiveData!.UserActiveSession);
    }
}
