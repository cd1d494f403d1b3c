using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.UI;

/// <summary>Stand-in until the UI toolkit lands: an image with a fill amount.</summary>
public sealed class Image : Component
{
    public float FillAmount { get; set; } = 1f;
}
