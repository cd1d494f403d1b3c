namespace RiddleScenes.Platform.Core;

/// <summary>
/// A scene loading in the background. <see cref="Progress"/> runs 0 → 0.9 while the scene's data is
/// prepared and stands at 0.9 while <see cref="AllowSceneActivation"/> is false; once allowed, the scene
/// replaces the active one at the start of a frame and progress becomes 1 with <see cref="IsDone"/>.
/// </summary>
public sealed class SceneLoadOperation
{
    private Action<SceneLoadOperation>? _completed;
    private bool _raised;

    internal SceneLoadOperation(string sceneName, bool allowActivation)
    {
        SceneName = sceneName;
        AllowSceneActivation = allowActivation;
    }

    public string SceneName { get; }

    public bool AllowSceneActivation { get; set; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Set when the scene could not be built; the active scene then stays.</summary>
    public string? Error { get; internal set; }

    /// <summary>Raised once on the main thread when the load is done (or failed), never inside the call that
    /// started it; a handler added after it was raised runs at once.</summary>
    public event Action<SceneLoadOperation>? Completed
    {
        add
        {
            if (value == null) return;
            if (_raised) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal Task<ISceneContent?>? Preparation;

    internal void RaiseCompleted()
    {
        if (_raised) return;
        _raised = true;
        Action<SceneLoadOperation>? handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
