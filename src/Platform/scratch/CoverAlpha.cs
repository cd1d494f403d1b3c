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
        // cover's region of the file is read once here, at the mask's size, and let go.
        if (sprite.Texture.ReadRegion(sprite.Rect, width, height) is { } px)
        {
            var a = new byte[width * height];
            for (int i = 0; i < a.Length; i++) a[i] = px[i * 4 + 3];
            return a;
        }
        return Provider?.Invoke(sprite, width, height);
    }
}
