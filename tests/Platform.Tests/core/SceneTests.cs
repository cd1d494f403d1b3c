/*
 * Covers loading, replacing and reloading scenes by name. Each scene is registered with a builder
 * that creates one named object, so GameObject.Find shows which scene is in place. A load is only
 * requested by the call; it takes effect while the host steps frames, and its operation reports
 * progress, completion and errors.
 */
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Tests.Core;

public sealed class SceneTests : EngineTest
{
    private sealed class Marker : Component { }

    /// <summary>
    /// Counts its updates, so a test can tell whether an object ever lived through a frame.
    /// </summary>
    private sealed class Ticker : Component
    {
        public int Ticks;
        protected internal override void Update() => Ticks++;
    }

    // Makes an object with a per-frame component when it goes, as a careless OnDestroy might.
    private sealed class SpawnsOnDestroy : Component
    {
        /// <summary>
        /// Static because the spawner itself is destroyed by the time the test wants to look at
        /// what it made.
        /// </summary>
        public static Ticker? Spawned;
        protected internal override void OnDestroy() => Spawned = new GameObject("spawned-late").AddComponent<Ticker>();
    }

    public SceneTests()
    {
        // Registering stores the builder without running it; the object appears when the scene is
        // activated.
        SceneManager.Register("First", _ => new GameObject("first-thing").AddComponent<Marker>());
        SceneManager.Register("Second", _ => new GameObject("second-thing").AddComponent<Marker>());
    }

    [Fact]
    public void HeldLoadStandsAtNinetyPercentUntilAllowed()
    {
        SceneLoadOperation op = SceneManager.LoadSceneAsync("Second", allowActivation: false);
        // Several frames, to show that the load stays held rather than being merely slow to
        // finish.
        Host.StepFrames(5);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Null(GameObject.Find("second-thing"));

        op.AllowSceneActivation = true;
        Host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("second-thing"));
    }

    [Fact]
    public void CompletionRunsOnceOnALaterFrameAndLateHandlersRunAtOnce()
    {
        // "Nowhere" is not registered: a failed load must notify its handlers in the same way as a
        // successful one, or callers would wait forever.
        foreach (string name in new[] { "Second", "Nowhere" })
        {
            int calls = 0;
            SceneLoadOperation op = SceneManager.LoadSceneAsync(name);
            op.Completed += _ => calls++;
            Assert.Equal(0, calls);
            Host.StepFrames(3);
            Assert.Equal(1, calls);

            int late = 0;
            op.Completed += _ => late++;
            // The operation is already complete, so the handler runs inside the += itself, with no
            // step in between.
            Assert.Equal(1, late);
            Host.Step();
            Assert.Equal(1, calls);
        }
    }

    [Fact]
    public void ReplacingASceneKeepsTheSurvivors()
    {
        SceneManager.LoadScene("First");
        Host.Step();
        var keeper = new GameObject("keeper");
        GameObject.DontDestroyOnLoad(keeper);
        // Fetched while the first scene is still active, since a search after the switch would no
        // longer find it.
        GameObject first = GameObject.Find("first-thing")!;

        SceneManager.LoadScene("Second");
        Host.Step();
        Assert.True(first.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, GameObject.Find("keeper"));
    }

    [Fact]
    public void ObjectsMadeWhileASceneClosesGoWithIt()
    {
        SceneManager.Register("Spawning", _ => new GameObject("spawner").AddComponent<SpawnsOnDestroy>());
        SceneManager.LoadScene("Spawning");
        Host.Step();
        SceneManager.LoadScene("Second");
        // The first of these frames closes the spawning scene; the others would give a surviving
        // Ticker time to count.
        Host.StepFrames(3);

        Ticker spawned = SpawnsOnDestroy.Spawned!;
        Assert.True(spawned.GameObject.IsDestroyed);
        // Zero ticks means the late object was removed before it received a single update in the
        // new scene.
        Assert.Equal(0, spawned.Ticks);
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void ReloadMakesTheSceneAnew()
    {
        SceneManager.LoadScene("First");
        Host.Step();
        GameObject before = GameObject.Find("first-thing")!;
        SceneManager.ReloadActiveScene();
        Host.Step();
        Assert.True(before.IsDestroyed);
        Assert.NotSame(before, GameObject.Find("first-thing"));
    }

    [Fact]
    public void UnknownSceneFailsWithoutTouchingTheActiveOne()
    {
        SceneManager.LoadScene("First");
        Host.Step();
        SceneLoadOperation op = SceneManager.LoadSceneAsync("Nowhere");
        Host.Step();
        Assert.True(op.IsDone);
        // The failure is reported through the operation and not thrown, and the active scene is
        // left as it was.
        Assert.NotNull(op.Error);
        Assert.Equal("First", SceneManager.ActiveScene.Name);
    }
}
