using System.Globalization;
using System.Text.Json;

namespace RiddleScenes.LevelGen;

/// <summary>
/// The level lists of the catalogue the generator writes. It owns the levels of the art manifest, in the
/// manifest's order; level files it does not make (a designer's, saved by the level editor) stay listed after
/// them: first in the order the committed catalogue lists them, then any such file it does not list yet, by
/// number. So generating keeps a designer's levels, and --check passes when they are listed as it would list them.
/// </summary>
public static class Catalogue
{
    /// <summary>The normal or special list: <paramref name="generated"/> then the other level files of <paramref name="folder"/> ("normal" or "special").</summary>
    public static List<object?> List(string repo, string folder, IReadOnlyList<string> generated)
    {
        var list = generated.Select(k => (object?)k).ToList();
        var owned = new HashSet<string>(generated, StringComparer.Ordinal);
        string dir = Path.Combine(repo, "content", "levels", folder);
        var others = (Directory.Exists(dir) ? Directory.GetFiles(dir, "*.json") : [])
            .Select(f => $"levels/{folder}/{Path.GetFileNameWithoutExtension(f)}")
            .Where(k => !owned.Contains(k)).ToHashSet(StringComparer.Ordinal);
        foreach (string key in Listed(repo, folder == "special" ? "levelsSpecial" : "levels"))
            if (others.Remove(key)) list.Add(key);
        list.AddRange(others.OrderBy(Number).ThenBy(k => k, StringComparer.Ordinal));
        return list;
    }

    /// <summary>The keys the committed catalogue lists under <paramref name="field"/>; none when it is missing or does not read.</summary>
    private static IEnumerable<string> Listed(string repo, string field)
    {
        string path = Path.Combine(repo, "content", "levels", "catalogue.json");
        if (!File.Exists(path)) return [];
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
            var keys = new List<string>();
            foreach (JsonElement c in doc.RootElement.GetProperty("components").EnumerateArray())
                if (c.TryGetProperty("type", out JsonElement t) && t.GetString() == "LevelManager" && c.TryGetProperty(field, out JsonElement l) && l.ValueKind == JsonValueKind.Array)
                    keys.AddRange(l.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.String).Select(e => e.GetString()!));
            return keys;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            return [];
        }
    }

    // "levels/normal/Level121" → 121; a name without a number after the others.
    private static long Number(string key)
    {
        string name = Path.GetFileName(key);
        int i = name.Length;
        while (i > 0 && char.IsAsciiDigit(name[i - 1])) i--;
        return i < name.Length && long.TryParse(name[i..], NumberStyles.None, CultureInfo.InvariantCulture, out long n) ? n : long.MaxValue;
    }
}
