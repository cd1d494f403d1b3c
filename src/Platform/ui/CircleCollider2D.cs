/*
 * Tests points against a circle whose centre and radius are worked out from the transform on each
 * call, so moves and rescaling need no update step.
 */
using System.Numerics;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Platform.UI;

/// <summary>A circle of <see cref="Radius"/> world units, scaled by the larger of the object's x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>
    /// Absolute values keep a mirrored object's radius positive: radius 0.5 at scale (2, -3) gives
    /// 1.5.
    /// </summary>
    private float WorldRadius
    {
        get
        {
            Vector3 s = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    private Vector2 WorldCentre
    {
        get
        {
            Vector3 c = Transform.TransformPoint(new Vector3(Offset, 0));
            return new Vector2(c.X, c.Y);
        }
    }

    /// <summary>
    /// Compares squares to avoid a root; a point exactly on the rim counts as inside.
    /// </summary>
    public override bool OverlapPoint(Vector2 world) => Vector2.DistanceSquared(world, WorldCentre) <= WorldRadius * WorldRadius;

    public override RectF Bounds
    {
        get
        {
            float r = WorldRadius;
            Vector2 c = WorldCentre;
            return new RectF(c.X - r, c.Y - r, 2 * r, 2 * r);
        }
    }
}
