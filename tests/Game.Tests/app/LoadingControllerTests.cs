using Kelp.MOD;
using KelpMobileAds;
using RiddleScenes.Game.App;
using RiddleScenes.Game.Tests.Kit;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.Tests.App;

public sealed class LoadingControllerTests : KitTest
{
    private readonly TaskCompletionSource<ISceneContent?> _gameData = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private KelpRemoteConfig _store = null!;

    private sealed class GameContent : ISceneContent
    {
        public void Build(Scene scene) => _ = new GameObject("GameRoot");
    }

    /// <param name="withDisplay">False: a loading scene without bar and text.</param>
    private LoadingController EnterLoading(bool fetchDone, bool adStepDone, bool dataReady, bool withDisplay = true)
    {
        _store = KelpMOD.Instance.GameObject.AddComponent<KelpRemoteConfig>();
        KelpMOD.Instance.remoteConfig = _store;
        if (fetchDone) _store.SetFetchDone();
        Advertisements.Instance.isShowedAppOpenWhenLoading = adStepDone;
        if (dataReady) _gameData.SetResult(new GameContent());
        SceneManager.Register("Game", () => _gameData.Task);
        SceneManager.Register("Loading", withDisplay ? BootScenes.BuildLoading : _ => new GameObject("Bare").AddComponent<LoadingController>());
        SceneManager.LoadScene("Loading");
        Current.StepFrames(2);
        return World.Current.FindAll<LoadingController>().Single();
    }

    private string ActiveScene => SceneManager.ActiveScene.Name;

    /// <summary>Runs frames until the scene changes; the game seconds it took, or null.</summary>
    private double? SecondsUntilGame(double max)
    {
        double start = Current.Clock.NowSeconds;
        return Current.RunUntil(() => ActiveScene == "Game", max) ? Current.Clock.NowSeconds - start : null;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithEverythingReadyTheSceneLeavesOnTheFirstCheck(bool withDisplay)
    {
        EnterLoading(fetchDone: true, adStepDone: true, dataReady: true, withDisplay);
        double? took = SecondsUntilGame(1);
        Assert.NotNull(took);
        Assert.True(took < 0.25, $"took {took} s");
    }

    [Fact]
    public void LaggingFetchShowsAFullBarThenWaitingDataAboutASecondLater()
    {
        LoadingController loading = EnterLoading(fetchDone: false, adStepDone: true, dataReady: true);
        Text text = loading.LoadingText!;
        double? full = null, waiting = null;
        Current.RunUntil(() =>
        {
            double now = Current.Clock.NowSeconds;
            if (full == null && text.Content == string.Format("{0:n0}%", 100)) full = now;
            if (waiting == null && text.Content == LoadingController.WaitingDataText) waiting = now;
            return waiting != null;
        }, 3);

        Assert.NotNull(full);
        Assert.NotNull(waiting);
        Assert.InRange(waiting!.Value - full!.Value, 0.85, 1.2);
        Assert.Equal(1f, loading.ImageFill!.FillAmount, 3);
        Current.RunFor(2);
        Assert.Equal("Loading", ActiveScene);
        Assert.Equal(LoadingController.WaitingDataText, text.Content);

        _store.SetFetchDone();
        Assert.NotNull(SecondsUntilGame(0.5));
    }

    [Fact]
    public void FetchDoneBeforeTheDataDoesNotLeaveEarly()
    {
        LoadingController loading = EnterLoading(fetchDone: true, adStepDone: true, dataReady: false);
        Current.RunFor(2);
        Assert.Equal("Loading", ActiveScene);
        Assert.False(loading.AllTaskLoadDone);
        Assert.NotEqual("100%", loading.LoadingText!.Content);

        _gameData.SetResult(new GameContent());
        Assert.NotNull(SecondsUntilGame(1));
    }

    [Fact]
    public void AppOpenStepStillRunningKeepsTheSceneWaiting()
    {
        LoadingController loading = EnterLoading(fetchDone: true, adStepDone: false, dataReady: true);
        Current.RunFor(3);
        Assert.Equal("Loading", ActiveScene);
        Assert.True(loading.CallLoadNextScene);

        Advertisements.Instance.isShowedAppOpenWhenLoading = true;
        Assert.NotNull(SecondsUntilGame(0.5));
    }
}
