using System.Diagnostics;
using RiddleScenes.Game.App;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Platform.Desktop;
using RiddleScenes.Game.Progression;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Sdk.RemoteConfig;
using RiddleScenes.Platform.Storage;
using RiddleScenes.Platform.Timing;

// Soak: the whole game booted headless in this process (Boot → Loading → Game) on the shipped content
// and left to play itself (autoplay: each level's answer worked out from its data and played with the
// pointer, ads and popups closed, level after level) for a number of rounds (a round: as many level results as the season has levels), on a stepped
// clock running unthrottled. After the season's last level the coming-soon screen stands a moment, then the
// loop starts over at level 1. Reports escaped exceptions, managed heap and process memory after boot,
// after the first round and at the end, and frames per second of the frame loop.
int rounds = args.Length > 0 && int.TryParse(args[0], out int r) && r > 0 ? r : 3;
const double StallSeconds = 120; // game seconds without a result before the run counts as stuck
const double SeasonEndSeconds = 2; // the coming-soon screen stands this long before the loop starts over at level 1

string work = Directory.CreateTempSubdirectory("riddle-soak").FullName;
string data = Path.Combine(work, "data");
string resources = Path.Combine(work, "resources");
Directory.CreateDirectory(resources);
File.WriteAllText(Path.Combine(resources, "CommonSettingsData.json"),
    """{ "EnableCheckNetworkReachability": false, "EnableCheckInternetConnection": false, "IntervalCheckConnection": 30 }""");
File.WriteAllText(Path.Combine(work, "remote.json"), "{}");

TestHost host = TestHost.Start(new HeadlessBackend());
int escaped = 0, errors = 0, wins = 0, losses = 0, seasonEnds = 0;
double? seasonOverAt = null;
Log.ConsoleEnabled = Environment.GetEnvironmentVariable("SOAK_LOG") == "1";
Log.LineWritten += (level, text) =>
{
    if (text == "--- SUCCESS") wins++;
    else if (text == "--- FAILURE") losses++;
    else if (text.StartsWith("No more level", StringComparison.Ordinal)) seasonOverAt ??= host.Clock.NowSeconds;
    if (level != LogLevel.Error) return;
    if (++errors <= 10) Console.Error.WriteLine(text);
    if (text.Contains(" threw ", StringComparison.Ordinal)) escaped++;
};
Application.Identity = GameIdentity.Value;
DataFolder.Use(data);
Prefs.Open(data);
Application.IsHeadless = true;
ImageDecoders.Current = new SkiaImageDecoder(); // erased fractions count the covers' real shapes
Resources.OverrideFolder = resources;
RemoteConfigService.ServerSource = Path.Combine(work, "remote.json");
GameAssemblies.RegisterComponents();
SceneDocuments.Enable();
SceneManager.LoadScene(BootScenes.FirstScene);
if (!host.RunUntil(() => GameController.Instance is { IsPlaying: true } && LevelSceneManager.Instance != null, 60))
{
    Console.Error.WriteLine("the game never started a level");
    return 1;
}
(long Heap, long Process) boot = Memory();
AutoPlayer player = AutoPlayer.Begin();
int levels = LevelManager.Instance!.NumberLevels();

long frames = 0;
double wall = 0;
var stuck = new List<int>();
(long Heap, long Process) first = default;
for (int round = 0; round < rounds; round++)
{
    var clock = Stopwatch.StartNew();
    long frame0 = Time.FrameCount;
    int target = (round + 1) * levels - stuck.Count;
    int seen = wins + losses;
    double lastResult = host.Clock.NowSeconds;
    while (wins + losses < target)
    {
        host.Step();
        int now = wins + losses;
        if (now != seen) { seen = now; lastResult = host.Clock.NowSeconds; }
        else if (seasonOverAt is { } over && host.Clock.NowSeconds - over > SeasonEndSeconds)
        {
            // The season's last level is behind: nothing on the coming-soon screen moves on, so the loop starts over.
            seasonOverAt = null;
            seasonEnds++;
            lastResult = host.Clock.NowSeconds;
            LevelSceneManager.Instance!.GotoLevel(0);
        }
        else if (host.Clock.NowSeconds - lastResult > StallSeconds)
        {
            // Counted and skipped, so one stuck level does not end the run.
            int level = LevelSceneManager.Instance!.CurrentLevel;
            Console.Error.WriteLine($"stuck: no result for {StallSeconds} s at level {level + 1} (playing {GameController.Instance?.IsPlaying}, popup {PopupController.Instance?.TopmostPopup()?.GameObject.Name ?? "none"}); going on to the next");
            stuck.Add(level + 1);
            target--;
            lastResult = host.Clock.NowSeconds;
            LevelSceneManager.Instance.GotoLevel((level + 1) % levels);
        }
    }
    frames += Time.FrameCount - frame0;
    wall += clock.Elapsed.TotalSeconds;
    if (round == 0) first = Memory();
}
(long Heap, long Process) finish = Memory();

Console.WriteLine($"rounds {rounds} of {levels} results, levels won {wins}, lost {losses} (autoplay pressed next {player.NextPresses}, replay {player.ReplayPresses}), game time {host.Clock.NowSeconds / 60:0} min");
Console.WriteLine($"season ends (the coming-soon screen, then level 1 again) {seasonEnds}");
Console.WriteLine($"escaped exceptions {escaped}, error lines {errors}, stuck levels {stuck.Count}{(stuck.Count > 0 ? $" ({string.Join(", ", stuck)})" : "")}");
Console.WriteLine($"managed heap after boot {Mb(boot.Heap)}, after round 1 {Mb(first.Heap)}, at the end {Mb(finish.Heap)}");
Console.WriteLine($"process memory after boot {Mb(boot.Process)}, after round 1 {Mb(first.Process)}, at the end {Mb(finish.Process)}");
Console.WriteLine($"frames {frames} in {wall:0.0} s: {frames / wall:0} frames per second (unthrottled)");
host.Dispose();
try { Directory.Delete(work, recursive: true); } catch (IOException) { }
return escaped == 0 && stuck.Count == 0 ? 0 : 1;

static (long, long) Memory()
{
    GC.Collect();
    GC.WaitForPendingFinalizers();
    GC.Collect();
    using Process self = Process.GetCurrentProcess();
    return (GC.GetTotalMemory(true), self.WorkingSet64);
}

static string Mb(long bytes) => $"{bytes / 1048576.0:0.0} MB";

