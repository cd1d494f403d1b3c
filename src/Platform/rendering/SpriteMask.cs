using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Rendering;

/// <summary>
/// A shape (the sprite's pixels with alpha above <see cref="AlphaCutoff"/>) that renderers with a mask
/// interaction are clipped against. By default it affects every such renderer; with a custom range only
/// those whose sorting order lies in (<see cref="BackSortingOrder"/>, <see cref="FrontSortingOrder"/>].
/// </summary>
public sealed class SpriteMask : Component
{
    private static readonly List<SpriteMask> Live = new();

    static SpriteMask() => Statics.Register(Live.Clear);

    public static IReadOnlyList<SpriteMask> All => Live;

    public Sprite? Sprite { get; set; }
    public float AlphaCutoff { get; set; } = 0.2f;
    public bool IsCustomRange { get; set; }
    public int FrontSortingOrder { get; set; }
    public int BackSortingOrder { get; set; }


    public RectF WorldBounds => Sprite == null ? default : SpriteRenderer.TransformBounds(Transform, Sprite.LocalBounds);

    public bool Affects(Renderer r) =>
        r.MaskInteraction != SpriteMaskInteraction.None
        && (!IsCustomRange || (r.SortingOrder > BackSortingOrder && r.SortingOrder <= FrontSortingOrder));

    protected internal override void OnEnable() => Live.Add(this);
    protected internal override void OnDisable() => Live.Remove(this);
}
