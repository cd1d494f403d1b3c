/*
 * Pins down the order in which components receive their callbacks, and how hierarchy, activation
 * and destruction affect it. Probe components append "tag.Callback" strings to one shared list,
 * the tests move time on with Host.Step, and the list is then compared with the expected order.
 * Further tests cover component search, world transforms, application notices and a component that
 * throws.
 */
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Tests.Core;

public sealed class LifecycleTests : EngineTest
{
    /// <summary>
    /// Static, so that probes can write to it without being handed a list. xUnit runs the tests of
    /// one class one after another, so they don't mix their entries.
    /// </summary>
    private static readonly List<string> Calls = new();

    /// <summary>
    /// The tag is read when a callback runs, not when the probe is made, so callbacks that run
    /// inside AddComponent are logged with an empty tag.
    /// </summary>
    private class Probe : Component
    {
        public string Tag = "";
        /// <summary>
        /// Starts at -1 to tell a Start that has not run from one that saw the default InitValue of
        /// 0.
        /// </summary>
        public int InitValueSeenAtStart = -1;
        public int InitValue;

        protected internal override void Awake() => Calls.Add($"{Tag}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Tag}.OnEnable");
        protected internal override void Start()
        {
            InitValueSeenAtStart = InitValue;
            Calls.Add($"{Tag}.Start");
        }
        protected internal override void Update() => Calls.Add($"{Tag}.Update");
        protected internal override void OnDisable() => Calls.Add($"{Tag}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Tag}.OnDestroy");
    }

    private sealed class Creator : Component
    {
        public Probe? Made;

        protected internal override void Update()
        {
            // Update runs each frame; without this guard a second probe would replace the one
            // under test.
            if (Made != null) return;
            var go = new GameObject("made");
            Made = go.AddComponent<Probe>();
            Made.Tag = "made";
            Made.InitValue = 42; // the creator's same-frame initialisation
        }
    }

    /// <summary>
    /// xUnit makes a new instance for each test, but the list is static and would still hold the
    /// previous test's calls.
    /// </summary>
    public LifecycleTests() => Calls.Clear();

    [Fact]
    public void CreatedThenEnabledThenStartBeforeFirstUpdate()
    {
        var p = new GameObject("a").AddComponent<Probe>();
        p.Tag = "a";
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, Calls); // awoken inside AddComponent, before the tag was set
        Calls.Clear();
        Host.Step();
        Host.Step();
        // Start comes once, in the same step as the first Update; the second step adds just
        // another Update.
        Assert.Equal(new[] { "a.Start", "a.Update", "a.Update" }, Calls);
    }

    [Fact]
    public void StartRunsAfterTheCreatorsSameFrameInitialisation()
    {
        var creator = new GameObject("creator").AddComponent<Creator>();
        Host.Step(); // the creator starts and makes the probe in its first update
        Assert.NotNull(creator.Made);
        Assert.DoesNotContain("made.Start", Calls);
        Host.Step();
        Assert.Equal(42, creator.Made!.InitValueSeenAtStart);
        // Start must sit directly before Update in the list. If both were missing, the two sides
        // would be 0 and -1, so the check can't pass on an empty log.
        Assert.Equal(Calls.IndexOf("made.Start") + 1, Calls.IndexOf("made.Update"));
    }

    [Fact]
    public void ComponentsOfInactiveObjectsWaitUntilActivated()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        // The child is already under an inactive parent when the probe is added, so even Awake has
        // to wait, although the child's own flag is on.
        var p = child.AddComponent<Probe>();
        p.Tag = "c";
        Host.StepFrames(3);
        Assert.Empty(Calls);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Calls);
        Host.Step();
        // Index 2 is the entry right after Awake and OnEnable, which ran inside SetActive without
        // waiting for a frame.
        Assert.Equal("c.Start", Calls[2]);

        parent.SetActive(false);
        Assert.Equal("c.OnDisable", Calls[^1]);
        Assert.False(child.ActiveInHierarchy);
        // Deactivating the parent changes what the child is in the hierarchy but leaves the
        // child's own flag alone, so reactivating the parent can bring it back.
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void DestructionHappensAtTheEndOfTheFrame()
    {
        var go = new GameObject("doomed");
        var p = go.AddComponent<Probe>();
        p.Tag = "d";
        Host.Step();
        GameObject.Destroy(go);
        // Destroy just marks the object; it stays usable until the end of the next step.
        Assert.False(go.IsDestroyed);
        Assert.DoesNotContain("d.OnDestroy", Calls);
        Host.Step();
        Assert.True(go.IsDestroyed);
        Assert.Equal(new[] { "d.OnDisable", "d.OnDestroy" }, Calls.Skip(Calls.Count - 2));
        // Counted after the object has gone, so the check holds whether or not the doomed frame
        // still ran an Update.
        int updates = Calls.Count(c => c == "d.Update");
        Host.Step();
        Assert.Equal(updates, Calls.Count(c => c == "d.Update"));
    }

    [Fact]
    public void NeverAwokenComponentsGetNoDestroyNotice()
    {
        var go = new GameObject("sleeper");
        go.SetActive(false);
        // The object is inactive before the probe is added, so Awake does not run, and a component
        // that was not awoken must not hear OnDestroy either.
        go.AddComponent<Probe>().Tag = "s";
        GameObject.Destroy(go);
        Host.Step();
        Assert.Empty(Calls);
    }

    [Fact]
    public void ComponentsAreFoundInHierarchyOrder()
    {
        var root = new GameObject("root");
        // The object is deactivated last, after its probe was added, so "a1" is an awoken
        // component that was then switched off. The children are attached in call order, which the
        // expected lists rely on.
        GameObject Child(string name, Transform parent, bool active = true)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent);
            go.AddComponent<Probe>().Tag = name;
            go.SetActive(active);
            return go;
        }
        var a = Child("a", root.Transform);
        Child("a1", a.Transform, active: false);
        Child("a2", a.Transform);
        Child("b", root.Transform);

        Assert.Equal(new[] { "a", "a2", "b" }, root.GetComponentsInChildren<Probe>().Select(p => p.Tag));
        // Depth first: a1 and a2 come before b because they lie under a, even though b is a direct
        // child of the root.
        Assert.Equal(new[] { "a", "a1", "a2", "b" }, root.GetComponentsInChildren<Probe>(includeInactive: true).Select(p => p.Tag));
        Assert.Equal("a", root.GetComponentInChildren<Probe>()!.Tag);
        root.SetActive(false);
        // With the root off, no object below it is active in the hierarchy, so the default search
        // finds nothing.
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Equal("a", root.GetComponentInChildren<Probe>(includeInactive: true)!.Tag);
    }

    [Fact]
    public void WorldTransformFollowsTheParent()
    {
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new(10, 0, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new(2, 2, 1);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new(1, 0, 0);
        // The parent's scale makes (1, 0, 0) into (2, 0, 0), its 90 degree turn makes that (0, 2,
        // 0), and its position moves it to (10, 2, 0).
        AssertNear(new(10, 2, 0), child.Transform.Position);
        Assert.Equal(90, child.Transform.Rotation, 3);

        child.Transform.SetParent(null); // keeps its world placement
        AssertNear(new(10, 2, 0), child.Transform.LocalPosition);
        Assert.Equal(90, child.Transform.LocalRotation, 3);
        // The child's own scale was 1; the parent's factor of 2 is folded in when it is detached,
        // or the child would shrink on screen.
        Assert.Equal(2, child.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void AppNoticesReachLiveComponents()
    {
        var seen = new List<string>();
        var go = new GameObject("app");
        // The test's list replaces the component's own right after AddComponent, so notices have
        // to arrive later than this line to be seen.
        go.AddComponent<Notified>().Seen = seen;
        Host.Step();
        Host.Engine.SetPaused(true);
        Host.Engine.SetPaused(true); // no repeat
        Host.Engine.SetFocused(false);
        Host.Engine.Quit();
        Assert.Equal(new[] { "pause True", "focus False", "quit" }, seen);
    }

    [Fact]
    public void AnExceptionInOneComponentDoesNotStopTheFrame()
    {
        new GameObject("bad").AddComponent<Thrower>();
        var p = new GameObject("good").AddComponent<Probe>();
        p.Tag = "g";
        Host.StepFrames(2);
        Assert.Contains("g.Update", Calls);
    }

    private sealed class Notified : Component
    {
        public List<string> Seen = new();
        protected internal override void OnApplicationPause(bool paused) => Seen.Add($"pause {paused}");
        protected internal override void OnApplicationFocus(bool focused) => Seen.Add($"focus {focused}");
        protected internal override void OnApplicationQuit() => Seen.Add("quit");
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual)
    {
        // Compares by distance, because turning by 90 degrees in floating point leaves tiny
        // remainders where exact zeros are expected.
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < 1e-3, $"expected {expected}, got {actual}");
    }
}
