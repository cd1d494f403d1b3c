/*
 * Checks when the loading scene gives way to the game scene and what its bar and text show
 * meanwhile. Three things hold it back: the remote config fetch, the app-open ad step and the
 * content of the game scene. EnterLoading sets each as finished or open, registers the scenes and
 * waits for the controller to appear; a test then completes what is left and measures on the game
 * clock how soon the scene changes.
 */
using Kelp.MOD;
using KelpMobileAds;
using RiddleScenes.Game.App;
using Kelp.Kit.Tests.Services;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Timing;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.Tests.App;

public sealed class LoadingControllerTests : KitTest
{
    /// <summary>
    /// Stands for the loading of the game scene and stays open until a test sets its result. That
    /// can be done once, so a test entering with dataReady true must not set it again.
    /// Continuations run asynchronously, which keeps them from running inside the SetResult call.
    /// </summary>
    private readonly TaskCompletionSource<ISceneContent?> _gameData = new(TaskCreationOptions.RunContinuationsAsynchronously);
    /// <summary>
    /// Filled by EnterLoading; not usable before that call.
    /// </summary>
    private KelpRemoteConfig _store = null!;

    private sealed class GameContent : ISceneContent
    {
        public void Build(Scene scene) => _ = new GameObject("GameRoot");
    }

    /// <param name="withDisplay">True: the shipped scene document; false: a loading scene without bar and text.</param>
    private LoadingController EnterLoading(bool fetchDone, bool adStepDone, bool dataReady, bool withDisplay = true)
    {
        // The config store, the ad flag and the data are all in place before LoadScene, so the
        // controller meets the intended state from its first frame.
        _store = KelpMOD.Instance.GameObject.AddComponent<KelpRemoteConfig>();
        KelpMOD.Instance.remoteConfig = _store;
        if (fetchDone) _store.SetFetchDone();
        Advertisements.Instance.isShowedAppOpenWhenLoading = adStepDone;
        if (dataReady) _gameData.SetResult(new GameContent());
        SceneManager.Register("Game", () => _gameData.Task);
        if (withDisplay) SceneDocuments.Enable();
        else SceneManager.Register("Loading", _ => new GameObject("Bare").AddComponent<LoadingController>());
        SceneManager.LoadScene("Loading");
        // The document is read in the background: wait (in wall time) for the scene to stand.
        Assert.True(RunUntilDone(() => World.Current.FindAll<LoadingController>().Any(), 5), "the loading scene never came up");
        return World.Current.FindAll<LoadingController>().Single();
    }

    /// <summary>
    /// The canvases are refreshed first, because a rectangle read straight after a change of fill
    /// or screen size could still be the old one.
    /// </summary>
    private static RectF WorldRect(Component c)
    {
        Canvas.RefreshAll();
        return ((RectTransform)c.Transform).WorldRect;
    }

    private static float CentreX(RectF r) => r.X + r.Width / 2;

    /// <summary>
    /// Both sizes are 9:16, so the second case changes the scale of the layout and not its shape.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(720, 1280)]
    public void DocumentBarFillsFromTheLeftWithTheMarkerOnItsLeadingEdge(int width, int height)
    {
        Screen.SetSize(width, height);
        LoadingController loading = EnterLoading(fetchDone: false, adStepDone: true, dataReady: false);
        Image fill = loading.ImageFill!;
        Assert.Equal((ImageType.Filled, FillMethod.Horizontal, 0), (fill.Type, fill.FillMethod, fill.FillOrigin));
        Assert.NotNull(fill.Sprite);
        // The marker is a child of the fill image, so its place is measured against the bar.
        Assert.Same(fill.GameObject, loading.edgeLoadingRectTransform!.GameObject.Transform.Parent!.GameObject);
        // Lines may arrive from a background thread during loading, so the list is locked while it
        // is searched. These texts would point to a scene document that does not fit the
        // controller.
        lock (LogLines) Assert.DoesNotContain(LogLines, l => l.Contains("no designer field") || l.Contains("cannot be used") || l.Contains("not found"));

        RectF bar = WorldRect(fill);
        var screen = new RectF(0, 0, width, height);
        foreach (Component c in new Component[] { fill, loading.LoadingText!, loading.edgeLoadingRectTransform })
        {
            RectF r = WorldRect(c);
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= screen.XMax && r.YMax <= screen.YMax, $"{c.Name} at {r} is off the {width}x{height} screen");
        }
        Assert.Equal(0f, fill.FillAmount);
        Assert.Equal(bar.X, CentreX(WorldRect(loading.edgeLoadingRectTransform)), 1);

        // While the data comes in, the marker moves only forward and stays on the bar.
        float last = bar.X;
        for (int i = 0; i < 60; i++)
        {
            Current.StepFrames(1);
            float x = CentreX(WorldRect(loading.edgeLoadingRectTransform));
            Assert.InRange(x, last, bar.XMax);
            last = x;
        }
        // The bar has clearly advanced after 60 frames, but must stop short of full while the data
        // is missing.
        Assert.InRange(fill.FillAmount, 0.05f, 0.99f);
        Assert.True(last > bar.X + 0.05f * bar.Width, "the marker never moved");

        // The fetch is still open, so the bar can fill completely while the loading scene stays in
        // place to be inspected.
        _gameData.SetResult(new GameContent());
        Current.RunFor(0.5);
        Assert.Equal(1f, fill.FillAmount, 3);
        Assert.Equal(bar.XMax, CentreX(WorldRect(loading.edgeLoadingRectTransform)), 1);
    }

    private string ActiveScene => SceneManager.ActiveScene.Name;

    /// <summary>Runs frames until the scene changes; the game seconds it took, or null.</summary>
    private double? SecondsUntilGame(double max)
    {
        double start = Current.Clock.NowSeconds;
        return Current.RunUntil(() => ActiveScene == "Game", max) ? Current.Clock.NowSeconds - start : null;
    }

    /// <summary>
    /// The case without display proves that the controller also finishes in a scene that has
    /// neither bar nor text.
    /// </summary>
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

    /// <summary>
    /// The data is there but the fetch is not: the text reaches 100% first and changes to the
    /// waiting message roughly one second later.
    /// </summary>
    [Fact]
    public void LaggingFetchShowsAFullBarThenWaitingDataAboutASecondLater()
    {
        LoadingController loading = EnterLoading(fetchDone: false, adStepDone: true, dataReady: true);
        Text text = loading.LoadingText!;
        double? full = null, waiting = null;
        Current.RunUntil(() =>
        {
            double now = Current.Clock.NowSeconds;
            // Built with a number format in the current culture, like the displayed text. Each
            // moment is noted once, on the first frame that shows it.
            if (full == null && text.Value == string.Format("{0:n0}%", 100)) full = now;
            if (waiting == null && text.Value == LoadingController.WaitingDataText) waiting = now;
            return waiting != null;
        }, 3);

        Assert.NotNull(full);
        Assert.NotNull(waiting);
        Assert.InRange(waiting!.Value - full!.Value, 0.85, 1.2);
        Assert.Equal(1f, loading.ImageFill!.FillAmount, 3);
        // Two more seconds change nothing, so the waiting message does not lead on to the game by
        // itself; the fetch has to finish.
        Current.RunFor(2);
        Assert.Equal("Loading", ActiveScene);
        Assert.Equal(LoadingController.WaitingDataText, text.Value);

        _store.SetFetchDone();
        Assert.NotNull(SecondsUntilGame(0.5));
    }

    /// <summary>
    /// The reverse order: fetch and ad step are done, yet the missing data keeps both the scene and
    /// the 100% text back.
    /// </summary>
    [Fact]
    public void FetchDoneBeforeTheDataDoesNotLeaveEarly()
    {
        LoadingController loading = EnterLoading(fetchDone: true, adStepDone: true, dataReady: false);
        Current.RunFor(2);
        Assert.Equal("Loading", ActiveScene);
        Assert.False(loading.AllTaskLoadDone);
        Assert.NotEqual("100%", loading.LoadingText!.Value);

        _gameData.SetResult(new GameContent());
        Assert.NotNull(SecondsUntilGame(1));
    }

    [Fact]
    public void AppOpenStepStillRunningKeepsTheSceneWaiting()
    {
        LoadingController loading = EnterLoading(fetchDone: true, adStepDone: false, dataReady: true);
        // Waiting on answers from elsewhere, frames are not held to the display's pace for a short spell; a longer
        // wait is paced again, and so is the game scene.
        Current.StepFrames(1);
        Assert.True(Time.Unpaced);
        Current.RunFor(3);
        Assert.Equal("Loading", ActiveScene);
        // The flag is already true while the loading scene still stands, so it must not be read as
        // a sign that the change has happened. The ad step holds the change until it is marked
        // done.
        Assert.True(loading.CallLoadNextScene);
        Assert.False(Time.Unpaced);

        Advertisements.Instance.isShowedAppOpenWhenLoading = true;
        Assert.NotNull(SecondsUntilGame(0.5));
        Assert.False(Time.Unpaced);
    }
}
