using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.UI;

/// <summary>Stand-in for the interface image until the interface models are merged: a colour only.</summary>
public class Image : Component
{
    public Color Color { get; set; } = Color.White;
}
