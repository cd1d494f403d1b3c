namespace RiddleScenes.LevelEditor.Model;

/// <summary>
/// A throw-away content folder that is the real one (linked, not copied) except for the files put in it:
/// the level tool and the game then see a level text as if it were saved, and the real folder stays untouched.
/// </summary>
public sealed class ContentOverlay : IDisposable
{
    private readonly string _temp;

    public ContentOverlay(string contentRoot)
    {
        Source = Path.GetFullPath(contentRoot);
        _temp = Directory.CreateTempSubdirectory("level-editor").FullName;
        Root = Path.Combine(_temp, "content");
        Mirror(Source, Root, depth: 0);
    }

    public string Source { get; }

    /// <summary>The overlay's content folder.</summary>
    public string Root { get; }

    /// <summary>Puts <paramref name="text"/> at <paramref name="relative"/> in the overlay (replacing the link to the real file).</summary>
    public void Write(string relative, string text)
    {
        string path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (File.Exists(path) || new FileInfo(path).LinkTarget != null) File.Delete(path);
        File.WriteAllText(path, text);
    }

    public void Dispose()
    {
        try { Directory.Delete(_temp, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    // Folders a written file may land in (levels/, scenes/, skeletons/) are made real down to their files; the rest are links.
    private static void Mirror(string from, string to, int depth)
    {
        Directory.CreateDirectory(to);
        foreach (string entry in Directory.GetFileSystemEntries(from))
        {
            string name = Path.GetFileName(entry);
            string at = Path.Combine(to, name);
            bool open = depth == 0 ? name is "levels" or "scenes" or "skeletons" : depth == 1 && Directory.Exists(entry);
            if (Directory.Exists(entry) && open) Mirror(entry, at, depth + 1);
            else if (Directory.Exists(entry)) Directory.CreateSymbolicLink(at, entry);
            else File.CreateSymbolicLink(at, entry);
        }
    }
}
