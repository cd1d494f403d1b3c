using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Platform.UI;

/// <summary>Stand-in until the UI toolkit lands: a texture drawn in its rectangle (a video frame).</summary>
public sealed class RawImage : Component
{
    public Texture? Texture { get; set; }
}
