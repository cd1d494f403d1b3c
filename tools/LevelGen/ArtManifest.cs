/*
 * Turns the manifest's JSON into plain objects in a single call, copying the strings and numbers
 * out so that the result does not depend on the parsed document. Required properties throw when
 * missing while optional ones fall back to a default, and the levels keep the order they have in
 * the JSON.
 */
using System.Text.Json;

namespace RiddleScenes.LevelGen;

/// <summary>Reads the art manifest ArtAuthoring's manifest step writes: the frame size and every level's parts.</summary>
public static class ArtManifest
{
    public static (int Width, int Height, List<ManifestLevel> Levels) Read(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = doc.RootElement;
        var frame = root.GetProperty("frame");
        var levels = new List<ManifestLevel>();
        foreach (var lv in root.GetProperty("levels").EnumerateArray())
        {
            // ToList runs the lazy Select while doc is still open; reading its elements after
            // disposal would throw. A missing "step", "order" or "of" becomes null and a missing
            // "correct" false, but a missing "name" throws KeyNotFoundException.
            var parts = lv.GetProperty("parts").EnumerateArray().Select(p => new ManifestPart(
                p.GetProperty("name").GetString()!, p.GetProperty("file").GetString()!, p.GetProperty("role").GetString()!,
                [.. p.GetProperty("bbox").EnumerateArray().Select(v => v.GetInt32())],
                p.TryGetProperty("step", out var s) ? s.GetInt32() : null,
                p.TryGetProperty("correct", out var c) && c.GetBoolean(),
                p.TryGetProperty("order", out var o) ? o.GetInt32() : null,
                p.TryGetProperty("of", out var of) ? of.GetString() : null)).ToList();
            // A level without "hintPoints" gets an empty list; [[540, 960]] gives the single pair
            // (540, 960).
            var hints = lv.TryGetProperty("hintPoints", out var h)
                ? h.EnumerateArray().Select(pt => (pt[0].GetInt32(), pt[1].GetInt32())).ToList()
                : [];
            levels.Add(new ManifestLevel(
                lv.GetProperty("name").GetString()!, lv.GetProperty("special").GetBoolean(), lv.GetProperty("kind").GetString()!,
                lv.GetProperty("riddle").GetString()!, lv.GetProperty("night").GetBoolean(), lv.GetProperty("brightOnSuccess").GetBoolean(),
                parts, [.. lv.GetProperty("answer").EnumerateArray().Select(a => a.GetString()!)],
                lv.TryGetProperty("ordered", out var od) && od.GetBoolean(),
                lv.TryGetProperty("strict", out var st) && st.GetBoolean(), hints));
        }
        return (frame[0].GetInt32(), frame[1].GetInt32(), levels);
    }
}
