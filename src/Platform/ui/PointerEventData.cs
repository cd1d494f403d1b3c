using System.Numerics;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.UI;

/// <summary>One pointer event: where (screen pixels, origin bottom left) and what it is about.</summary>
public sealed class PointerEventData
{
    public PointerEventData(Vector2 position) => Position = position;

    public Vector2 Position { get; set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>The world point under the pointer through the main camera (z 0), for world colliders.</summary>
    public Vector3 WorldPosition { get; set; }

    /// <summary>The object that took the press (the handler found for the top-most hit).</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The top-most object under the pointer.</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    /// <summary>Makes this a fresh event at <paramref name="position"/>: the event system reuses one per press.</summary>
    internal void Reset(Vector2 position)
    {
        Position = PressPosition = position;
        WorldPosition = default;
        PointerPress = PointerEnter = null;
        Used = false;
    }
}
