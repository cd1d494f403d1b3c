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
}
