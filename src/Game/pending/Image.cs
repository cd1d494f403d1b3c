using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Platform.UI;

/// <summary>Stand-in for the interface image until the interface models are merged: a colour and a sprite.</summary>
public class Image : Component
{
    public Color Color { get; set; } = Color.White;
    public Sprite? Sprite { get; set; }
}
