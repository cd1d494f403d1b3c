namespace RiddleScenes.Platform.Rendering;

/// <summary>
/// An image the backend can draw: a file (SVG or PNG) rasterised on demand, or pixels made at run time
/// (a render target, a downloaded image). <see cref="Width"/> and <see cref="Height"/> are in pixels.
/// </summary>
public class Texture
{
    private static long _nextId;

    public Texture(int width, int height, string? sourcePath = null)
    {
        Width = width;
        Height = height;
        SourcePath = sourcePath;
        Id = Interlocked.Increment(ref _nextId);
    }

    public long Id { get; }
    public int Width { get; protected set; }
    public int Height { get; protected set; }

    /// <summary>The file it comes from (relative to the content folder, or absolute), or null for pixels made here.</summary>
    public string? SourcePath { get; }

    /// <summary>RGBA pixels (straight alpha, top row first) when the image was made or decoded here; the backend uploads them.</summary>
    public byte[]? Pixels { get; protected set; }

    /// <summary>Grows each time <see cref="Pixels"/> change, so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Backend's handle for its GPU copy; opaque here.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>The file's absolute path, when it comes from one.</summary>
    public string? FullPath { get; init; }

    /// <summary>Vector art: the backend may rasterise it at any scale instead of <see cref="Width"/> × <see cref="Height"/>.</summary>
    public bool IsVector => FullPath != null && FullPath.EndsWith(".svg", StringComparison.OrdinalIgnoreCase);

    /// <summary>An image file by content path ("art/ui/button.svg") or absolute path, read once and shared; null with a warning when unreadable.</summary>
    public static Texture? Load(string path) => TextureFiles.Load(path);

    /// <summary>
    /// Only <paramref name="region"/> (in this image's pixels) decoded afresh into <paramref name="width"/> ×
    /// <paramref name="height"/> pixels, not kept: a cover's shape at its mask's size, without decoding the whole
    /// picture for it. Pixels already held are sampled instead; null when the file does not decode.
    /// </summary>
    public byte[]? ReadRegion(RectF region, int width, int height)
    {
        if (Pixels != null) return ((IImageDecoder)new HeldPixels(this)).DecodeRegion("", Width, Height, region, width, height);
        if (FullPath == null) return null;
        long traced = FrameTrace.Start();
        byte[]? decoded = ImageDecoders.DecodeRegion(FullPath, Width, Height, region, width, height);
        FrameTrace.Stop(FrameCost.PixelRead, traced);
        return decoded;
    }

    private sealed class HeldPixels(Texture texture) : IImageDecoder
    {
        public byte[]? Decode(string path, int width, int height) => texture.Pixels;
    }

    /// <summary>Whether the backend should draw <see cref="Pixels"/> rather than its own copy of the file
    /// (they were made or changed here).</summary>
    public bool HasOwnPixels => Pixels != null && (FullPath == null || Version > 0);

    public void SetPixels(byte[] rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data must be width × height × 4 bytes.", nameof(rgba));
        Pixels = rgba;
        Width = width;
        Height = height;
        Version++;
    }

    /// <summary>Tells the backend the pixels changed in place.</summary>
    public void MarkPixelsChanged() => Version++;

    public override string ToString() => SourcePath ?? $"texture#{Id} {Width}x{Height}";
}
