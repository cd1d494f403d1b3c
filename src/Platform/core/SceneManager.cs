using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Platform.Core;

/// <summary>
/// Scenes by name. A scene is produced by a registered source: code that builds it, or a loader that
/// prepares its data off the main thread (a scene document). Loading replaces the active scene;
/// objects kept with <see cref="GameObject.DontDestroyOnLoad"/> survive.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Func<Task<ISceneContent?>>> Sources = new(StringComparer.Ordinal);
    private static readonly List<SceneLoadOperation> Loads = new();

    // Teardown that keeps making objects is given up on after this many rounds.
    private const int MaxTeardownPasses = 8;

    static SceneManager() => Statics.Register(Reset);

    /// <summary>Raised after a scene has replaced the previous one and its objects are awake.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>Fallback for names without a registered source (the game resolves scene documents here).</summary>
    public static Func<string, Func<Task<ISceneContent?>>?>? SourceResolver { get; set; }

    public static Scene ActiveScene => World.Current.ActiveScene;

    /// <summary>Registers code that builds a scene on the main thread.</summary>
    public static void Register(string name, Action<Scene> build) =>
        Sources[name] = () => Task.FromResult<ISceneContent?>(new CodeScene(build));

    /// <summary>Registers a source whose preparation may run on another thread.</summary>
    public static void Register(string name, Func<Task<ISceneContent?>> prepare) => Sources[name] = prepare;

    public static bool Exists(string name) => Sources.ContainsKey(name) || SourceResolver?.Invoke(name) != null;

    /// <summary>Starts loading a scene. Its data is prepared in the background; activation happens at
    /// the start of a later frame once allowed.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name, bool allowActivation = true)
    {
        var op = new SceneLoadOperation(name, allowActivation);
        Func<Task<ISceneContent?>>? source = Sources.TryGetValue(name, out var s) ? s : SourceResolver?.Invoke(name);
        if (source == null)
        {
            op.Error = $"Scene '{name}' couldn't be loaded: no scene of that name is registered.";
            Log.Error(op.Error);
            op.Progress = 0;
            op.IsDone = true;
            MainThread.Post(op.RaiseCompleted);
            return op;
        }
        try
        {
            op.Preparation = source();
        }
        catch (Exception e)
        {
            op.Preparation = Task.FromException<ISceneContent?>(e);
        }
        Loads.Add(op);
        return op;
    }

    /// <summary>Replaces the active scene at the start of the next frame.</summary>
    public static SceneLoadOperation LoadScene(string name) => LoadSceneAsync(name, allowActivation: true);

    /// <summary>Loads the active scene again.</summary>
    public static SceneLoadOperation ReloadActiveScene() => LoadScene(ActiveScene.Name);

    /// <summary>Moves loads on; the frame loop calls this at the start of each frame.</summary>
    internal static void Process()
    {
        for (int i = 0; i < Loads.Count; i++)
        {
            SceneLoadOperation op = Loads[i];
            Task<ISceneContent?> prep = op.Preparation!;
            if (!prep.IsCompleted)
            {
                // Creep toward 0.9 so a slow load still shows movement.
                op.Progress = Math.Min(0.89f, op.Progress + (0.89f - op.Progress) * 0.1f);
                continue;
            }
            if (!prep.IsCompletedSuccessfully || prep.Result == null)
            {
                op.Error = $"Scene '{op.SceneName}' failed to load: {prep.Exception?.GetBaseException().Message ?? "no content"}";
                Log.Error(op.Error);
                op.IsDone = true;
                Loads.RemoveAt(i--);
                op.RaiseCompleted();
                continue;
            }
            op.Progress = 0.9f;
            if (!op.AllowSceneActivation) continue;
            Loads.RemoveAt(i--);
            Activate(op, prep.Result);
            return; // one scene change per frame
        }
    }

    private static void Activate(SceneLoadOperation op, ISceneContent content)
    {
        World world = World.Current;
        Scene old = world.ActiveScene;
        var scene = new Scene(op.SceneName);
        foreach (GameObject root in old.RootObjects.ToArray()) world.DestroyNow(root);
        // Objects made by the old scene's OnDisable or OnDestroy calls join the closing scene: they go
        // with it rather than living on, unseen, in a scene that is no longer loaded.
        for (int pass = 0; old.RootObjects.Count > 0 && pass < MaxTeardownPasses; pass++)
        {
            GameObject[] late = old.RootObjects.ToArray();
            Log.Warning($"Objects made while scene '{old.Name}' was closing are destroyed with it: {string.Join(", ", late.Select(g => g.Name))}");
            foreach (GameObject root in late) world.DestroyNow(root);
        }
        old.IsLoaded = false;
        world.RemoveScene(old);
        world.AddScene(scene);
        world.ActiveScene = scene;
        world.SceneBeingBuilt = scene;
        world.BeginBatch();
        try
        {
            content.Build(scene);
        }
        catch (Exception e)
        {
            Log.Error($"Building scene '{op.SceneName}' threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
        finally
        {
            world.EndBatch();
            world.SceneBeingBuilt = null;
        }
        scene.IsLoaded = true;
        foreach (GameObject root in scene.RootObjects.ToArray()) world.ActivateTree(root);
        op.Progress = 1f;
        op.IsDone = true;
        op.RaiseCompleted();
        SceneLoaded?.Invoke(scene);
    }

    private sealed class CodeScene(Action<Scene> build) : ISceneContent
    {
        public void Build(Scene scene) => build(scene);
    }

    private static void Reset()
    {
        Sources.Clear();
        Loads.Clear();
        SceneLoaded = null;
        SourceResolver = null;
    }
}
