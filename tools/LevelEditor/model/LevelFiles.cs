using System.Text;
using RiddleScenes.Generators;
using RiddleScenes.LevelTool;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.LevelEditor.Model;

/// <summary>
/// Reads and writes level files under a content folder. A save is checked by the level tool first and
/// refused with its problems; then the text goes to a temporary file beside the level, is flushed to disk
/// and renamed over it, the previous file kept as <c>.bak</c>. A text equal to the file on disk is not
/// written at all, so saving an untouched level changes nothing.
/// </summary>
public static class LevelFiles
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static string PathOf(string contentRoot, string key) => Path.Combine(contentRoot, key + ".json");

    public static LevelDocument Load(string contentRoot, string key) => LevelDocument.Parse(key, File.ReadAllText(PathOf(contentRoot, key)));

    /// <summary>Writes <paramref name="text"/> as the level <paramref name="key"/> when <paramref name="check"/> finds no problem; returns the problems (empty on success).</summary>
    public static IReadOnlyList<LevelProblem> Save(string contentRoot, string key, string text, ILevelCheck check)
    {
        string path = PathOf(contentRoot, key);
        byte[] bytes = Utf8.GetBytes(text);
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return [];
        IReadOnlyList<LevelProblem> problems = check.Check(key, text);
        if (problems.Count > 0) return problems;
        WriteAtomically(path, bytes);
        return [];
    }

    /// <summary>
    /// Temporary file beside the target, flushed to disk, renamed over the target (the old file becoming the .bak in
    /// the same step unless <paramref name="keepPrevious"/> is off), then the folder flushed so the rename itself is on
    /// disk: a crash at any point leaves the old file or the new one, whole, never neither.
    /// </summary>
    /// <param name="crashAt">Test hook: called at "flushed" and "renamed"; an exception it throws ends the write there, as a crash would.</param>
    public static void WriteAtomically(string path, byte[] bytes, bool keepPrevious = true, Action<string>? crashAt = null)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        Action<DurableWriteStage>? faultPoint = crashAt == null ? null : stage =>
        {
            if (stage == DurableWriteStage.TempFlushed) crashAt("flushed");
            else if (stage == DurableWriteStage.Renamed) crashAt("renamed");
        };
        DurableFile.WriteAtomic(full, folder, DurableFile.TempPathFor(full), bytes, keepPrevious ? full + ".bak" : null, faultPoint);
    }

    /// <summary>Adds <paramref name="key"/> to the catalogue's normal or special list (a no-op when listed); written as LevelGen writes it.</summary>
    public static bool AddToCatalogue(string contentRoot, string key)
    {
        string path = PathOf(contentRoot, LevelValidator.CatalogueKey);
        JObj root = DocumentText.Parse(File.ReadAllText(path));
        var manager = ((List<object?>)root["components"]!).OfType<JObj>().First(c => (string?)c.GetValueOrDefault("type") == "LevelManager");
        string list = key.StartsWith("levels/special/", StringComparison.Ordinal) ? "levelsSpecial" : "levels";
        if (manager.GetValueOrDefault(list) is not List<object?> keys)
        {
            keys = [];
            manager[list] = keys;
        }
        if (keys.Contains(key)) return false;
        keys.Add(key);
        WriteAtomically(path, Utf8.GetBytes(DocumentText.Write(root)));
        return true;
    }

    /// <summary>
    /// Makes the Game scene play <paramref name="key"/>. A scene whose level manager is the catalogue document
    /// itself (a "prefab" reference to it) plays what the catalogue lists, so nothing is written. A scene that
    /// holds its own copy of the lists gets the key added, only when it reads and writes back byte for byte in
    /// the two-space form it is kept in; otherwise it is left alone and false comes back.
    /// </summary>
    public static bool AddToGameScene(string contentRoot, string key)
    {
        string path = Path.Combine(contentRoot, "scenes", "Game.json");
        if (!File.Exists(path)) return false;
        string text = File.ReadAllText(path);
        JObj root = DocumentText.Parse(text);
        if (ReadsCatalogue(root)) return true;
        string ending = text.EndsWith('\n') ? "\n" : "";
        if (JsonText.Write(root, 2, asciiOnly: false) + ending != text) return false;
        var managers = (root.GetValueOrDefault("objects") as List<object?> ?? [])
            .OfType<JObj>().SelectMany(o => (o.GetValueOrDefault("components") as List<object?> ?? []).OfType<JObj>())
            .Where(c => (string?)c.GetValueOrDefault("type") == "LevelManager").ToList();
        if (managers.Count != 1) return false;
        string list = key.StartsWith("levels/special/", StringComparison.Ordinal) ? "levelsSpecial" : "levels";
        if (managers[0].GetValueOrDefault(list) is not List<object?> keys) return false;
        if (keys.Contains(key)) return true;
        keys.Add(key);
        WriteAtomically(path, Utf8.GetBytes(JsonText.Write(root, 2, asciiOnly: false) + ending));
        return true;
    }

    /// <summary>True when a top-level object of the scene is the catalogue document, placed by reference.</summary>
    public static bool ReadsCatalogue(JObj scene) =>
        (scene.GetValueOrDefault("objects") as List<object?> ?? []).OfType<JObj>()
            .Any(o => (string?)o.GetValueOrDefault("prefab") == LevelValidator.CatalogueKey);
}
