using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using RiddleScenes.Game.App;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Sdk.RemoteConfig;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Game.Tests.Hostile;

/// <summary>
/// The whole game in this process, booted as the executable boots it (Boot → Loading → Game), on the
/// shipped content with the fixture levels in place of the season. Each launch gets a fresh host and
/// its own data folder; the connectivity watch is off so nothing leaves the machine.
/// </summary>
internal sealed class FixtureGame : IDisposable
{
    private const string QuietCommonSettings = """
        { "EnableCheckNetworkReachability": false, "EnableCheckInternetConnection": false, "IntervalCheckConnection": 30 }
        """;

    private static readonly Lazy<string> SharedContent = new(() => BuildContent());

    public readonly List<(LogLevel Level, string Text)> Lines = new();
    public readonly string DataDir;
    public readonly string RemoteFile;
    private readonly string _resources;

    public FixtureGame(string dataDir)
    {
        DataDir = dataDir;
        _resources = Path.Combine(dataDir, "resources-override");
        Directory.CreateDirectory(_resources);
        File.WriteAllText(Path.Combine(_resources, "CommonSettingsData.json"), QuietCommonSettings);
        RemoteFile = Path.Combine(dataDir, "remote.json");
        File.WriteAllText(RemoteFile, "{}");
    }

    public TestHost? Host { get; private set; }

    /// <summary>The content folder: the shipped one with the fixture levels and their art (built once per run).</summary>
    public static string ContentRoot => SharedContent.Value;

    /// <summary>A fresh process state; <paramref name="beforeBoot"/> runs with the data folder open, before the first scene.</summary>
    public void Launch(Action? beforeBoot = null)
    {
        Host?.Dispose();
        Host = TestHost.Start();
        lock (Lines) Lines.Clear();
        DataFolder.Use(DataDir);
        Prefs.Open(DataDir);
        Resources.ContentRoot = ContentRoot;
        AssetCatalogue.ContentRoot = ContentRoot;
        Resources.OverrideFolder = _resources;
        RemoteConfigService.ServerSource = RemoteFile;
        Log.ConsoleEnabled = false;
        Log.LineWritten += (level, text) => { lock (Lines) Lines.Add((level, text)); };
        beforeBoot?.Invoke();
        SceneDocuments.Enable();
        SceneManager.LoadScene(BootScenes.FirstScene);
    }

    /// <summary>
    /// Runs frames until a level is on stage and playable, or until <paramref name="orUntil"/> holds (a state in
    /// which no level will start, so the wait need not spend its budget). Bounded by wall time, not the game
    /// clock: templates load on worker threads, which a busy machine slows down.
    /// </summary>
    public bool RunUntilPlaying(double maxWallSeconds = 10, Func<bool>? orUntil = null)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (GameController.Instance is not { IsPlaying: true })
        {
            if (orUntil?.Invoke() == true) return false;
            if (wall.Elapsed.TotalSeconds > maxWallSeconds) return false;
            if (MainThread.Pending == 0) Thread.Sleep(1);
            Host!.Step();
        }
        return true;
    }

    /// <summary>Lines that tell of an exception a component, a callback or a load let escape.</summary>
    public List<string> Escaped()
    {
        lock (Lines)
            return Lines.Where(l => l.Level == LogLevel.Error && l.Text.Contains(" threw ", StringComparison.Ordinal))
                .Select(l => l.Text).ToList();
    }

    /// <summary>The latest log lines, for a failure message.</summary>
    public string Tail(int count = 12)
    {
        lock (Lines) return string.Join("\n", Lines.Where(l => !l.Text.Contains("Analytics") && !l.Text.Contains("AppsFlyer")).TakeLast(count).Select(l => $"[{l.Level}] {l.Text}"));
    }

    public bool LoggedAtLeast(LogLevel level, string part)
    {
        lock (Lines) return Lines.Any(l => l.Level >= level && l.Text.Contains(part, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        Host?.Dispose();
        Host = null;
        Log.ConsoleEnabled = true;
    }

    private static string BuildContent([CallerFilePath] string here = "")
    {
        string repo = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));
        string shipped = Path.Combine(repo, "content");
        string fixtures = Path.Combine(repo, "tests", "Game.Tests", "fixtures");
        string root = Path.Combine(Directory.CreateTempSubdirectory("riddle-fixture-game").FullName, "content");
        Directory.CreateDirectory(root);
        foreach (string dir in Directory.GetDirectories(shipped))
        {
            string name = Path.GetFileName(dir);
            if (name is "levels" or "art" or "scenes") continue;
            Directory.CreateSymbolicLink(Path.Combine(root, name), dir);
        }
        string art = Path.Combine(root, "art");
        Directory.CreateDirectory(art);
        foreach (string entry in Directory.GetFileSystemEntries(Path.Combine(shipped, "art")))
            Link(Path.Combine(art, Path.GetFileName(entry)), entry);
        foreach (string file in Directory.GetFiles(Path.Combine(fixtures, "art")))
            Link(Path.Combine(art, Path.GetFileName(file)), file);
        string levels = Path.Combine(root, "levels");
        Directory.CreateDirectory(levels);
        foreach (string kind in new[] { "normal", "special" })
            Directory.CreateSymbolicLink(Path.Combine(levels, kind), Path.Combine(fixtures, "levels", kind));
        string scenes = Path.Combine(root, "scenes");
        Directory.CreateDirectory(scenes);
        foreach (string file in Directory.GetFiles(Path.Combine(shipped, "scenes")))
        {
            if (Path.GetFileName(file) == "Game.json") WriteFixtureGameScene(file, Path.Combine(scenes, "Game.json"), fixtures);
            else File.CreateSymbolicLink(Path.Combine(scenes, Path.GetFileName(file)), file);
        }
        return root;
    }

    // The level manager lists exactly the fixture levels, so every index the game can reach has a template. The
    // shipped scene takes its lists from the level catalogue document, so the fixture folder gets a catalogue of its
    // own; a manager written into the scene itself is rewritten as well.
    private static void WriteFixtureGameScene(string shippedScene, string at, string fixtures)
    {
        JsonNode scene = JsonNode.Parse(File.ReadAllText(shippedScene))!;
        JsonObject? inScene = scene["objects"]!.AsArray()
            .SelectMany(o => o!["components"]?.AsArray() ?? new JsonArray())
            .OfType<JsonObject>()
            .FirstOrDefault(c => (string?)c["type"] == "LevelManager");
        if (inScene != null)
        {
            inScene["levels"] = References(fixtures, "normal", "Level");
            inScene["levelsSpecial"] = References(fixtures, "special", "LevelSpecial");
        }
        File.WriteAllText(at, scene.ToJsonString());
        var catalogue = new JsonObject
        {
            ["name"] = "LevelManager",
            ["components"] = new JsonArray(new JsonObject
            {
                ["type"] = "LevelManager",
                ["levels"] = References(fixtures, "normal", "Level"),
                ["levelsSpecial"] = References(fixtures, "special", "LevelSpecial"),
            }),
        };
        string contentRoot = Path.GetDirectoryName(Path.GetDirectoryName(at))!;
        File.WriteAllText(Path.Combine(contentRoot, "levels", "catalogue.json"), catalogue.ToJsonString());
    }

    private static JsonArray References(string fixtures, string kind, string prefix)
    {
        var names = Directory.GetFiles(Path.Combine(fixtures, "levels", kind), prefix + "*.json")
            .Select(Path.GetFileNameWithoutExtension)
            .OrderBy(n => int.Parse(n![prefix.Length..], System.Globalization.CultureInfo.InvariantCulture));
        return new JsonArray(names.Select(n => (JsonNode)JsonValue.Create($"levels/{kind}/{n}")).ToArray());
    }

    private static void Link(string at, string target)
    {
        if (Directory.Exists(target)) Directory.CreateSymbolicLink(at, target);
        else File.CreateSymbolicLink(at, target);
    }
}
