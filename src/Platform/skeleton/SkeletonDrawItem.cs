using System.Numerics;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Platform.Skeletons;

/// <summary>
/// One attachment quad of a posed skeleton, ready to draw: the sprite (texture region, pivot, pixels per
/// unit), the matrix from the sprite's local space (world units around its pivot, as a sprite renderer
/// places a sprite at its object) to world space, the final colour (skeleton, slot, renderer and material
/// tints multiplied, straight alpha), the slot it comes from, the part index and the material.
/// Items of a renderer draw in list order, back to front.
/// </summary>
public readonly record struct SkeletonDrawItem(
    Sprite Sprite,
    Matrix3x2 Transform,
    Color Color,
    int SlotIndex,
    int PartIndex,
    SkeletonMaterial Material)
{
    /// <summary>The four world corners of the quad: bottom left, bottom right, top right, top left.</summary>
    public (Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight, Vector2 TopLeft) Corners
    {
        get
        {
            RectF r = Sprite.LocalBounds;
            return (Vector2.Transform(new Vector2(r.X, r.Y), Transform), Vector2.Transform(new Vector2(r.XMax, r.Y), Transform),
                    Vector2.Transform(new Vector2(r.XMax, r.YMax), Transform), Vector2.Transform(new Vector2(r.X, r.YMax), Transform));
        }
    }
}
