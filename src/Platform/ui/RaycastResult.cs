using System.Numerics;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.UI;

/// <summary>One interface element under a screen point.</summary>
public readonly record struct RaycastResult(GameObject GameObject, Canvas Canvas, Vector2 ScreenPosition, int SortingOrder, int Depth)
{
    /// <summary>The hit object's layer (as it was at the raycast).</summary>
    public int Layer { get; init; } = GameObject.Layer;
}
