using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Platform.Scratch;

/// <summary>
/// The mask as a texture the backend multiplies into the cover's alpha: white, with the mask's alpha, rows
/// from the top. Only the changed rectangle is rewritten; <see cref="TakeChangedRegion"/> tells the backend
/// which part to upload (the whole texture after the first build or a restore).
/// </summary>
public sealed class ScratchMaskTexture : Texture
{
    private PixelRect _pending;

    internal ScratchMaskTexture(ScratchMask mask) : base(mask.Width, mask.Height)
    {
        Mask = mask;
        var rgba = new byte[mask.Width * mask.Height * 4];
        Array.Fill(rgba, (byte)255);
        SetPixels(rgba, mask.Width, mask.Height);
        _pending = new PixelRect(0, 0, mask.Width, mask.Height);
        Sync();
    }

    public ScratchMask Mask { get; }

    /// <summary>The rectangle changed since the backend last took it; empty when nothing changed.</summary>
    public PixelRect ChangedRegion => _pending;

    /// <summary>Returns and clears the rectangle to upload.</summary>
    public PixelRect TakeChangedRegion()
    {
        PixelRect r = _pending;
        _pending = default;
        return r;
    }

    /// <summary>Copies the mask's changed pixels into the texture.</summary>
    internal void Sync()
    {
        PixelRect r = Mask.TakeChanged();
        if (r.IsEmpty) return;
        byte[] px = Pixels!;
        ReadOnlySpan<byte> alpha = Mask.Alpha;
        int w = Mask.Width;
        for (int y = r.Y; y < r.YMax; y++)
        {
            int row = y * w;
            for (int x = r.X; x < r.XMax; x++) px[(row + x) * 4 + 3] = alpha[row + x];
        }
        _pending = _pending.Union(r);
        MarkPixelsChanged();
    }
}
