using System.Diagnostics;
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

// Managed bytes per frame of the real game on a real level: the game booted as its entry point does (in a
// window when there is a display), on a fresh data folder so it lands on level 1. Idle: frames with level 1
// on stage and nobody touching it. Playing: the game's autoplay works the level out and plays it through the
// real input path, from its first gesture up to the frame the win is logged (the level change after it is not
// counted). Bytes are those allocated on the main thread (GC.GetAllocatedBytesForCurrentThread).
int idleFrames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 600;
bool windowed = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
string data = Directory.CreateTempSubdirectory("riddle-frames").FullName;
try
{
    DataFolder.Use(data);
    Log.ConsoleEnabled = false;
    Log.OpenFile(Path.Combine(DataFolder.Path, "logs", "game.log"));
    bool won = false;
    Log.LineWritten += (_, text) => { if (text.StartsWith("--- SUCCESS", StringComparison.Ordinal)) won = true; };
    Application.IsHeadless = !windowed;
    IFrameBackend backend;
    if (windowed) backend = DesktopBackend.TryOpen(new DesktopOptions { DataDir = data, Audio = false }, out string? error) ?? throw new InvalidOperationException(error);
    else
    {
        backend = new HeadlessBackend();
        ImageDecoders.Current = new SkiaImageDecoder();
    }
    var engine = new Engine(new RealClock(), backend);
    if (backend is DesktopBackend desktop) desktop.Engine = engine;
    // Scene documents find component types in the loaded assemblies; the game's entry point has the SDK
    // stand-ins loaded by then (it sets the remote source), so load them here the same way.
    _ = typeof(RiddleScenes.Sdk.RemoteConfig.RemoteConfigService).Assembly;
    // The game's entry point names its component types before the first scene; so does the harness.
    GameAssemblies.RegisterComponents();
    SceneDocuments.Enable();
    SceneManager.LoadScene(BootScenes.FirstScene);
    var limit = Stopwatch.StartNew();
    void Frame()
    {
        engine.Step();
        backend.WaitForNextFrame();
    }
    while (GameController.Instance is not { IsPlaying: true })
    {
        if (limit.Elapsed.TotalSeconds > 60) throw new TimeoutException("level 1 never started");
        Frame();
    }
    // Let the level's entrance, hint timers and first ad loads settle.
    for (int i = 0; i < 180; i++) Frame();

    var idle = Measure(idleFrames, Frame, () => false);
    Console.WriteLine($"{(windowed ? "windowed" : "headless")}, level 1 on stage");
    Report("idle", idle);

    AutoPlayer.Begin();
    var playing = Measure(20_000, Frame, () => won);
    Report("playing (autoplay, to the win)", playing);
    Console.WriteLine("  frames that allocated (index in the run: bytes): " + string.Join(", ", playing.Select((b, i) => (b, i)).Where(x => x.b > 0).Select(x => $"{x.i}: {x.b}")));
    engine.Quit();
    backend.Shutdown();
    Log.CloseFile();
    return won ? 0 : 1;
}
finally
{
    try { Directory.Delete(data, recursive: true); } catch (IOException) { }
}

static List<long> Measure(int frames, Action frame, Func<bool> stop)
{
    var bytes = new List<long>(Math.Min(frames, 20_000));
    for (int i = 0; i < frames && !stop(); i++)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        frame();
        bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
    }
    return bytes;
}

static void Report(string what, List<long> bytes)
{
    long total = bytes.Sum();
    int allocating = bytes.Count(b => b > 0);
    Console.WriteLine($"{what}: {bytes.Count} frames, {total / (double)Math.Max(1, bytes.Count):0.0} B per frame on average, " +
                      $"{allocating} frames allocated anything, largest {(bytes.Count > 0 ? bytes.Max() : 0)} B, total {total} B");
}
