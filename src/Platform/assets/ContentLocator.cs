namespace RiddleScenes.Platform.Assets;

/// <summary>Finds the game's content folder: the nearest "content" folder at or above the program's folder.</summary>
public static class ContentLocator
{
    public static string Find()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "content");
            if (Directory.Exists(candidate)) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
