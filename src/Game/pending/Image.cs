using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Platform.UI;

/// <summary>Stand-in until the UI toolkit lands: an image with a colour, a fill amount and a sprite.</summary>
public class Image : Component
{
    public Color Color { get; set; } = Color.White;
    public float FillAmount { get; set; } = 1f;
    public Sprite? Sprite { get; set; }
}
