using System.Numerics;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted by <see cref="Color"/> (alpha is its opacity).</summary>
public class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }


    public override RectF WorldBounds => Sprite == null ? default : TransformBounds(Transform, Sprite.LocalBounds);

    /// <summary>The axis-aligned world rectangle around a local rectangle.</summary>
    public static RectF TransformBounds(Transform t, RectF local)
    {
        Matrix4x4 m = t.LocalToWorld;
        Vector2 a = Vector2.Transform(local.Min, m), b = Vector2.Transform(local.Max, m);
        Vector2 c = Vector2.Transform(new Vector2(local.X, local.YMax), m), d = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return RectF.FromMinMax(min, max);
    }
}
