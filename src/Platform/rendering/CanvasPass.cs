using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Platform.Rendering;

/// <summary>What one canvas draws this frame, in drawing order.</summary>
public sealed class CanvasPass
{
    internal CanvasPass(Canvas canvas) => Canvas = canvas;

    public Canvas Canvas { get; internal set; }

    /// <summary>Graphics and canvas particles, in hierarchy order (later on top).</summary>
    public List<Component> Drawables { get; } = new();
}
