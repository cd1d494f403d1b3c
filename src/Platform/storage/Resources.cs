using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Platform.Storage;

/// <summary>
/// Built-in resources by name, as the game loads them: settings records ("AdSettingsData",
/// "ModSettingsData", "CommonSettingsData", the tuning record) and audio clips ("Audios/…").
/// A name is a relative path without extension, '/'-separated. It is looked up, first hit wins, in:
/// <list type="number">
/// <item><see cref="OverrideFolder"/> (<c>--resources DIR</c>), when set;</item>
/// <item>content/resources of the content root;</item>
/// <item>the content root itself (so "Audios/bgm" finds content/Audios/bgm.wav).</item>
/// </list>
/// Names that could leave those folders (absolute paths, "..", ".", empty segments, drive or scheme
/// colons, NUL) are refused with a warning, and so are files that are not ordinary files (a FIFO, a device,
/// a link to one) or larger than <see cref="RegularFile.ContentMaxBytes"/>. Every load reads the file again; nothing is cached, so
/// callers get their own copy of a record.
/// </summary>
public static class Resources
{
    public const string ContentFolderName = "content";
    public const string ResourcesFolderName = "resources";

    /// <summary>Extensions tried by <see cref="LoadText"/>, in order.</summary>
    public static readonly IReadOnlyList<string> TextExtensions = [".json", ".txt"];

    private static readonly object Gate = new();
    private static string? _contentRoot;
    private static string? _discoveredRoot;
    private static bool _discoveryDone;
    private static string? _overrideFolder;

    static Resources() => Statics.Register(Reset);

    /// <summary>
    /// The content folder. When not set, the nearest "content" folder found walking up from
    /// <see cref="AppContext.BaseDirectory"/> (beside a published executable, or the repository's
    /// content/ for tests and <c>dotnet run</c>); null when there is none.
    /// </summary>
    public static string? ContentRoot
    {
        get
        {
            lock (Gate)
            {
                if (_contentRoot != null) return _contentRoot;
                if (!_discoveryDone)
                {
                    _discoveredRoot = FindContentRoot(AppContext.BaseDirectory);
                    _discoveryDone = true;
                    if (_discoveredRoot == null)
                        Log.Warning($"No \"{ContentFolderName}\" folder found above {AppContext.BaseDirectory}");
                }
                return _discoveredRoot;
            }
        }
        set
        {
            lock (Gate) _contentRoot = value == null ? null : Path.GetFullPath(value);
        }
    }

    /// <summary>Folder searched before the built-in ones (<c>--resources DIR</c>); null for none.</summary>
    public static string? OverrideFolder
    {
        get
        {
            lock (Gate) return _overrideFolder;
        }
        set
        {
            lock (Gate) _overrideFolder = value == null ? null : Path.GetFullPath(value);
        }
    }

    /// <summary>The text of resource <paramref name="name"/> (.json, then .txt); null with a warning when missing.</summary>
    public static string? LoadText(string name)
    {
        string? path = ResolvePath(name, TextExtensions);
        if (path == null) return null;
        try
        {
            return RegularFile.ReadAllText(path, RegularFile.ContentMaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot read resource {name} from {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The record stored as JSON in resource <paramref name="name"/> (<see cref="JsonRecords"/>);
    /// null with a warning when it is missing or does not parse.
    /// </summary>
    public static T? Load<T>(string name) where T : class
    {
        string? text = LoadText(name);
        if (text == null) return null;
        try
        {
            return JsonRecords.FromJson<T>(text);
        }
        catch (JsonRecordException e)
        {
            Log.Warning($"Resource {name} is not a valid {typeof(T).Name}: {e.Message}");
            return null;
        }
    }

    /// <summary>The file of resource <paramref name="name"/>; null with a warning when none exists.</summary>
    /// <param name="extensions">Tried in order, each with its dot (".wav"). A name that already ends in
    /// an extension is also tried as it is. Empty: the name is the file name.</param>
    public static string? ResolvePath(string name, IReadOnlyList<string> extensions)
    {
        string? path = FindPath(name, extensions);
        if (path == null && IsSafeName(name, out _)) Log.Warning($"Resource not found: {name}");
        return path;
    }

    /// <inheritdoc cref="ResolvePath(string, IReadOnlyList{string})"/>
    public static string? ResolvePath(string name, params string[] extensions) =>
        ResolvePath(name, (IReadOnlyList<string>)extensions);

    /// <summary>Like <see cref="ResolvePath(string, IReadOnlyList{string})"/> without the missing-resource
    /// warning, for callers that probe (a refused name still warns).</summary>
    public static string? FindPath(string name, IReadOnlyList<string> extensions)
    {
        if (!IsSafeName(name, out string reason))
        {
            Log.Warning($"Refused resource name \"{name}\": {reason}");
            return null;
        }
        string relative = name.Replace('\\', '/');
        foreach (string root in SearchRoots())
        {
            foreach (string candidate in Candidates(relative, extensions))
            {
                string full = Path.GetFullPath(Path.Combine(root, candidate));
                if (!IsInside(root, full)) continue;
                if (!File.Exists(full)) continue;
                if (RegularFile.IsRegular(full)) return full;
                Log.Warning($"Refused resource {name} at {full}: not an ordinary file");
            }
        }
        return null;
    }

    /// <summary>The folders searched, in order (those that exist).</summary>
    public static IReadOnlyList<string> SearchRoots()
    {
        var roots = new List<string>();
        string? over = OverrideFolder;
        if (over != null && Directory.Exists(over)) roots.Add(over);
        string? content = ContentRoot;
        if (content != null)
        {
            string resources = Path.Combine(content, ResourcesFolderName);
            if (Directory.Exists(resources)) roots.Add(resources);
            if (Directory.Exists(content)) roots.Add(content);
        }
        return roots;
    }

    /// <summary>The nearest folder named "content" in <paramref name="start"/> or one of its parents.</summary>
    internal static string? FindContentRoot(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, ContentFolderName);
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Whether <paramref name="name"/> is a relative resource name that stays inside its root.</summary>
    public static bool IsSafeName(string? name, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(name)) reason = "empty";
        else if (name.Contains('\0')) reason = "contains NUL";
        else if (name.Contains(':')) reason = "contains ':'";
        else if (Path.IsPathRooted(name) || name[0] is '/' or '\\') reason = "absolute path";
        else if (name.Split('/', '\\').Any(s => s.Length == 0 || s == "." || s == "..")) reason = "empty, '.' or '..' segment";
        return reason.Length == 0;
    }

    private static IEnumerable<string> Candidates(string name, IReadOnlyList<string> extensions)
    {
        foreach (string extension in extensions) yield return name + extension;
        if (extensions.Count == 0 || Path.HasExtension(name)) yield return name;
    }

    private static bool IsInside(string root, string full)
    {
        string prefix = Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal);
    }

    private static void Reset()
    {
        lock (Gate)
        {
            _contentRoot = null;
            _discoveredRoot = null;
            _discoveryDone = false;
            _overrideFolder = null;
        }
    }
}
