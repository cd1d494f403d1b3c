using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Rendering;

/// <summary>
/// Something a camera draws. Within a camera, renderers draw by <see cref="SortingOrder"/> (low first),
/// ties broken by creation order. Only enabled renderers on active objects whose layer the camera sees draw.
/// </summary>
public abstract class Renderer : Component
{
    private static readonly List<Renderer> Live = new();

    static Renderer() => Statics.Register(Live.Clear);

    /// <summary>Renderers that are on, in the order they were switched on.</summary>
    public static IReadOnlyList<Renderer> All => Live;

    public int SortingOrder { get; set; }
    public SpriteMaskInteraction MaskInteraction { get; set; }


    internal long DrawOrder => CreationOrder;

    /// <summary>World-space rectangle it covers, for culling and hit tests.</summary>
    public abstract RectF WorldBounds { get; }

    protected internal override void OnEnable() => Live.Add(this);
    protected internal override void OnDisable() => Live.Remove(this);
}
