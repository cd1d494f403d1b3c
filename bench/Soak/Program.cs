using System.Diagnostics;
using System.Numerics;
using RiddleScenes.Game.App;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Game.Progression;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Input;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Sdk.RemoteConfig;
using RiddleScenes.Platform.Storage;
using RiddleScenes.Platform.Timing;

// Soak: the whole game booted headless in this process (Boot → Loading → Game) on the shipped content
// with the test fixture levels, every level played in turn for a number of rounds through the real
// controller with a scripted pointer (strokes across the picture, then taps). Reports escaped
// exceptions, managed heap and process memory after the first round and at the end, and frames per
// second of the unthrottled frame loop.
int rounds = args.Length > 0 && int.TryParse(args[0], out int r) && r > 0 ? r : 20;
double secondsPerLevel = args.Length > 1 && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out double s) && s > 0 ? s : 4;

string repo = FindRepo(AppContext.BaseDirectory);
string work = Directory.CreateTempSubdirectory("riddle-soak").FullName;
string content = BuildContent(repo, Path.Combine(work, "content"));
string data = Path.Combine(work, "data");
string resources = Path.Combine(work, "resources");
Directory.CreateDirectory(resources);
File.WriteAllText(Path.Combine(resources, "CommonSettingsData.json"),
    """{ "EnableCheckNetworkReachability": false, "EnableCheckInternetConnection": false, "IntervalCheckConnection": 30 }""");
File.WriteAllText(Path.Combine(work, "remote.json"), "{}");

var pointer = new ScriptedPointer();
using TestHost host = TestHost.Start(pointer);
int escaped = 0, errors = 0;
Log.ConsoleEnabled = false;
Log.LineWritten += (level, text) =>
{
    if (level != LogLevel.Error) return;
    if (++errors <= 10) Console.Error.WriteLine(text);
    if (text.Contains(" threw ", StringComparison.Ordinal)) escaped++;
};
DataFolder.Use(data);
Prefs.Open(data);
Resources.ContentRoot = content;
AssetCatalogue.ContentRoot = content;
Resources.OverrideFolder = resources;
RemoteConfigService.ServerSource = Path.Combine(work, "remote.json");
SceneDocuments.Enable();
SceneManager.LoadScene(BootScenes.FirstScene);
if (!host.RunUntil(() => GameController.Instance is { IsPlaying: true } && LevelSceneManager.Instance != null, 60))
{
    Console.Error.WriteLine("the game never started a level");
    return 1;
}

// Levels of the season whose template exists (the catalogue may name more than are made yet).
List<int> levels = Enumerable.Range(0, LevelManager.Instance!.NumberLevels())
    .Where(i => File.Exists(AssetCatalogue.PathOf(LevelManager.Instance.levels[i].Key))).ToList();
var random = new Random(1);
int played = 0, won = 0;
long frames = 0;
double wall = 0;
(long Heap, long Process) start = default;
for (int round = 0; round < rounds; round++)
{
    var clock = Stopwatch.StartNew();
    long frame0 = Time.FrameCount;
    foreach (int level in levels)
    {
        PuzzleObject? before = GameController.Instance!.PuzzleObject;
        LevelSceneManager.Instance!.GotoLevel(level);
        if (!host.RunUntil(() => GameController.Instance!.PuzzleObject != before && GameController.Instance.IsPlaying, 10)) continue;
        played++;
        pointer.Drag(Sweep(random));
        for (int t = 0; t < 6; t++) pointer.Tap(new Vector2(random.Next(Screen.Width), random.Next(Screen.Height)));
        double end = host.Clock.NowSeconds + secondsPerLevel;
        bool wasPlaying = true;
        while (host.Clock.NowSeconds < end)
        {
            host.Step();
            if (wasPlaying && !GameController.Instance!.IsPlaying) { wasPlaying = false; won++; }
        }
    }
    frames += Time.FrameCount - frame0;
    wall += clock.Elapsed.TotalSeconds;
    if (round == 0) start = Memory();
}
(long Heap, long Process) finish = Memory();

Console.WriteLine($"rounds {rounds}, levels {levels.Count}, levels played {played}, results shown {won}");
Console.WriteLine($"escaped exceptions {escaped}, error lines {errors}");
Console.WriteLine($"managed heap after round 1 {Mb(start.Heap)}, at the end {Mb(finish.Heap)}");
Console.WriteLine($"process memory after round 1 {Mb(start.Process)}, at the end {Mb(finish.Process)}");
Console.WriteLine($"frames {frames} in {wall:0.0} s: {frames / wall:0} frames per second (unthrottled)");
try { Directory.Delete(work, recursive: true); } catch (IOException) { }
return escaped == 0 ? 0 : 1;

static (long, long) Memory()
{
    GC.Collect();
    GC.WaitForPendingFinalizers();
    GC.Collect();
    using Process self = Process.GetCurrentProcess();
    return (GC.GetTotalMemory(true), self.WorkingSet64);
}

static string Mb(long bytes) => $"{bytes / 1048576.0:0.0} MB";

// A zigzag over the middle of the screen, row by row.
static List<Vector2> Sweep(Random random)
{
    var points = new List<Vector2>();
    float w = Screen.Width, h = Screen.Height;
    for (int row = 0; row < 12; row++)
        for (int i = 0; i <= 10; i++)
        {
            float x = w * (0.2f + 0.6f * (row % 2 == 0 ? i : 10 - i) / 10f);
            points.Add(new Vector2(x + random.Next(-4, 5), h * (0.3f + 0.4f * row / 11f)));
        }
    return points;
}

static string FindRepo(string from)
{
    for (var dir = new DirectoryInfo(from); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "RiddleScenes.sln"))) return dir.FullName;
    throw new DirectoryNotFoundException("run from inside the repository");
}

// The shipped content with the fixture levels (and their art) as the season.
static string BuildContent(string repo, string root)
{
    string shipped = Path.Combine(repo, "content"), fixtures = Path.Combine(repo, "tests", "Game.Tests", "fixtures");
    Directory.CreateDirectory(root);
    foreach (string dir in Directory.GetDirectories(shipped))
        if (Path.GetFileName(dir) is not ("levels" or "art")) Directory.CreateSymbolicLink(Path.Combine(root, Path.GetFileName(dir)), dir);
    string art = Path.Combine(root, "art");
    Directory.CreateDirectory(art);
    foreach (string entry in Directory.GetFileSystemEntries(Path.Combine(shipped, "art")).Concat(Directory.GetFiles(Path.Combine(fixtures, "art"))))
    {
        string at = Path.Combine(art, Path.GetFileName(entry));
        if (Directory.Exists(entry)) Directory.CreateSymbolicLink(at, entry); else File.CreateSymbolicLink(at, entry);
    }
    Directory.CreateDirectory(Path.Combine(root, "levels"));
    foreach (string kind in new[] { "normal", "special" })
        Directory.CreateSymbolicLink(Path.Combine(root, "levels", kind), Path.Combine(fixtures, "levels", kind));
    return root;
}
