using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Platform.Storage;

/// <summary>
/// The persistent data folder: preferences (prefs.json), logs, analytics files and the
/// cross-promotion cache live here. Defaults to $XDG_DATA_HOME/&lt;app folder&gt; (~/.local/share/&lt;app
/// folder&gt; when the variable is unset, the name from <see cref="AppIdentity.DataFolderName"/>); <c>--data-dir</c> replaces it
/// through <see cref="Use"/>. The folder is created when it is chosen.
/// </summary>
public static class DataFolder
{
    private static readonly object Gate = new();
    private static string? _path;

    static DataFolder() => Statics.Register(Reset);

    /// <summary>
    /// Absolute path of the data folder. Reading it first time picks the default and creates it;
    /// assigning is the same as <see cref="Use"/>.
    /// </summary>
    public static string Path
    {
        get
        {
            lock (Gate)
            {
                if (_path == null) _path = Prepare(DefaultPath());
                return _path;
            }
        }
        set => Use(value);
    }

    /// <summary>
    /// Makes <paramref name="dir"/> (relative paths against the working folder) the data folder and
    /// creates it. A folder that cannot be created is still used, with a warning: writes into it
    /// then fail softly where they happen. Preferences already opened stay where they are.
    /// </summary>
    public static void Use(string dir)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dir);
        lock (Gate) _path = Prepare(System.IO.Path.GetFullPath(dir));
    }

    /// <summary>
    /// The default location: the platform's local application data folder (on Linux $XDG_DATA_HOME,
    /// else ~/.local/share) + the app's folder name. DoNotVerify is needed because the lookup returns ""
    /// when the base folder does not exist yet (fresh machine, CI); the temp folder is the last resort.
    /// </summary>
    public static string DefaultPath()
    {
        string root = Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            root = System.IO.Path.GetTempPath();
            Log.Warning($"No local application data folder on this system; using {root}");
        }
        return System.IO.Path.GetFullPath(System.IO.Path.Combine(root, Application.Identity.DataFolderName));
    }

    /// <summary>Absolute path of <paramref name="relative"/> inside the data folder (not created).</summary>
    public static string Combine(string relative) => System.IO.Path.Combine(Path, relative);

    private static string Prepare(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Cannot create the data folder {dir}: {e.Message}");
        }
        return dir;
    }

    private static void Reset()
    {
        lock (Gate) _path = null;
    }
}
