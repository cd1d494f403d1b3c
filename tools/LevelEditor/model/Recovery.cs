using System.Text;

namespace RiddleScenes.LevelEditor.Model;

/// <summary>
/// Unsaved edits kept outside the content folder, so a crash or a closed window loses nothing: after each
/// edit the document goes (atomically) to <c>FOLDER/KEY.json</c>; a save or an undo back to the saved text
/// removes it. Opening the level again with a recovery copy that differs from the file takes the copy, as
/// unsaved edits.
/// </summary>
public sealed class Recovery(string folder)
{
    public string Folder { get; } = folder;

    public string PathOf(string key) => Path.Combine(Folder, key + ".json");

    /// <summary>The model for <paramref name="document"/>: its recovered edits when a copy differing from it was kept.</summary>
    public EditorModel Open(LevelDocument document, out bool recovered)
    {
        var model = new EditorModel(document);
        recovered = false;
        string path = PathOf(document.Key);
        if (!File.Exists(path)) return model;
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

    /// <summary>Keeps the model's text while it differs from what is saved; drops the copy otherwise.</summary>
    public void Keep(EditorModel model)
    {
        string path = PathOf(model.Document.Key);
        if (!model.IsDirty)
        {
            Drop(model.Document.Key);
            return;
        }
        LevelFiles.WriteAtomically(path, new UTF8Encoding(false).GetBytes(model.Document.ToText()), keepPrevious: false);
    }

    public void Drop(string key)
    {
        string path = PathOf(key);
        if (File.Exists(path)) File.Delete(path);
    }
}
