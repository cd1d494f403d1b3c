using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.UI;

/// <summary>Stand-in until the UI toolkit lands: a text label.</summary>
public sealed class Text : Component
{
    public string Content { get; set; } = "";
}
