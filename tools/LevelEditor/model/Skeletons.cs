using System.Numerics;
using System.Text.Json;
using RiddleScenes.Generators;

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
    /// the offset of the picture's centre from the skeleton's origin in level units (bones' rotation and scale aside).</summary>
    public sealed record Picture(string Image, int[] Region, Vector2 Offset);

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

    /// <summary>
    /// A still skeleton for a frame-sized part no skeleton file shows yet, written as
    /// content/skeletons/<paramref name="levelName"/>/<paramref name="partName"/>.json (a number added when that is
    /// taken): one bone at the bottom centre of the picture, an idle <c>_a</c> that breathes and a result <c>_c</c>
    /// that wiggles, so the picture stays and answers a win. It is an asset: it stays when the role is undone.
    /// </summary>
    /// <param name="region">The part's box in the 1080 × 1440 frame (x, y, w, h from the top left).</param>
    public Entry DrawStill(string image, int[] region, string partName, string levelName)
    {
        string asset = $"skeletons/{levelName}/{partName}";
        for (int n = 2; File.Exists(Path.Combine(contentRoot, asset + ".json")); n++) asset = $"skeletons/{levelName}/{partName}_{n}";
        string bone = Path.GetFileName(asset);
        float half = region[3] / 2f / Frame.PixelsPerUnit;
        JObj Key(double time, string name, params (string, object?)[] values)
        {
            var k = new JObj { ["time"] = (Num)time };
            foreach (var (n, v) in values) k[n] = v;
            k["curve"] = new List<object?> { (Num)0.25, 0, (Num)0.75, 1 };
            return k;
        }
        var doc = new JObj
        {
            ["skeleton"] = new JObj { ["pixelsPerUnit"] = (Num)100.0, ["images"] = "../../" + Path.GetDirectoryName(image)!.Replace('\\', '/') + "/" },
            ["bones"] = new List<object?> { new JObj { ["name"] = "root" }, new JObj { ["name"] = bone, ["parent"] = "root", ["x"] = (Num)0.0, ["y"] = (Num)0.0 } },
            ["slots"] = new List<object?> { new JObj { ["name"] = bone, ["bone"] = bone, ["attachment"] = bone } },
            ["attachments"] = new JObj
            {
                [bone] = new JObj
                {
                    [bone] = new JObj
                    {
                        ["image"] = Path.GetFileName(image), ["imageSize"] = new List<object?> { Frame.Width, Frame.Height },
                        ["region"] = region.Select(v => (object?)v).ToList(), ["x"] = (Num)0.0, ["y"] = Num.R3(half),
                    },
                },
            },
            ["animations"] = new JObj
            {
                [bone + "_a"] = new JObj
                {
                    ["duration"] = (Num)2.4,
                    ["bones"] = new JObj { [bone] = new JObj { ["scale"] = new List<object?>
                    {
                        Key(0, "scale", ("x", 1), ("y", 1)), Key(1.2, "scale", ("x", (Num)1.0125), ("y", (Num)1.025)), Key(2.4, "scale", ("x", 1), ("y", 1)),
                    } } },
                },
                [bone + "_c"] = new JObj
                {
                    ["duration"] = (Num)1.2,
                    ["bones"] = new JObj { [bone] = new JObj { ["rotate"] = new List<object?>
                    {
                        Key(0, "rotate", ("angle", 0)), Key(0.3, "rotate", ("angle", 6)), Key(0.6, "rotate", ("angle", -4)),
                        Key(0.9, "rotate", ("angle", 6)), Key(1.2, "rotate", ("angle", 0)),
                    } } },
                },
            },
        };
        LevelFiles.WriteAtomically(Path.Combine(contentRoot, asset + ".json"), new System.Text.UTF8Encoding(false).GetBytes(DocumentText.Write(doc)), keepPrevious: false);
        _byAsset.Remove(asset);
        Entry made = Get(asset) ?? throw new InvalidOperationException($"the skeleton written as {asset} does not read");
        _all?.Add(made);
        return made;
    }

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
        float ppu = root.TryGetProperty("skeleton", out JsonElement header) && header.TryGetProperty("pixelsPerUnit", out JsonElement pp) && pp.ValueKind == JsonValueKind.Number ? (float)pp.GetDouble() : 100;
        // The attachment sits on its pivot (default the region's centre, measured from its bottom left).
        Vector2 pivot = att.TryGetProperty("pivot", out JsonElement pv) && pv.ValueKind == JsonValueKind.Array && pv.GetArrayLength() == 2
            ? new((float)pv[0].GetDouble(), (float)pv[1].GetDouble()) : new(0.5f, 0.5f);
        Vector2 offset = new Vector2(Float(att, "x"), Float(att, "y")) + (new Vector2(0.5f, 0.5f) - pivot) * new Vector2(region[2], region[3]) / Math.Max(1e-3f, ppu);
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
