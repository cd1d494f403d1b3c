using System.Globalization;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Game.Presentation;
using RiddleScenes.Generators;
using RiddleScenes.Platform.Desktop;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.LevelEditor.Model;

/// <summary>
/// A new level from an art folder of SVG parts, each drawn in the whole 1080 × 1440 frame: every part is
/// laid where it sits in the frame (its sprite cut to the part's visible box, as LevelGen cuts them), a part
/// named "background" at the back, the groups and an empty hint path in place. The designer then gives the
/// parts their roles and the riddle.
/// </summary>
public static class NewLevel
{
    // Room kept around a part's visible box, in frame pixels (LevelGen keeps the same).
    private const int Pad = 8;

    /// <summary>The first free normal level key ("levels/normal/LevelN" for the lowest unused N above the existing ones).</summary>
    /// <param name="taken">Keys held elsewhere (unsaved new levels kept for recovery), skipped as well.</param>
    public static string NextKey(string contentRoot, IEnumerable<string>? taken = null)
    {
        string dir = Path.Combine(contentRoot, "levels", "normal");
        var names = (Directory.Exists(dir) ? Directory.GetFiles(dir, "Level*.json").Select(Path.GetFileNameWithoutExtension) : [])
            .Concat((taken ?? []).Where(k => k.StartsWith("levels/normal/", StringComparison.Ordinal)).Select(Path.GetFileName));
        int max = names.Select(f => int.TryParse(f![5..], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0).DefaultIfEmpty(0).Max();
        return $"levels/normal/Level{max + 1}";
    }

    /// <summary>Lays out the parts of content/art/levels/<paramref name="artFolder"/> as a new level <paramref name="key"/>.</summary>
    public static LevelDocument FromArt(string contentRoot, string artFolder, string key, bool pick = false)
    {
        string folder = Path.Combine(contentRoot, "art", "levels", artFolder);
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"no art folder {folder}");
        string[] files = Directory.GetFiles(folder, "*.svg").OrderBy(f => Path.GetFileNameWithoutExtension(f) == "background" ? 0 : 1).ThenBy(f => f, StringComparer.Ordinal).ToArray();
        if (files.Length == 0) throw new FileNotFoundException($"no SVG parts in {folder}");
        var decoder = new SkiaImageDecoder();
        var parts = new List<object?>();
        int k = 0;
        foreach (string file in files)
        {
            string name = Path.GetFileNameWithoutExtension(file);
            string image = $"art/levels/{artFolder}/{Path.GetFileName(file)}";
            var part = new JObj { ["name"] = name };
            if (name == "background")
            {
                part["components"] = new List<object?> { new JObj { ["type"] = nameof(SpriteRenderer), ["SortingOrder"] = 0, ["Sprite"] = image } };
            }
            else
            {
                int[]? box = VisibleBox(decoder, file);
                object sprite = image;
                if (box != null)
                {
                    int x0 = Math.Max(0, box[0] - Pad), y0 = Math.Max(0, box[1] - Pad);
                    int x1 = Math.Min(Frame.Width, box[0] + box[2] + Pad), y1 = Math.Min(Frame.Height, box[1] + box[3] + Pad);
                    LevelDocument.SetPosition(part, Frame.ToLevel(new((x0 + x1) / 2f, (y0 + y1) / 2f)));
                    sprite = new JObj { ["image"] = image, ["pixelsPerUnit"] = (Num)100.0, ["region"] = new List<object?> { x0, y0, x1 - x0, y1 - y0 } };
                }
                part["components"] = new List<object?> { new JObj { ["type"] = nameof(SpriteRenderer), ["SortingOrder"] = 10 + 2 * k, ["Sprite"] = sprite } };
                k++;
            }
            parts.Add(part);
        }
        var puzzle = new JObj { ["type"] = pick ? nameof(PickPuzzleObject) : nameof(DeletePuzzleObject), ["levelDescription"] = "" };
        if (!pick)
        {
            puzzle["hintPoints"] = new JObj { ["ref"] = "hint" };
            puzzle["scratchToWins"] = new List<object?>();
            puzzle["rateForWin"] = (Num)0.9;
        }
        var children = new List<object?>();
        children.AddRange(parts.Take(Path.GetFileNameWithoutExtension(files[0]) == "background" ? 1 : 0));
        children.Add(new JObj { ["name"] = "Puzzle", ["components"] = new List<object?> { new JObj { ["type"] = nameof(GroupPuzzleMain) } } });
        children.Add(new JObj { ["name"] = "Result", ["active"] = false, ["components"] = new List<object?> { new JObj { ["type"] = nameof(GroupPuzzleResult) } } });
        children.AddRange(parts.Skip(Path.GetFileNameWithoutExtension(files[0]) == "background" ? 1 : 0));
        if (!pick) children.Add(new JObj { ["name"] = "Hint", ["id"] = "hint", ["components"] = new List<object?> { new JObj { ["type"] = nameof(HintPoints) } } });
        var root = new JObj { ["name"] = Path.GetFileName(key), ["components"] = new List<object?> { puzzle }, ["children"] = children };
        return new LevelDocument(key, root);
    }

    /// <summary>The opaque pixels' box of a frame-sized part (x, y, w, h in frame pixels); null when it cannot be drawn or is empty.</summary>
    private static int[]? VisibleBox(IImageDecoder decoder, string file)
    {
        byte[]? rgba = decoder.Decode(file, Frame.Width, Frame.Height);
        if (rgba == null || rgba.Length < Frame.Width * Frame.Height * 4) return null;
        int x0 = Frame.Width, y0 = Frame.Height, x1 = -1, y1 = -1;
        for (int y = 0; y < Frame.Height; y++)
            for (int x = 0; x < Frame.Width; x++)
            {
                if (rgba[(y * Frame.Width + x) * 4 + 3] < 8) continue;
                if (x < x0) x0 = x;
                if (x > x1) x1 = x;
                if (y < y0) y0 = y;
                if (y > y1) y1 = y;
            }
        return x1 < 0 ? null : [x0, y0, x1 - x0 + 1, y1 - y0 + 1];
    }
}
