/*
 * Turns the JSON value of a sprite into a Sprite whose texture has the image's pixel size, read
 * from the file's header or root element without decoding the picture. Register installs Read as
 * the reader for Sprite values; Read checks the value, asks ImageSize for the size and builds the
 * sprite. A malformed value throws PrefabFormatException, while an unusable image goes into the
 * shared static Faults list, which the caller drains with TakeFaults.
 */
using System.Numerics;
using System.Text.Json;
using System.Xml;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.LevelTool;

/// <summary>
/// Reads sprite values of level documents (a path under the content folder, or a record with "image",
/// "pixelsPerUnit", "pivot", "region") for the tool. A missing or unreadable image is recorded, not thrown,
/// so one pass reports all of them; the sprite then stands in as a 1 × 1 pixel.
/// </summary>
public static class SpriteValues
{
    private static readonly List<(string At, string Message)> Faults = new();

    public static void Register() => PrefabValues.Override(typeof(Sprite), Read);

    /// <summary>Faults recorded since the last call.</summary>
    public static List<(string At, string Message)> TakeFaults()
    {
        // Copied before the clear, since handing out Faults itself would give the caller a list
        // that empties at once.
        var list = new List<(string, string)>(Faults);
        Faults.Clear();
        return list;
    }

    private static object? Read(JsonElement e, string at)
    {
        // A JSON null means no sprite and is not recorded as a fault.
        if (e.ValueKind == JsonValueKind.Null) return null;
        string image;
        float ppu = 100;
        Vector2 pivot = new(0.5f, 0.5f);
        float[]? region = null;
        if (e.ValueKind == JsonValueKind.String) image = e.GetString()!;
        else if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("image", out JsonElement im) && im.ValueKind == JsonValueKind.String)
        {
            image = im.GetString()!;
            if (e.TryGetProperty("pixelsPerUnit", out JsonElement p)) ppu = p.GetSingle();
            if (e.TryGetProperty("pivot", out JsonElement pv) && pv.GetArrayLength() == 2) pivot = new Vector2(pv[0].GetSingle(), pv[1].GetSingle());
            if (e.TryGetProperty("region", out JsonElement r) && r.GetArrayLength() == 4) region = r.EnumerateArray().Select(x => x.GetSingle()).ToArray();
        }
        else throw new PrefabFormatException($"{at}: a sprite is an image path or {{\"image\": path, \"pixelsPerUnit\": n, \"pivot\": [x, y]}}");

        if (ppu <= 0) throw new PrefabFormatException($"{at}: pixelsPerUnit must be above 0");
        // Checked before the path is joined or the disk touched, because Path.Combine drops the
        // content root when its second part is rooted. The colon test also rejects drive forms
        // such as "C:x.png".
        if (!AssetCatalogue.IsSafeKey(image) || image.Contains(':'))
        {
            Faults.Add((at, $"image '{image}' must be a path inside the content folder (relative, no '..')"));
            return new Sprite(new Texture(1, 1, image), 0, 0, 1, 1, pivot, ppu, image);
        }
        string full = Path.Combine(AssetCatalogue.ContentRoot, image);
        (int w, int h)? size = File.Exists(full) && RiddleScenes.Platform.Storage.RegularFile.IsRegular(full) ? ImageSize(full) : null;
        if (size == null)
        {
            // A null size has two causes, so existence is asked again to choose the message;
            // something that exists but is not a regular file is reported as having no readable
            // size.
            Faults.Add((at, File.Exists(full) ? $"image '{image}' has no readable size" : $"image '{image}' not found"));
            return new Sprite(new Texture(1, 1, image), 0, 0, 1, 1, pivot, ppu, image);
        }
        // The texture gets the full path, while the sprite keeps the path as the document wrote
        // it.
        var texture = new Texture(size.Value.w, size.Value.h, full);
        if (region == null) return new Sprite(texture, 0, 0, size.Value.w, size.Value.h, pivot, ppu, image);
        return new Sprite(texture, region[0], region[1], region[2], region[3], pivot, ppu, image);
    }

    /// <summary>Pixel size of an SVG (width/height, else the viewBox) or a PNG (its header); null when unreadable.</summary>
    public static (int, int)? ImageSize(string path)
    {
        if (path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            using FileStream f = File.OpenRead(path);
            // 24 bytes reach just past the size: 8 of signature, 4 of chunk length, 4 of chunk
            // type, then width at 16 and height at 20.
            var head = new byte[24];
            if (f.Read(head) < 24 || head[1] != 'P' || head[2] != 'N' || head[3] != 'G') return null;
            // PNG stores numbers with the high byte first: bytes 0, 0, 2, 128 give 2 * 256 + 128 =
            // 640.
            int w = (head[16] << 24) | (head[17] << 16) | (head[18] << 8) | head[19];
            int h = (head[20] << 24) | (head[21] << 16) | (head[22] << 8) | head[23];
            return (w, h);
        }
        try
        {
            using XmlReader reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            while (reader.Read())
            {
                // Skips the declaration, comments and whitespace, so the first element met is the
                // root and settles the result.
                if (reader.NodeType != XmlNodeType.Element) continue;
                if (reader.LocalName != "svg") return null;
                float? w = Length(reader.GetAttribute("width")), h = Length(reader.GetAttribute("height"));
                // A null length fails "is > 0" too, so if either side is missing, relative or
                // zero, both are taken from the viewBox.
                if (w is > 0 && h is > 0) return ((int)MathF.Round(w.Value), (int)MathF.Round(h.Value));
                // The viewBox holds min-x, min-y, width and height, so only the last two matter:
                // "0 0 64 32.4" gives 64 by 32.
                string[]? box = reader.GetAttribute("viewBox")?.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
                if (box is { Length: 4 } && float.TryParse(box[2], System.Globalization.CultureInfo.InvariantCulture, out float bw)
                    && float.TryParse(box[3], System.Globalization.CultureInfo.InvariantCulture, out float bh) && bw > 0 && bh > 0)
                    return ((int)MathF.Round(bw), (int)MathF.Round(bh));
                return null;
            }
        }
        catch (XmlException)
        {
        }
        return null;
    }

    private static float? Length(string? text)
    {
        if (text == null) return null;
        text = text.Trim();
        // "48px" becomes 48, while "100%" or "2em" fails to parse and returns null, which sends
        // ImageSize to the viewBox.
        if (text.EndsWith("px", StringComparison.Ordinal)) text = text[..^2];
        return float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float v) ? v : null;
    }
}
