namespace RiddleScenes.Platform.Rendering;

/// <summary>
/// Render targets shared by name, so a document can point a camera and an image at the same one
/// (a live preview: the camera draws into "preview", an image shows "preview").
/// </summary>
public static class RenderTextures
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private static readonly Dictionary<string, RenderTexture> Named = new(StringComparer.Ordinal);

    static RenderTextures() => Statics.Register(Named.Clear);

    /// <summary>The target named <paramref name="name"/>; made at the given size on first use (a later size is ignored).</summary>
    public static RenderTexture Get(string name, int width = DefaultWidth, int height = DefaultHeight)
    {
        if (Named.TryGetValue(name, out RenderTexture? rt)) return rt;
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192)
            throw new ArgumentOutOfRangeException(nameof(width), $"Render texture '{name}' needs a size of 1–8192 pixels, not {width}x{height}.");
        rt = new RenderTexture(width, height) { Name = name };
        Named[name] = rt;
        return rt;
    }
}
