/*
 * Loads sprites through a cache and turns JSON values into sprites, textures and render targets.
 * RegisterConverters hands the three Read methods to PrefabValues when the engine loads. Each
 * takes the JSON element and its place in the document, which goes into error messages; JSON null
 * gives null, and a value that cannot be used raises PrefabFormatException. ReadSprite builds on
 * Load for image files and on ReadRenderTexture for render targets, which RenderTextures shares by
 * name.
 */
using System.Numerics;
using System.Text.Json;
using RiddleScenes.Platform.Assets;

namespace RiddleScenes.Platform.Rendering;

/// <summary>
/// Sprites from image files, shared per (file, pivot, pixels per unit), and how documents name them:
/// <c>"sprite": "art/ui/button.svg"</c>, or <c>{"path": "...", "pivot": [0.5, 0], "pixelsPerUnit": 100}</c> ("image" is
/// the level files' name for "path"; an optional <c>"region": [x, y, w, h]</c> in image pixels from the top left cuts a part out),
/// or <c>{"renderTexture": "preview", "width": 540, "height": 960}</c> for a shared render target.
/// Textures are read as <c>"art/x.png"</c>; render targets as <c>"preview"</c> or <c>{"name", "width", "height"}</c>.
/// </summary>
public static class SpriteAssets
{
    public const float DefaultPixelsPerUnit = 100f;

    /// <summary>
    /// A null value records a file that could not be used, so it is not tried again until the cache
    /// is cleared. Pivot and scale are part of the key because a Sprite cannot change them later.
    /// </summary>
    private static readonly Dictionary<(string, Vector2, float), Sprite?> Cache = new();

    static SpriteAssets() => Statics.Register(Cache.Clear);

    /// <summary>The sprite of a whole image file; null with a warning when the file cannot be used.</summary>
    public static Sprite? Load(string path, Vector2? pivot = null, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        Vector2 p = pivot ?? new Vector2(0.5f, 0.5f);
        // Returns a remembered null as well, since the test is whether the key exists and not
        // whether there is a sprite.
        if (Cache.TryGetValue((path, p, pixelsPerUnit), out Sprite? s)) return s;
        Texture? texture = Texture.Load(path);
        // The path doubles as the sprite's name, which is what the recording backend reports as
        // the image.
        s = texture == null ? null : new Sprite(texture, 0, 0, texture.Width, texture.Height, p, pixelsPerUnit, path);
        Cache[(path, p, pixelsPerUnit)] = s;
        return s;
    }

    /// <summary>Adds the document converters; runs once when the engine assembly loads.</summary>
    internal static void RegisterConverters()
    {
        PrefabValues.Register(typeof(Sprite), ReadSprite);
        PrefabValues.Register(typeof(RenderTexture), ReadRenderTexture);
        PrefabValues.Register(typeof(Texture), ReadTexture);
    }

    private static object? ReadSprite(JsonElement e, string at)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Null:
                return null;
            case JsonValueKind.String:
                // Load reports failure as null; in a document that becomes an error naming the
                // place, so a bad path does not pass as an empty sprite.
                return Load(e.GetString()!) ?? throw new PrefabFormatException($"{at}: image '{e.GetString()}' cannot be used");
            case JsonValueKind.Object:
                Vector2 pivot = new(0.5f, 0.5f);
                if (e.TryGetProperty("pivot", out JsonElement pv))
                {
                    // The shared vector reader returns three components; only X and Y matter for a
                    // pivot.
                    Vector3 v = PrefabDocument.Vector(pv, at + ".pivot", 0);
                    pivot = new Vector2(v.X, v.Y);
                }
                float ppu = DefaultPixelsPerUnit;
                if (e.TryGetProperty("pixelsPerUnit", out JsonElement pe))
                {
                    // The kind is tested first because GetSingle throws its own exception on
                    // anything but a number. Zero is refused because the sprite's size is divided
                    // by this value.
                    if (pe.ValueKind != JsonValueKind.Number || pe.GetSingle() <= 0)
                        throw new PrefabFormatException($"{at}.pixelsPerUnit: must be a number above 0");
                    ppu = pe.GetSingle();
                }
                // Tested before the path, so an object that has both uses the render target.
                if (e.TryGetProperty("renderTexture", out JsonElement rte))
                {
                    // With a "width" beside it, the whole object is passed on so that its size is
                    // read too; otherwise only the value of "renderTexture" is, which may be a
                    // plain name or an object of its own.
                    RenderTexture rt = (RenderTexture)ReadRenderTexture(e.TryGetProperty("width", out _) ? e : rte, at)!;
                    // The sprite is new each time, but it shows the same named target, so what a
                    // camera draws there appears in each sprite made for it.
                    return new Sprite(rt, 0, 0, rt.Width, rt.Height, pivot, ppu, rt.Name);
                }
                // "image" is looked up only when "path" is absent.
                if ((!e.TryGetProperty("path", out JsonElement path) && !e.TryGetProperty("image", out path)) || path.ValueKind != JsonValueKind.String)
                    throw new PrefabFormatException($"{at}: a sprite object needs \"path\" (or \"image\", or \"renderTexture\")");
                // The whole image is loaded even when a region follows, because the region needs
                // its texture and is checked against its size.
                Sprite whole = Load(path.GetString()!, pivot, ppu) ?? throw new PrefabFormatException($"{at}: image '{path.GetString()}' cannot be used");
                if (!e.TryGetProperty("region", out JsonElement re)) return whole;
                if (re.ValueKind != JsonValueKind.Array || re.GetArrayLength() != 4 || re.EnumerateArray().Any(v => v.ValueKind != JsonValueKind.Number))
                    throw new PrefabFormatException($"{at}.region: must be [x, y, width, height] in image pixels");
                float[] r = re.EnumerateArray().Select(v => v.GetSingle()).ToArray();
                // The region must have a positive size and lie fully inside the image: [10, 0, 60,
                // 40] on a 64 × 64 image fails because 10 + 60 = 70 is over 64.
                if (r[2] <= 0 || r[3] <= 0 || r[0] < 0 || r[1] < 0 || r[0] + r[2] > whole.Texture.Width || r[1] + r[3] > whole.Texture.Height)
                    throw new PrefabFormatException($"{at}.region: [{string.Join(", ", r)}] is not inside the {whole.Texture.Width} x {whole.Texture.Height} image");
                // A region gets its own Sprite outside the cache but shares the texture of the
                // whole image.
                return new Sprite(whole.Texture, r[0], r[1], r[2], r[3], pivot, ppu, whole.Name);
            default:
                throw new PrefabFormatException($"{at}: must be an image path or a sprite object");
        }
    }

    private static object? ReadTexture(JsonElement e, string at)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.String) throw new PrefabFormatException($"{at}: must be an image path");
        return Texture.Load(e.GetString()!) ?? throw new PrefabFormatException($"{at}: image '{e.GetString()}' cannot be used");
    }

    private static object? ReadRenderTexture(JsonElement e, string at)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        // A bare name asks for the default size, which counts only if this is the first use of the
        // name.
        if (e.ValueKind == JsonValueKind.String) return RenderTextures.Get(e.GetString()!);
        if (e.ValueKind != JsonValueKind.Object) throw new PrefabFormatException($"{at}: must be a render texture name or {{\"name\", \"width\", \"height\"}}");
        // "name" is preferred; "renderTexture" serves when ReadSprite passes its whole object,
        // where the target is named by that key.
        string name = e.TryGetProperty("name", out JsonElement n) && n.ValueKind == JsonValueKind.String ? n.GetString()!
            : e.TryGetProperty("renderTexture", out JsonElement r) && r.ValueKind == JsonValueKind.String ? r.GetString()!
            : throw new PrefabFormatException($"{at}: a render texture needs a \"name\"");
        // Each side falls back on its own when it is absent or a number that is not a 32-bit
        // integer, so {"name": "preview", "width": 300} gives 300 × 960.
        int w = e.TryGetProperty("width", out JsonElement we) && we.TryGetInt32(out int wi) ? wi : RenderTextures.DefaultWidth;
        int h = e.TryGetProperty("height", out JsonElement he) && he.TryGetInt32(out int hi) ? hi : RenderTextures.DefaultHeight;
        // If the name already exists the sizes read above have no effect; the first request for it
        // fixed them.
        return RenderTextures.Get(name, w, h);
    }
}
