using System.Numerics;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.UI;

/// <summary>Stand-in until the UI toolkit lands: an interface rectangle with a size and an anchored position.</summary>
public sealed class RectTransform : Transform
{
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; }
    public float Width => SizeDelta.X;
}
