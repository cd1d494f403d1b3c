using System.Collections;
using RiddleScenes.Platform.Routines;

namespace RiddleScenes.Platform.Core;

/// <summary>
/// Behaviour attached to a scene object. The engine calls, per component:
/// <list type="number">
/// <item><see cref="Awake"/> (created) once, when the object is first active in the hierarchy —
/// never earlier, so components of inactive objects are not created until activated.
/// Designer fields of a loaded document are bound before it.</item>
/// <item><see cref="OnEnable"/> after Awake and whenever the component is enabled on an active object.</item>
/// <item><see cref="Start"/> (scene start) once, in the start phase at the beginning of the next frame,
/// before any Update of that frame. Whatever created the object in the same frame has finished
/// initialising it by then (a creator may instantiate and then call an init method; Start follows).</item>
/// <item><see cref="Update"/>, then <see cref="LateUpdate"/> once per frame while active and enabled,
/// in creation order.</item>
/// <item><see cref="OnDisable"/> when disabled or its object leaves the active hierarchy; running
/// routines of the object stop.</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which it was destroyed, if it was ever awake.</item>
/// </list>
/// App notices (<see cref="OnApplicationPause"/>, <see cref="OnApplicationFocus"/>, <see cref="OnApplicationQuit"/>)
/// reach every awake component of an active object. An exception thrown by any of these is logged and the
/// frame goes on.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    internal bool IsAwake;
    internal bool IsStarted;
    internal bool IsEnabledCalled;
    internal bool StartQueued;
    internal long CreationOrder;
    internal ComponentHooks Hooks = ComponentHooks.None;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;

    /// <summary>True once destroyed (or its object was); a destroyed component does nothing more.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Enabled components receive per-frame calls while their object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject == null || IsDestroyed || !IsAwake || !_gameObject.ActiveInHierarchy) return;
            if (value) World.Current.CallEnable(this);
            else World.Current.CallDisable(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject is { ActiveInHierarchy: true } && IsAwake;

    internal void Attach(GameObject owner) => _gameObject = owner;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>
    /// Starts a timed routine owned by this component's object. Its first step runs at once, inside this
    /// call, up to its first wait. The routine stops when the object is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps) => World.Current.Routines.Start(this, steps);

    /// <summary>Stops a routine; a finished, stopped or foreign handle is ignored.</summary>
    public void StopRoutine(Routine? routine) => World.Current.Routines.Stop(routine);

    public void StopAllRoutines() => World.Current.Routines.StopAllOf(this);

    public override string ToString() => $"{GetType().Name} on '{_gameObject?.Name}'";
}
