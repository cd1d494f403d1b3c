/*
 * Packs width and height into a vector for RectTransform's anchor arithmetic.
 */
using System.Numerics;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Platform.UI;

internal static class RectExtensions
{
    public static Vector2 Size(this RectF r) => new(r.Width, r.Height);
}
