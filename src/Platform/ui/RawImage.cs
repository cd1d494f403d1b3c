using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Platform.UI;

/// <summary>A texture (a render target, a video frame, a downloaded picture) drawn in its rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>Part of the texture shown, 0–1 from the bottom left.</summary>
    public RectF UvRect { get; set; } = new(0, 0, 1, 1);
}
