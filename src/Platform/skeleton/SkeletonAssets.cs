using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Platform.Skeletons;

/// <summary>
/// Skeleton files by designer path ("skeletons/Level1/friend" → content/skeletons/Level1/friend.json), read
/// once and shared; and the textures and sprites of their attachments, one texture per image file.
/// </summary>
public static class SkeletonAssets
{
    private static readonly Dictionary<string, SkeletonData> Loaded = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Texture> Textures = new(StringComparer.Ordinal);
    private static readonly Dictionary<AttachmentData, Sprite> Sprites = new(ReferenceEqualityComparer.Instance);

    static SkeletonAssets() => Statics.Register(() =>
    {
        Loaded.Clear();
        Textures.Clear();
        Sprites.Clear();
    });

    /// <summary>The file a designer path names: under the content folder, ".json" added when missing.
    /// Throws <see cref="SkeletonFormatException"/> for a path that leaves the content folder.</summary>
    public static string PathOf(string key, string? contentRoot = null)
    {
        string root = Path.GetFullPath(contentRoot ?? AssetCatalogue.ContentRoot);
        string file = key.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? key : key + ".json";
        string full = Path.GetFullPath(Path.Combine(root, file));
        if (Path.IsPathRooted(key) || !full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new SkeletonFormatException($"skeleton path '{key}' must stay inside the content folder");
        return full;
    }

    /// <summary>Reads (or returns the already read) skeleton a designer path names; throws <see cref="SkeletonFormatException"/>.</summary>
    public static SkeletonData Load(string key, string? contentRoot = null)
    {
        string path = PathOf(key, contentRoot);
        lock (Loaded)
        {
            if (Loaded.TryGetValue(path, out SkeletonData? data)) return data;
        }
        if (!File.Exists(path)) throw new SkeletonFormatException($"{path}: skeleton file not found (from '{key}')");
        SkeletonData read = SkeletonData.Load(path);
        // Images resolve against the skeleton's folder and may climb out of it ("../art/…"), but not out of the content.
        string root = Path.GetFullPath(contentRoot ?? AssetCatalogue.ContentRoot).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        foreach (AttachmentData a in read.Attachments)
            if (!a.ImagePath.StartsWith(root, StringComparison.Ordinal))
                throw new SkeletonFormatException($"{path}: image '{a.Image}' of attachment {a.Name} must stay inside the content folder");
        lock (Loaded) Loaded[path] = read;
        return read;
    }

    /// <summary>The sprite an attachment draws: its region of the shared texture of its image.</summary>
    public static Sprite SpriteOf(AttachmentData a, float pixelsPerUnit)
    {
        lock (Loaded)
        {
            if (Sprites.TryGetValue(a, out Sprite? s)) return s;
            s = new Sprite(TextureOf(a), a.Region.X, a.Region.Y, a.Region.Width, a.Region.Height, a.Pivot, pixelsPerUnit, a.Name);
            Sprites[a] = s;
            return s;
        }
    }

    /// <summary>The shared texture an attachment's image is drawn from (any thread).</summary>
    public static Texture TextureOf(AttachmentData a)
    {
        lock (Loaded)
        {
            string key = $"{a.ImagePath}|{a.ImageWidth}x{a.ImageHeight}";
            if (!Textures.TryGetValue(key, out Texture? t)) Textures[key] = t = new Texture(a.ImageWidth, a.ImageHeight, a.ImagePath);
            return t;
        }
    }
}
