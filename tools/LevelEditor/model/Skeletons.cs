using System.Numerics;
using System.Text.Json;

namespace RiddleScenes.LevelEditor.Model;

/// <summary>
/// The skeleton files under content/skeletons as the editor needs them: which one shows a given part's
/// picture (so a part can become that skeleton in place), and each one's animation names (for the skeleton
/// role's idle animation and the pick items' reactions). Files are read once and kept; a file that does not
/// read is left out.
/// </summary>
public sealed class Skeletons(string contentRoot)
{
    private readonly Dictionary<string, Entry?> _byAsset = new(StringComparer.Ordinal);
    private List<Entry>? _all;

    /// <summary>One skeleton file: its asset key (path under content/ without ".json"), its animations in file
    /// order, and, for a skeleton of one slot, the picture it shows and where.</summary>
    public sealed record Entry(string Asset, IReadOnlyList<string> Animations, Picture? Single)
    {
        /// <summary>The idle animation: the first named "…_a", else the first.</summary>
        public string? Idle => Animations.FirstOrDefault(a => a.EndsWith("_a", StringComparison.Ordinal)) ?? Animations.FirstOrDefault();
    }

    /// <summary>The one picture a one-slot skeleton shows: the image (under content/), its region in the image, and
    /// the offset of the picture's centre from the skeleton's origin in level units.</summary>
    public sealed record Picture(string Image, int[] Region, Vector2 Offset)
    {
        /// <summary>Where the picture's centre sits in the level when the image is a frame-sized part.</summary>
        public Vector2 FrameCentre => Frame.ToLevel(new Vector2(Region[0] + Region[2] / 2f, Region[1] + Region[3] / 2f));
    }

    /// <summary>The skeleton file <paramref name="asset"/> ("skeletons/Level1/friend"), or null when it is missing or unreadable.</summary>
    public Entry? Get(string asset)
    {
        if (_byAsset.TryGetValue(asset, out Entry? known)) return known;
        string file = Path.Combine(contentRoot, asset + ".json");
        Entry? entry = File.Exists(file) ? Read(file, asset) : null;
        _byAsset[asset] = entry;
        return entry;
    }

    /// <summary>The one-slot skeletons that show <paramref name="image"/>; the one named after <paramref name="partName"/> first.</summary>
    public IReadOnlyList<Entry> ShowingImage(string image, string partName) =>
        All().Where(e => e.Single?.Image == image)
            .OrderBy(e => Path.GetFileName(e.Asset) == partName ? 0 : 1).ThenBy(e => e.Asset, StringComparer.Ordinal).ToList();

    private List<Entry> All()
    {
        if (_all != null) return _all;
        string root = Path.Combine(contentRoot, "skeletons");
        _all = [];
        if (!Directory.Exists(root)) return _all;
        foreach (string file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string asset = Path.GetRelativePath(contentRoot, file).Replace('\\', '/')[..^5];
            if (Get(asset) is { } e) _all.Add(e);
        }
        return _all;
    }

    private Entry? Read(string file, string asset)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file));
            JsonElement root = doc.RootElement;
            var animations = root.TryGetProperty("animations", out JsonElement a) && a.ValueKind == JsonValueKind.Object
                ? a.EnumerateObject().Select(p => p.Name).ToList() : [];
            return new Entry(asset, animations, SinglePicture(root, Path.GetDirectoryName(file)!));
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    private Picture? SinglePicture(JsonElement root, string folder)
    {
        if (!root.TryGetProperty("slots", out JsonElement slots) || slots.ValueKind != JsonValueKind.Array || slots.GetArrayLength() != 1) return null;
        JsonElement slot = slots[0];
        string? slotName = slot.TryGetProperty("name", out JsonElement n) ? n.GetString() : null;
        string? attachmentName = slot.TryGetProperty("attachment", out JsonElement at) ? at.GetString() : null;
        if (slotName == null || attachmentName == null) return null;
        if (!root.TryGetProperty("attachments", out JsonElement all) || !all.TryGetProperty(slotName, out JsonElement ofSlot)
            || !ofSlot.TryGetProperty(attachmentName, out JsonElement att) || !att.TryGetProperty("image", out JsonElement img)
            || !att.TryGetProperty("region", out JsonElement reg) || reg.GetArrayLength() != 4) return null;
        string prefix = root.TryGetProperty("skeleton", out JsonElement sk) && sk.TryGetProperty("images", out JsonElement p) ? p.GetString() ?? "" : "";
        string full = Path.GetFullPath(Path.Combine(folder, prefix, img.GetString() ?? ""));
        string image = Path.GetRelativePath(Path.GetFullPath(contentRoot), full).Replace('\\', '/');
        if (image.StartsWith("..", StringComparison.Ordinal)) return null;
        int[] region = reg.EnumerateArray().Select(v => (int)v.GetDouble()).ToArray();
        Vector2 offset = new(Float(att, "x"), Float(att, "y"));
        // The bone chain's own offsets, from the slot's bone up to the root.
        var bones = root.TryGetProperty("bones", out JsonElement b) ? b.EnumerateArray().ToList() : [];
        string? bone = slot.TryGetProperty("bone", out JsonElement sb) ? sb.GetString() : null;
        for (int guard = 0; bone != null && guard < 64; guard++)
        {
            JsonElement? found = bones.FirstOrDefault(x => x.TryGetProperty("name", out JsonElement bn) && bn.GetString() == bone);
            if (found is not { ValueKind: JsonValueKind.Object } f) break;
            offset += new Vector2(Float(f, "x"), Float(f, "y"));
            bone = f.TryGetProperty("parent", out JsonElement parent) ? parent.GetString() : null;
        }
        return new Picture(image, region, offset);
    }

    private static float Float(JsonElement e, string name) => e.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.Number ? (float)v.GetDouble() : 0;
}
