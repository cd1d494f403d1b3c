/*
 * Keeps the window size between runs as a small JSON file: Save writes it and Load reads it back,
 * giving null when there is no usable size. Expected file and parse errors end in a logged
 * warning, so the caller goes on without a remembered size.
 */
using System.Text.Json;
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Platform.Desktop;

/// <summary>The window size of the last run, in window.json of the data folder.</summary>
internal static class WindowSizeStore
{
    private const string FileName = "window.json";

    private sealed record Size(int Width, int Height);

    public static (int Width, int Height)? Load(string? dataDir)
    {
        if (dataDir == null) return null;
        string path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            Size? s = JsonSerializer.Deserialize<Size>(File.ReadAllText(path));
            // A missing property deserialises as 0 and a JSON null as null, so both fail this
            // test; 90x160 passes, 89x160 does not.
            if (s is { Width: >= 90 and <= 8192, Height: >= 160 and <= 8192 }) return (s.Width, s.Height);
            Log.Warning($"Ignoring remembered window size in {path}: out of range");
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Warning($"Ignoring remembered window size in {path}: {e.Message}");
        }
        return null;
    }

    public static void Save(string? dataDir, int width, int height)
    {
        if (dataDir == null) return;
        string path = Path.Combine(dataDir, FileName);
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(dataDir);
            // Written beside the target first, so a write that fails midway leaves the previous
            // window.json whole.
            File.WriteAllText(temp, JsonSerializer.Serialize(new Size(width, height)));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remember the window size in {path}: {e.Message}");
        }
    }
}
