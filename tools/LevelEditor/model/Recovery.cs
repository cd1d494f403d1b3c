using System.Text;

namespace RiddleScenes.LevelEditor.Model;

/// <summary>
/// Unsaved edits kept outside the content folder, so a crash or a closed window loses nothing: after each
/// edit the document goes (atomically) to <c>FOLDER/KEY.json</c>; a save, or an undo back to the saved text,
/// removes it. Opening a level with a copy that differs from its file takes the copy as unsaved edits; a new
/// level that was never saved has only its copy, and the editor's start offers it (<see cref="Unsaved"/>).
/// Nothing here writes into the content folder: a level's file changes only by a save.
/// </summary>
public sealed class Recovery(string folder)
{
    private static readonly UTF8Encoding Utf8 = new(false);

    public string Folder { get; } = folder;

    public string PathOf(string key) => Path.Combine(Folder, key + ".json");

    // Beside the copy of a level that was new when it was kept: its key may meanwhile name another level's file.
    private string NewMarkOf(string key) => Path.Combine(Folder, key + ".new");

    /// <summary>A kept copy of a level with no file in the content folder: a new level never saved.</summary>
    public sealed record UnsavedLevel(string Key, DateTime WrittenUtc, string Riddle, int Parts);

    /// <summary>The model for <paramref name="document"/>: its recovered edits when a copy differing from it was kept.</summary>
    public EditorModel Open(LevelDocument document, out bool recovered)
    {
        var model = new EditorModel(document);
        recovered = false;
        string path = PathOf(document.Key);
        // A new level's copy under the same key is another level: it is offered at the start, not mixed in here.
        if (!File.Exists(path) || File.Exists(NewMarkOf(document.Key))) return model;
        string text;
        try
        {
            text = File.ReadAllText(path);
            if (text == document.ToText()) return model;
            model.Edit("recovered edits", () => document.Replace(text));
        }
        catch (Exception e) when (e is IOException or FormatException)
        {
            return model;
        }
        recovered = true;
        return model;
    }

    /// <summary>Every kept copy of a new level (one kept as new, or one whose file is not in <paramref name="contentRoot"/>), the latest first.</summary>
    public IReadOnlyList<UnsavedLevel> Unsaved(string contentRoot)
    {
        var found = new List<UnsavedLevel>();
        foreach (string kind in new[] { "normal", "special" })
        {
            string dir = Path.Combine(Folder, "levels", kind);
            if (!Directory.Exists(dir)) continue;
            foreach (string file in Directory.GetFiles(dir, "*.json"))
            {
                string key = $"levels/{kind}/{Path.GetFileNameWithoutExtension(file)}";
                if (File.Exists(LevelFiles.PathOf(contentRoot, key)) && !File.Exists(NewMarkOf(key))) continue;
                try
                {
                    LevelDocument doc = LevelDocument.Parse(key, File.ReadAllText(file));
                    found.Add(new UnsavedLevel(key, File.GetLastWriteTimeUtc(file), doc.PuzzleField("levelDescription") as string ?? "",
                        doc.Walk().Count(w => Roles.CanTakeRole(doc, w.Path))));
                }
                catch (Exception e) when (e is IOException or FormatException)
                {
                    // A copy that does not read is no level to offer; it stays for the designer to look at.
                }
            }
        }
        return found.OrderByDescending(u => u.WrittenUtc).ThenBy(u => u.Key, StringComparer.Ordinal).ToList();
    }

    /// <summary>
    /// Takes up an unsaved new level again, as the editor left it (unsaved, to be saved as new). When a file of its
    /// key has appeared in the content folder meanwhile, the level moves to the next free key instead, so that file
    /// is never overwritten by it.
    /// </summary>
    public EditorModel Resume(string contentRoot, string key)
    {
        string text = File.ReadAllText(PathOf(key));
        LevelDocument doc = LevelDocument.Parse(key, text);
        if (!File.Exists(LevelFiles.PathOf(contentRoot, key))) return new EditorModel(doc, isNew: true);
        string fresh = NewLevel.NextKey(contentRoot, Unsaved(contentRoot).Select(u => u.Key));
        doc.Root["name"] = Path.GetFileName(fresh);
        var moved = new EditorModel(new LevelDocument(fresh, doc.Root), isNew: true);
        Keep(moved);
        Drop(key);
        return moved;
    }

    /// <summary>Keeps the model's text while it differs from what is saved (a new level: until its first save); drops the copy otherwise.</summary>
    public void Keep(EditorModel model)
    {
        string path = PathOf(model.Document.Key);
        if (!model.IsDirty)
        {
            Drop(model.Document.Key);
            return;
        }
        // The mark first: a copy is never taken for edits of another level's file, even when cut short here.
        if (model.IsNew && !File.Exists(NewMarkOf(model.Document.Key)))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(NewMarkOf(model.Document.Key), []);
        }
        LevelFiles.WriteAtomically(path, Utf8.GetBytes(model.Document.ToText()), keepPrevious: false);
    }

    public void Drop(string key)
    {
        foreach (string path in new[] { PathOf(key), NewMarkOf(key) })
            if (File.Exists(path)) File.Delete(path);
    }
}
