using System.Numerics;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Input;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Platform.UI;

/// <summary>
/// Turns the pointer into interface and world events, once per frame. When the pointer goes down, the
/// top-most interface hit receives pointer down (the hit object or the nearest parent with a handler; every
/// handler component on that object is told). When no interface element is hit, the top-most world collider
/// under the pointer (through the main camera) receives it instead. When the pointer comes up, whatever took
/// the press receives pointer up, and an interface element that is again under the pointer receives the click.
/// <para>One is made by itself (a persistent object "EventSystem") as soon as a canvas or a collider is switched on.</para>
/// </summary>
public sealed class EventSystem : Component
{
    private static bool _creating;
    private readonly List<RaycastResult> _hits = new();
    private readonly List<Component> _drawables = new();
    private GameObject? _pressed;
    private GameObject? _clickCandidate;
    private Collider2D? _worldPressed;
    private PointerEventData? _pressData;
    // One event object per press, reset each time, and handler snapshots from a pool: a tap allocates nothing.
    private readonly PointerEventData _data = new(default);
    private static readonly Stack<List<Component>> SendScratch = new();

    static EventSystem() => Statics.Register(() => { Current = null; _creating = false; });

    public static EventSystem? Current { get; private set; }

    /// <summary>Makes the event system at the start of the next frame if none exists (never during a frame's iteration).</summary>
    internal static void EnsureExists()
    {
        if (Current != null || _creating) return;
        _creating = true;
        MainThread.Post(() =>
        {
            _creating = false;
            if (Current != null) return;
            var go = new GameObject("EventSystem");
            GameObject.DontDestroyOnLoad(go);
            go.AddComponent<EventSystem>();
        });
    }

    protected internal override void OnEnable() => Current ??= this;

    protected internal override void OnDisable()
    {
        if (Current == this) Current = null;
    }

    /// <summary>Whether the pointer is over an interface element that takes raycasts.</summary>
    public bool IsPointerOverGameObject() => RaycastAll(PointerInput.Position).Count > 0;

    /// <summary>Every interface element that takes raycasts at <paramref name="eventData"/>'s position, top-most first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        Raycast(eventData.Position, results, _drawables);
    }

    /// <summary>Every interface element hit at a screen point, topmost first; works with or without an event system.</summary>
    public static List<RaycastResult> RaycastAll(Vector2 screenPoint)
    {
        var results = new List<RaycastResult>();
        Raycast(screenPoint, results, new List<Component>());
        return results;
    }

    /// <summary>Interface hits at a screen point; also usable without an event system.</summary>
    public static void Raycast(Vector2 screenPoint, List<RaycastResult> results, List<Component> scratch)
    {
        Canvas.RefreshAll();
        IReadOnlyList<Canvas> canvases = Canvas.All;
        for (int ci = canvases.Count - 1; ci >= 0; ci--)
        {
            Canvas canvas = canvases[ci];
            if (!canvas.IsActiveAndEnabled || !canvas.IsLayer) continue;
            canvas.CollectDrawables(scratch);
            for (int i = scratch.Count - 1; i >= 0; i--)
                if (scratch[i] is Graphic g && g.IsRaycastHit(screenPoint))
                    results.Add(new RaycastResult(g.GameObject, canvas, screenPoint, canvas.SortingOrder, i));
        }
    }

    protected internal override void Update()
    {
        if (Current != this) return;
        Vector2 position = PointerInput.Position;
        if (PointerInput.WentDown) PointerWentDown(position);
        if (PointerInput.WentUp) PointerWentUp(position);
    }

    private void PointerWentDown(Vector2 position)
    {
        PointerEventData data = _data;
        data.Reset(position);
        data.WorldPosition = WorldPoint(position);
        _pressData = data;
        RaycastAll(data, _hits);
        if (_hits.Count > 0)
        {
            GameObject top = _hits[0].GameObject;
            data.PointerEnter = top;
            GameObject? downTarget = FindHandler<IPointerDownHandler>(top);
            _clickCandidate = FindHandler<IPointerClickHandler>(top);
            _pressed = downTarget ?? _clickCandidate;
            data.PointerPress = _pressed;
            if (InputField.Focused is { } field && field.GameObject != _pressed && field.GameObject != _clickCandidate) field.DeactivateInputField();
            if (downTarget != null) Send(downTarget, data, static (IPointerDownHandler h, PointerEventData d) => h.OnPointerDown(d));
            return;
        }
        InputField.Focused?.DeactivateInputField();
        Camera? cam = Camera.Main;
        if (cam == null) return;
        Collider2D? hit = Physics2D.OverlapPoint(new Vector2(data.WorldPosition.X, data.WorldPosition.Y), cam.CullingMask);
        if (hit == null) return;
        _worldPressed = hit;
        data.PointerPress = data.PointerEnter = hit.GameObject;
        Send(hit.GameObject, data, static (IPointerDownHandler h, PointerEventData d) => h.OnPointerDown(d));
    }

    private void PointerWentUp(Vector2 position)
    {
        PointerEventData data = _pressData ?? _data;
        if (_pressData == null) data.Reset(position);
        data.Position = position;
        data.WorldPosition = WorldPoint(position);
        if (_pressed != null)
        {
            GameObject pressed = _pressed;
            GameObject? candidate = _clickCandidate;
            _pressed = _clickCandidate = null;
            if (!pressed.IsDestroyed) Send(pressed, data, static (IPointerUpHandler h, PointerEventData d) => h.OnPointerUp(d));
            RaycastAll(data, _hits);
            if (candidate != null && !candidate.IsDestroyed && _hits.Count > 0 && FindHandler<IPointerClickHandler>(_hits[0].GameObject) == candidate)
                Send(candidate, data, static (IPointerClickHandler h, PointerEventData d) => h.OnPointerClick(d));
        }
        if (_worldPressed != null)
        {
            Collider2D c = _worldPressed;
            _worldPressed = null;
            if (!c.IsDestroyed) Send(c.GameObject, data, static (IPointerUpHandler h, PointerEventData d) => h.OnPointerUp(d));
        }
        _pressData = null;
    }

    private static Vector3 WorldPoint(Vector2 screen)
    {
        Camera? cam = Camera.Main;
        if (cam == null) return Vector3.Zero;
        Vector3 w = cam.ScreenToWorldPoint(new Vector3(screen, 0));
        return w with { Z = 0 };
    }

    /// <summary>The object itself or the nearest parent carrying an active handler of type T.</summary>
    private static GameObject? FindHandler<T>(GameObject from) where T : class
    {
        for (Transform? t = from.Transform; t != null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    /// <summary>Tells every active handler of type T on <paramref name="target"/>, from a snapshot of its
    /// components (a handler may add or remove some); a handler that throws does not stop the others.</summary>
    private static void Send<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        List<Component> snapshot = SendScratch.Count > 0 ? SendScratch.Pop() : new List<Component>();
        try
        {
            IReadOnlyList<Component> components = target.Components;
            for (int i = 0; i < components.Count; i++) snapshot.Add(components[i]);
            foreach (Component c in snapshot)
            {
                if (c is not T handler || !c.IsActiveAndEnabled) continue;
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    Log.Error($"{typeof(T).Name} of {c} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                }
            }
        }
        finally
        {
            snapshot.Clear();
            SendScratch.Push(snapshot);
        }
    }
}
