using System.Numerics;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Platform.UI;

/// <summary>A rectangle of <see cref="Size"/> world units (before the object's scale), turned with the object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override bool OverlapPoint(Vector2 world)
    {
        Vector3 local = Transform.InverseTransformPoint(new Vector3(world, 0));
        Vector2 d = new Vector2(local.X, local.Y) - Offset;
        return MathF.Abs(d.X) <= Size.X / 2 && MathF.Abs(d.Y) <= Size.Y / 2;
    }

    public override RectF Bounds => SpriteRenderer.TransformBounds(Transform, new RectF(Offset.X - Size.X / 2, Offset.Y - Size.Y / 2, Size.X, Size.Y));

    /// <summary>Fits the box to the sprite on the same object, if any.</summary>
    protected internal override void Awake()
    {
        if (Size == Vector2.One && Offset == Vector2.Zero && GetComponent<SpriteRenderer>()?.Sprite is { } sprite)
        {
            RectF b = sprite.LocalBounds;
            Size = new Vector2(b.Width, b.Height);
            Offset = b.Center;
        }
    }
}
