using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using RiddleScenes.Game.App;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Desktop;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Storage;
using RiddleScenes.Platform.Timing;

// Cold start and level instantiation. The parent starts this program again as a fresh process per run
// (a fresh data folder each time, so the run lands on level 1) and times from starting the process to
// the line the child prints in the frame where level 1 is playing; headless and in a window. The child
// boots the game as the game's own entry point does. Then, in one headless process, every shipped level
// template (normal and special) is instantiated once and timed.
const string Ready = "interactive";
if (args.Length >= 2 && args[0] == "--child") return Child(args[1], args.Length > 2 ? args[2] : null);
if (args.Length >= 1 && args[0] == "--levels") return Levels();

int runs = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 5;
// --release DIR: the folder tools/release/package.sh builds (what players start), timed too, in the same rounds.
string? release = null;
int at = Array.IndexOf(args, "--release");
if (at >= 0)
{
    if (at + 1 >= args.Length || !File.Exists(Path.Combine(args[at + 1], "RiddleScenes")))
    {
        Console.Error.WriteLine("--release needs the release folder (with its RiddleScenes executable)");
        return 2;
    }
    release = Path.GetFullPath(args[at + 1]);
}
string self = Environment.ProcessPath!;
string dll = typeof(Program).Assembly.Location;
bool windowed = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
if (!windowed) Console.WriteLine("no DISPLAY: windowed runs skipped (run under xvfb-run -a -s \"-screen 0 1280x1024x24\")");
// The peer: a bare Raylib-cs program that opens the same window and shows its first frame, started the same
// way; its runs alternate with the game's windowed runs, so both meet the same state of the machine.
// "windowed, art kept": a later start, with the rasterised art an earlier start left in the data folder (its
// progress still fresh, so it lands on level 1 too). "release": the release folder's own executable, windowed,
// a first start; "release, art kept" the same with the art of an earlier start of that folder.
var modeList = new List<string> { "headless" };
if (windowed) modeList.AddRange(["windowed", "windowed, art kept"]);
if (windowed && release != null) modeList.AddRange(["release", "release, art kept"]);
if (windowed) modeList.Add("bare");
string[] modes = modeList.ToArray();
string keptArt = Directory.CreateTempSubdirectory("riddle-kept-art").FullName;
string releaseArt = Directory.CreateTempSubdirectory("riddle-kept-art").FullName;
if (windowed) Spawn(self, dll, ["--child", "windowed", keptArt]);
if (windowed && release != null) SpawnRelease(release, dll, releaseArt, keepArt: true);
var starts = modes.ToDictionary(m => m, _ => new List<double>());
var level1 = modes.ToDictionary(m => m, _ => new List<double>());
var memory = modes.ToDictionary(m => m, _ => "");
var ratios = modes.ToDictionary(m => m, _ => new List<double>());
for (int i = 0; i < runs; i++)
    foreach (string mode in modes)
    {
        (double ms, string line) = mode switch
        {
            "windowed, art kept" => Spawn(self, dll, ["--child", "windowed", "@" + keptArt]),
            "release" => SpawnRelease(release!, dll, null, keepArt: false),
            "release, art kept" => SpawnRelease(release!, dll, releaseArt, keepArt: false),
            _ => Spawn(self, dll, ["--child", mode]),
        };
        starts[mode].Add(ms);
        Match take = Regex.Match(line, @"level1 ([\d.]+)ms");
        if (take.Success) level1[mode].Add(double.Parse(take.Groups[1].Value, CultureInfo.InvariantCulture));
        memory[mode] = Regex.Match(line, "heap .*").Value;
        if (mode == "bare")
            foreach (string m in modes)
                if (m != "headless" && m != "bare") ratios[m].Add(starts[m][^1] / ms);
    }
foreach (string dir in new[] { keptArt, releaseArt })
    try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
foreach (string mode in modes)
{
    List<double> s = starts[mode];
    string what = mode == "bare" ? "process start to the first frame of a bare Raylib-cs window" : "process start to first interactive frame of level 1";
    Console.WriteLine(FormattableString.Invariant($"{mode}: {what}, median {Median(s):0} ms, min {s.Min():0}, max {s.Max():0} ms ({runs} runs)"));
    if (level1[mode].Count > 0) Console.WriteLine(FormattableString.Invariant($"{mode}: the game's \"InstantiateLevel completed\" for level 1, median {Median(level1[mode]):0.0} ms"));
    if (memory[mode].Length > 0) Console.WriteLine($"{mode}: after boot (last run): {memory[mode]}");
}
foreach (string mode in modes)
{
    List<double> r = ratios[mode];
    if (r.Count == 0) continue;
    string goal = mode == "release" ? " (goal ≤ 4×)" : "";
    Console.WriteLine(FormattableString.Invariant($"{mode} against bare, run by run: median {Median(r):0.00}×, min {r.Min():0.00}×, max {r.Max():0.00}×{goal}; each: {string.Join(" ", r.Select(x => x.ToString("0.00", CultureInfo.InvariantCulture)))}"));
}
(_, string levels) = Spawn(self, dll, ["--levels"]);
Console.WriteLine(levels);
return 0;

static (double Ms, string Line) Spawn(string self, string dll, string[] childArgs)
{
    var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    // Started through the apphost when there is one, else through the runtime host.
    if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(dll);
    foreach (string a in childArgs) info.ArgumentList.Add(a);
    var clock = Stopwatch.StartNew();
    using Process child = Process.Start(info)!;
    child.ErrorDataReceived += (_, _) => { };
    child.BeginErrorReadLine();
    string? line;
    double ms = double.NaN;
    string found = "";
    while ((line = child.StandardOutput.ReadLine()) != null)
    {
        if (line.StartsWith(Ready, StringComparison.Ordinal) && double.IsNaN(ms))
        {
            ms = clock.Elapsed.TotalMilliseconds;
            found = line;
        }
        else if (line.StartsWith("levels", StringComparison.Ordinal)) found = line + "\n" + child.StandardOutput.ReadToEnd();
    }
    child.WaitForExit();
    if (child.ExitCode != 0) throw new InvalidOperationException($"child {string.Join(' ', childArgs)} exited with {child.ExitCode}");
    return (ms, found);
}

// One start of the release folder's executable on a fresh data folder, watched by this assembly as its start-up
// hook (see StartupHook), ended once level 1 has been shown. artFrom: copied into the data folder first, or
// (keepArt) filled with the art that start kept.
static (double Ms, string Line) SpawnRelease(string folder, string hook, string? art, bool keepArt)
{
    string data = Directory.CreateTempSubdirectory("riddle-cold").FullName;
    string artFolder = Path.Combine(data, "cache", "art");
    if (art != null && !keepArt) CopyFolder(art, artFolder);
    var info = new ProcessStartInfo(Path.Combine(folder, "RiddleScenes")) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    foreach (string a in new[] { "--data-dir", data, "--quit-after", keepArt ? "4" : "60" }) info.ArgumentList.Add(a);
    info.Environment["DOTNET_STARTUP_HOOKS"] = hook;
    try
    {
        var clock = Stopwatch.StartNew();
        using Process child = Process.Start(info)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        string? line;
        double ms = double.NaN;
        string found = "";
        while ((line = child.StandardOutput.ReadLine()) != null)
        {
            if (!line.StartsWith(Ready, StringComparison.Ordinal)) continue;
            ms = clock.Elapsed.TotalMilliseconds;
            found = line;
            break;
        }
        // A start that keeps its art runs on to its own quit, so the art is written as a player's start would.
        if (!keepArt && !child.HasExited) child.Kill(entireProcessTree: true);
        child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        if (double.IsNaN(ms)) throw new InvalidOperationException($"the release folder never showed level 1 (exit {child.ExitCode})");
        if (keepArt) CopyFolder(artFolder, art!);
        return (ms, found);
    }
    finally
    {
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }
}

static double Median(List<double> values)
{
    List<double> sorted = values.Order().ToList();
    return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
}

// One boot the way the game's entry point does it, up to the frame where level 1 is playing.
// art: "@DIR" copies kept art from DIR into the fresh data folder first; "DIR" copies the art this start kept out to DIR.
static int Child(string mode, string? art)
{
    if (mode == "bare") return Bare();
    string data = Directory.CreateTempSubdirectory("riddle-cold").FullName;
    string artFolder = Path.Combine(data, "cache", "art");
    if (art is ['@', .. string from]) CopyFolder(from, artFolder);
    try
    {
        Application.Identity = GameIdentity.Value;
        DataFolder.Use(data);
        Log.ConsoleEnabled = false;
        Log.OpenFile(Path.Combine(DataFolder.Path, "logs", "game.log"));
        double level1 = double.NaN;
        Log.LineWritten += (_, text) =>
        {
            Match m = Regex.Match(text, @"InstantiateLevel completed\. Take ([\d.]+)ms");
            if (m.Success && double.IsNaN(level1)) level1 = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        };
        // Where the time goes: every log line with the milliseconds since the process started.
        if (Environment.GetEnvironmentVariable("COLD_TRACE") == "1")
        {
            DateTime started = Process.GetCurrentProcess().StartTime;
            Log.LineWritten += (_, text) => Console.Error.WriteLine($"{(DateTime.Now - started).TotalMilliseconds,6:0} {text}");
        }
        Application.IsHeadless = mode == "headless";
        IFrameBackend backend;
        if (mode == "headless")
        {
            backend = new HeadlessBackend();
            ImageDecoders.Current = new SkiaImageDecoder();
        }
        else
            backend = DesktopBackend.TryOpen(new DesktopOptions { DataDir = data, Audio = false }, out string? error) ?? throw new InvalidOperationException(error);
        var engine = new Engine(new RealClock(), backend);
        if (backend is DesktopBackend desktop) desktop.Engine = engine;
        GameAssemblies.RegisterComponents();
        SceneDocuments.Enable();
        SceneManager.LoadScene(BootScenes.FirstScene);
        var limit = Stopwatch.StartNew();
        while (GameController.Instance is not { IsPlaying: true })
        {
            if (limit.Elapsed.TotalSeconds > 60) throw new TimeoutException("level 1 never started");
            engine.Step();
            backend.WaitForNextFrame();
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using Process me = Process.GetCurrentProcess();
        Console.WriteLine(FormattableString.Invariant(
            $"{Ready} frame {Time.FrameCount} level1 {level1:0.0}ms decode {(backend is DesktopBackend d ? d.PictureDecodeTime.TotalMilliseconds : 0):0}ms heap {GC.GetTotalMemory(true) / 1048576.0:0.0} MB, working set {me.WorkingSet64 / 1048576.0:0.0} MB"));
        engine.Quit();
        backend.Shutdown();
        Log.CloseFile();
        if (art is { Length: > 0 } && art[0] != '@')
        {
            Thread.Sleep(1500); // the art is written off the frame loop
            CopyFolder(artFolder, art);
        }
        return 0;
    }
    finally
    {
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }
}

static void CopyFolder(string from, string to)
{
    Directory.CreateDirectory(to);
    if (!Directory.Exists(from)) return;
    foreach (string f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)), overwrite: true);
}

// The peer: the window a bare Raylib-cs program opens (the game's default size), and its first frame shown.
static int Bare()
{
    Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
    Raylib_cs.Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow);
    Raylib_cs.Raylib.InitWindow(540, 960, "bare");
    Raylib_cs.Raylib.BeginDrawing();
    Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(255, 255, 255, 255));
    Raylib_cs.Raylib.EndDrawing();
    Console.WriteLine($"{Ready} bare");
    Raylib_cs.Raylib.CloseWindow();
    return 0;
}

// Every shipped level template instantiated once, in a booted headless game, each timed from the call
// to its completion (frames run unthrottled in between), then released.
static int Levels()
{
    string data = Directory.CreateTempSubdirectory("riddle-levels").FullName;
    Application.Identity = GameIdentity.Value;
    DataFolder.Use(data);
    Log.ConsoleEnabled = false;
    Application.IsHeadless = true;
    ImageDecoders.Current = new SkiaImageDecoder();
    var engine = new Engine(new RealClock(), new HeadlessBackend());
    GameAssemblies.RegisterComponents();
    SceneDocuments.Enable();
    SceneManager.LoadScene(BootScenes.FirstScene);
    var limit = Stopwatch.StartNew();
    while (GameController.Instance is not { IsPlaying: true } && limit.Elapsed.TotalSeconds < 60) { engine.Step(); Thread.Sleep(1); }
    LevelManager manager = LevelManager.Instance ?? throw new InvalidOperationException("no level manager");
    Time.TargetFrameRate = 0;
    var times = new List<(string Key, double Ms)>();
    foreach (AssetReference reference in manager.levels.Concat(manager.levelsSpecial))
    {
        var clock = Stopwatch.StartNew();
        AssetOperation<GameObject> op = AssetCatalogue.InstantiateAsync(reference);
        while (!op.IsDone && clock.Elapsed.TotalSeconds < 30) engine.Step();
        double ms = clock.Elapsed.TotalMilliseconds;
        if (op.Status != AssetStatus.Succeeded) throw new InvalidDataException($"{reference} did not load");
        AssetCatalogue.Release(op);
        engine.Step();
        times.Add((reference.ToString(), ms));
    }
    List<double> sorted = times.Select(t => t.Ms).Order().ToList();
    (string Key, double Ms) slowest = times.MaxBy(t => t.Ms);
    Console.WriteLine(FormattableString.Invariant(
        $"levels {times.Count}: instantiate median {sorted[sorted.Count / 2]:0.0} ms, max {slowest.Ms:0.0} ms ({slowest.Key})"));
    foreach ((string key, double ms) in times.OrderByDescending(t => t.Ms).Take(5)) Console.WriteLine(FormattableString.Invariant($"  {key} {ms:0.0} ms"));
    engine.Quit();
    try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    return 0;
}
