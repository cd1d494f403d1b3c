using System.Numerics;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Platform.UI;

/// <summary>
/// A screen-space interface layer drawn over the world. Its rectangle covers the screen; it is scaled
/// so that <see cref="ReferenceResolution"/> fits, matching the width (0), the height (1) or a blend
/// (<see cref="MatchWidthOrHeight"/>), so elements are laid out in reference pixels. Canvases draw in
/// <see cref="SortingOrder"/> order (low first); within one, elements draw in hierarchy order, later on top.
/// A canvas inside another is part of it unless it has <see cref="OverrideSorting"/>. A camera canvas
/// (<see cref="CanvasRenderMode.ScreenSpaceCamera"/>) is drawn inside its camera's picture, after the
/// renderers of lower or equal sorting order and under the rest; every overlay canvas lies over it.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly List<Canvas> Live = new();

    static Canvas() => Statics.Register(Live.Clear);

    public Vector2 ReferenceResolution { get; set; } = new(Screen.ReferenceWidth, Screen.ReferenceHeight);

    /// <summary>0 scales to the width, 1 to the height, between blends them logarithmically.</summary>
    public float MatchWidthOrHeight { get; set; }

    public int SortingOrder { get; set; }
    public bool OverrideSorting { get; set; }

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The camera a camera canvas is drawn with; without one it is drawn as an overlay.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Whether it is drawn among a camera's renderers rather than over them.</summary>
    public bool IsCameraLayer => RenderMode == CanvasRenderMode.ScreenSpaceCamera && WorldCamera != null;

    /// <summary>Screen pixels per reference pixel, as last laid out.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The screen area the canvas covers, in pixels.</summary>
    public RectF PixelRect => new(0, 0, Screen.Width, Screen.Height);

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Canvases switched on, outermost ones and override-sorting inner ones, in drawing order (camera canvases first).</summary>
    public static IReadOnlyList<Canvas> All => Live;

    /// <summary>Whether it is drawn as a layer of its own (not as part of an enclosing canvas).</summary>
    public bool IsLayer => OverrideSorting || IsRoot;

    public bool IsRoot => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() == null;

    protected internal override void Awake()
    {
        if (Transform is not UI.RectTransform) GameObject.AddComponent<UI.RectTransform>();
    }

    protected internal override void OnEnable()
    {
        Live.Add(this);
        EventSystem.EnsureExists();
        // Laid out at once: elements placed at a screen point before the first frame need the layer's scale.
        Refresh();
    }

    protected internal override void OnDisable() => Live.Remove(this);

    /// <summary>Lays out every live canvas for the current screen size; backends and raycasts call this first.</summary>
    public static void RefreshAll()
    {
        // Stable by when they were switched on, then camera canvases before overlays, each by order.
        if (Live.Count > 1) SortStable();
        foreach (Canvas c in Live) c.Refresh();
    }

    private static void SortStable()
    {
        for (int i = 1; i < Live.Count; i++)
        {
            Canvas c = Live[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(Live[j], c))
            {
                Live[j + 1] = Live[j];
                j--;
            }
            Live[j + 1] = c;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.IsCameraLayer != b.IsCameraLayer ? b.IsCameraLayer : a.SortingOrder > b.SortingOrder;

    /// <summary>Fits the root rectangle to the screen and brings the elements' placement and layouts up to date.</summary>
    public void Refresh()
    {
        if (Transform is not UI.RectTransform rt) return;
        if (IsRoot)
        {
            float sw = Screen.Width, sh = Screen.Height;
            float rw = Math.Max(1, ReferenceResolution.X), rh = Math.Max(1, ReferenceResolution.Y);
            float m = Math.Clamp(MatchWidthOrHeight, 0, 1);
            float log = (1 - m) * MathF.Log2(sw / rw) + m * MathF.Log2(sh / rh);
            ScaleFactor = MathF.Pow(2, log);
            var scale = new Vector3(ScaleFactor, ScaleFactor, 1);
            var size = new Vector2(sw / ScaleFactor, sh / ScaleFactor);
            var centre = new Vector3(sw / 2, sh / 2, 0);
            if (rt.LocalScale != scale) rt.LocalScale = scale;
            if (rt.AnchorMin != Vector2.Zero || rt.AnchorMax != Vector2.Zero) rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), size, Vector2.Zero);
            if (rt.SizeDelta != size) rt.SizeDelta = size;
            if (rt.Pivot != new Vector2(0.5f, 0.5f)) rt.Pivot = new Vector2(0.5f, 0.5f);
            if (rt.Position != centre) rt.Position = centre;
            rt.LocalRotation = 0;
        }
        else
        {
            ScaleFactor = GameObject.Transform.Parent?.GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        }
        RefreshTree(rt);
    }

    private static void RefreshTree(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform c = t.GetChild(i);
            if (!c.GameObject.ActiveSelf) continue;
            if (c is RectTransform r) r.Sync();
            HorizontalLayoutGroup? layout = c.GameObject.GetComponent<HorizontalLayoutGroup>();
            if (layout is { IsActiveAndEnabled: true }) layout.Rebuild();
            RefreshTree(c);
        }
    }

    /// <summary>
    /// The components this canvas draws, in drawing order: graphics and interface particles of active
    /// objects, excluding inner canvases that draw as layers of their own.
    /// </summary>
    internal void CollectDrawables(List<Component> into)
    {
        into.Clear();
        Collect(Transform, into, isRoot: true);
    }

    private void Collect(Transform t, List<Component> into, bool isRoot)
    {
        GameObject go = t.GameObject;
        if (!go.ActiveSelf) return;
        if (!isRoot && go.GetComponent<Canvas>() is { OverrideSorting: true, Enabled: true }) return;
        IReadOnlyList<Component> comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c is IUIDrawable && c.IsActiveAndEnabled) into.Add(c);
        }
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into, false);
    }
}
