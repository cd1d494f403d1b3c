using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Platform.Scratch;

/// <summary>
/// Where a scratch card gets its cover's own alpha at mask resolution. Sprites whose texture holds pixels, or
/// can decode them through the installed image decoder, are sampled here; for the rest a backend may register
/// <see cref="Provider"/>.
/// Without either the cover counts as a fully opaque rectangle.
/// </summary>
public static class CoverAlpha
{
    static CoverAlpha() => Statics.Register(() => Provider = null);

    /// <summary>Rasterises a sprite's region to <c>width × height</c> alpha bytes (rows from the top), or returns null.</summary>
    public static Func<Sprite, int, int, byte[]?>? Provider { get; set; }

    /// <summary>The sprite's alpha at the given size, or null when nothing can tell it.</summary>
    public static byte[]? Of(Sprite sprite, int width, int height)
    {
        // A file texture keeps no pixels; its GPU copy alone would leave the cover a plain rectangle, so the
        // file is read once here and let go after sampling.
        if (sprite.Texture.ReadPixels() is { } px) return Sample(px, sprite.Texture.Width, sprite.Texture.Height, sprite.Rect, width, height);
        return Provider?.Invoke(sprite, width, height);
    }

    /// <summary>Nearest-pixel sample of the alpha of an RGBA region.</summary>
    public static byte[] Sample(byte[] rgba, int texWidth, int texHeight, RectF region, int width, int height)
    {
        var a = new byte[width * height];
        for (int y = 0; y < height; y++)
        {
            int sy = Math.Clamp((int)(region.Y + (y + 0.5f) * region.Height / height), 0, texHeight - 1);
            for (int x = 0; x < width; x++)
            {
                int sx = Math.Clamp((int)(region.X + (x + 0.5f) * region.Width / width), 0, texWidth - 1);
                a[y * width + x] = rgba[(sy * texWidth + sx) * 4 + 3];
            }
        }
        return a;
    }
}
