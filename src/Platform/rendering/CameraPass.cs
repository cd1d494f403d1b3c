namespace RiddleScenes.Platform.Rendering;

/// <summary>What one camera draws this frame: its renderers in drawing order and the masks it sees.</summary>
public sealed class CameraPass
{
    internal CameraPass(Camera camera) => Camera = camera;

    public Camera Camera { get; internal set; }

    /// <summary>Visible renderers, low sorting order first (ties: the one switched on first).</summary>
    public List<Renderer> Renderers { get; } = new();

    /// <summary>For each renderer, which of <see cref="Masks"/> clip it (bit i is mask i); 0 when masks do not matter.</summary>
    public List<ulong> MaskKeys { get; } = new();

    /// <summary>Sprite masks on layers the camera sees (at most 64).</summary>
    public List<SpriteMask> Masks { get; } = new();

    /// <summary>Camera canvases drawn in this picture, low sorting order first; each goes after the renderers of lower or equal order.</summary>
    public List<CanvasPass> Canvases { get; } = new();

    /// <summary>Whether canvas <paramref name="canvas"/> is drawn before renderer <paramref name="renderer"/> (every canvas goes before the end).</summary>
    public bool CanvasGoesBefore(int canvas, int renderer) =>
        canvas < Canvases.Count && (renderer >= Renderers.Count || Canvases[canvas].Canvas.SortingOrder < Renderers[renderer].SortingOrder);
}
