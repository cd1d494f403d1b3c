using System.Numerics;

namespace RiddleScenes.Platform.UI;

/// <summary>Stand-in for interface raycasts until the interface models are merged: no canvas, so nothing is hit.</summary>
public static class EventSystem
{
    public static List<RaycastResult> RaycastAll(Vector2 screenPoint) => new();
}
