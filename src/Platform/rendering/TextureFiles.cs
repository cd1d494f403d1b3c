using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Platform.Rendering;

/// <summary>Textures of image files, one per file, sized from the file header (decoding waits until pixels are needed).</summary>
internal static class TextureFiles
{
    private static readonly Dictionary<string, Texture?> Cache = new(StringComparer.Ordinal);

    static TextureFiles() => Statics.Register(Cache.Clear);

    public static Texture? Load(string path)
    {
        string? full = Resolve(path);
        if (full == null) return null;
        if (Cache.TryGetValue(full, out Texture? cached)) return cached;
        Texture? texture = null;
        if (ImageHeaders.TryReadSize(full, out int w, out int h, out string reason))
            texture = new Texture(w, h, path) { FullPath = full };
        else
            Log.Warning($"Image {path} cannot be used: {reason}");
        Cache[full] = texture;
        return texture;
    }

    /// <summary>
    /// The file of a content image path: relative, '/'-separated, inside the content folder. Absolute
    /// paths and ".." are refused like every other content key, so a document cannot point the game at
    /// files outside its content (pictures the game downloads are made into textures by their owner).
    /// </summary>
    internal static string? Resolve(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            Log.Warning("Image path is empty");
            return null;
        }
        if (!AssetCatalogue.IsSafeKey(path) || path.Contains(':'))
        {
            Log.Warning($"Refused image path \"{path}\": it must stay inside the content folder");
            return null;
        }
        return Path.GetFullPath(Path.Combine(AssetCatalogue.ContentRoot, path));
    }
}
