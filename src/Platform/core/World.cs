using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Routines;
using RiddleScenes.Platform.Tweening;

namespace RiddleScenes.Platform.Core;

/// <summary>
/// Every live object and component of the process, the start and update lists, and the queues that
/// the frame loop commits at defined points. Objects created or destroyed while a list is being run
/// are queued: new components wait for the next start phase, destructions wait for the end of the frame.
/// </summary>
public sealed class World
{
    private static World? _current;

    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _noticed = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<Scene> _scenes = new();
    private long _creationOrder;
    private int _batchDepth;
    private bool _listsDirty;

    static World() => Statics.Register(() => _current = null);

    internal World()
    {
        PersistentScene = new Scene("DontDestroyOnLoad", persistent: true) { IsLoaded = true };
        ActiveScene = new Scene("Untitled") { IsLoaded = true };
        _scenes.Add(ActiveScene);
        Routines = new RoutineScheduler();
        Tweens = new TweenManager();
    }

    /// <summary>The world of this process; created on first use, replaced by a static reset.</summary>
    public static World Current => _current ??= new World();

    internal static void Replace(World world) => _current = world;

    public Scene ActiveScene { get; internal set; }
    public Scene PersistentScene { get; }
    public RoutineScheduler Routines { get; }
    public TweenManager Tweens { get; }

    /// <summary>Scene that new objects join: the one being built by a load, else the active one.</summary>
    internal Scene SceneForNewObjects => SceneBeingBuilt ?? ActiveScene;
    internal Scene? SceneBeingBuilt { get; set; }

    internal IReadOnlyList<Scene> LoadedScenes => _scenes;

    internal long NextCreationOrder() => ++_creationOrder;

    internal bool IsBatching => _batchDepth > 0;

    /// <summary>
    /// While a batch is open, components added to active objects are not awoken; closing the outermost
    /// batch does nothing by itself — the builder activates its tree with <see cref="ActivateTree"/>,
    /// so designer fields are bound before any Awake.
    /// </summary>
    internal void BeginBatch() => _batchDepth++;
    internal void EndBatch() => _batchDepth--;

    internal void ObjectCreated(GameObject go) { }

    internal void AddScene(Scene scene)
    {
        if (!_scenes.Contains(scene)) _scenes.Add(scene);
    }

    internal void RemoveScene(Scene scene) => _scenes.Remove(scene);

    /// <summary>Awakes and enables, in hierarchy order, every component of the tree that is now active.</summary>
    internal void ActivateTree(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        IReadOnlyList<Component> comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c.IsDestroyed) continue;
            if (!c.IsAwake) AwakeComponent(c);
            else if (c.Enabled && !c.IsEnabledCalled) CallEnable(c);
            if (!go.ActiveInHierarchy) return; // a component switched its own object off
        }
        List<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) ActivateTree(children[i].GameObject);
    }

    internal void DeactivateTree(GameObject go)
    {
        IReadOnlyList<Component> comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c.IsEnabledCalled) CallDisable(c);
        }
        Routines.StopAllOfObject(go);
        List<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf) DeactivateTree(children[i].GameObject);
    }

    internal void AwakeComponent(Component c)
    {
        if (c.IsAwake) return;
        c.IsAwake = true;
        if ((c.Hooks & ComponentHooks.Update) != 0) _updaters.Add(c);
        if ((c.Hooks & ComponentHooks.LateUpdate) != 0) _lateUpdaters.Add(c);
        if ((c.Hooks & ComponentHooks.AppNotices) != 0) _noticed.Add(c);
        Invoke(c, static x => x.Awake(), "Awake");
        if (c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) CallEnable(c);
    }

    internal void CallEnable(Component c)
    {
        c.IsEnabledCalled = true;
        Invoke(c, static x => x.OnEnable(), "OnEnable");
        if (!c.IsStarted && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    internal void CallDisable(Component c)
    {
        c.IsEnabledCalled = false;
        Invoke(c, static x => x.OnDisable(), "OnDisable");
    }

    /// <summary>Runs Start for every queued component that is still active and enabled, in queue order;
    /// components queued by those Starts run in the same phase.</summary>
    internal void RunStartPhase()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            Component c = _startQueue[i];
            c.StartQueued = false;
            if (c.IsStarted || !c.IsActiveAndEnabled) continue; // queued again when it is enabled
            c.IsStarted = true;
            Invoke(c, static x => x.Start(), "Start");
        }
        _startQueue.Clear();
    }

    internal void RunUpdate()
    {
        int count = _updaters.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = _updaters[i];
            if (c.IsStarted && c.IsActiveAndEnabled) Invoke(c, static x => x.Update(), "Update");
        }
    }

    internal void RunLateUpdate()
    {
        int count = _lateUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = _lateUpdaters[i];
            if (c.IsStarted && c.IsActiveAndEnabled) Invoke(c, static x => x.LateUpdate(), "LateUpdate");
        }
    }

    internal void SendPause(bool paused)
    {
        foreach (Component c in Snapshot(_noticed))
            if (c.IsActiveAndEnabled) Invoke(c, x => x.OnApplicationPause(paused), "OnApplicationPause");
    }

    internal void SendFocus(bool focused)
    {
        foreach (Component c in Snapshot(_noticed))
            if (c.IsActiveAndEnabled) Invoke(c, x => x.OnApplicationFocus(focused), "OnApplicationFocus");
    }

    internal void SendQuit()
    {
        foreach (Component c in Snapshot(_noticed))
            if (c.IsAwake && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) Invoke(c, static x => x.OnApplicationQuit(), "OnApplicationQuit");
    }

    private static Component[] Snapshot(List<Component> list) => list.ToArray();

    internal void QueueDestroy(GameObject go)
    {
        go.IsDestroying = true;
        _destroyQueue.Add(go);
    }

    internal void QueueDestroy(Component c) => _componentDestroyQueue.Add(c);

    /// <summary>Commits queued destructions; destructions queued by OnDestroy run in the same pass.</summary>
    internal void FlushDestroyed()
    {
        for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyComponentNow(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        if (_listsDirty) CompactLists();
    }

    /// <summary>Destroys an object and its subtree at once; for scene unloading and teardown.</summary>
    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        if (go.ActiveInHierarchy) DeactivateTree(go);
        DestroySubtree(go);
        if (go.Transform.Parent == null) go.Scene?.RemoveRoot(go);
        go.Transform.DetachForDestroy();
    }

    private void DestroySubtree(GameObject go)
    {
        go.IsDestroying = true;
        List<Transform> children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroySubtree(children[i].GameObject);
        IReadOnlyList<Component> comps = go.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            Component c = comps[i];
            if (c.IsDestroyed) continue;
            if (c.IsAwake) Invoke(c, static x => x.OnDestroy(), "OnDestroy");
            c.IsDestroyed = true;
        }
        Routines.StopAllOfObject(go);
        go.IsDestroyed = true;
        _listsDirty = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.IsEnabledCalled) CallDisable(c);
        Routines.StopAllOf(c);
        if (c.IsAwake) Invoke(c, static x => x.OnDestroy(), "OnDestroy");
        c.IsDestroyed = true;
        c.GameObject.RemoveComponent(c);
        _listsDirty = true;
    }

    private void CompactLists()
    {
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _noticed.RemoveAll(static c => c.IsDestroyed);
        _listsDirty = false;
    }

    internal GameObject? Find(string name)
    {
        foreach (Scene s in _scenes)
            foreach (GameObject root in s.RootObjects)
            {
                if (!root.ActiveInHierarchy) continue;
                if (root.Name == name) return root;
                Transform? t = FindActive(root.Transform, name);
                if (t != null) return t.GameObject;
            }
        foreach (GameObject root in PersistentScene.RootObjects)
        {
            if (!root.ActiveInHierarchy) continue;
            if (root.Name == name) return root;
            Transform? t = FindActive(root.Transform, name);
            if (t != null) return t.GameObject;
        }
        return null;
    }

    private static Transform? FindActive(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform c = parent.GetChild(i);
            if (!c.GameObject.ActiveSelf) continue;
            if (c.GameObject.Name == name) return c;
            Transform? deeper = FindActive(c, name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>Every component of type T in the loaded scenes, active objects only unless asked.</summary>
    public T[] FindAll<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (Scene s in _scenes.Append(PersistentScene))
            foreach (GameObject root in s.RootObjects)
                found.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return found.ToArray();
    }

    internal static void Invoke(Component c, Action<Component> call, string what)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Error($"{what} of {c} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }
}
