using System.Diagnostics;
using RiddleScenes.Game.App;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Game.Progression;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Desktop;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Storage;
using RiddleScenes.Platform.Timing;

// Managed bytes per frame of the real game on real levels. Per level asked for, a fresh process boots the game
// as its entry point does (in a window when there is a display) on a fresh data folder whose progress stands at
// that level, so the game lands on it as a returning player's would. Idle: frames with the level on stage and
// nobody touching it. Playing: the game's autoplay works the level out and plays it through the real input
// path, from its first gesture up to the frame the win is logged (the level change after it is not counted).
// Bytes are those allocated on the main thread (GC.GetAllocatedBytesForCurrentThread).
// Levels by default: 1 (rub out one layer), 2 (pick one item), 18 (pick, three steps), 23 (rub out three layers in order).
if (args.Length >= 3 && args[0] == "--child") return Child(int.Parse(args[1]), int.Parse(args[2]));

int idleFrames = args.Length > 0 && int.TryParse(args[0], out int n) && n >= 0 ? n : 600;
int[] levels = args.Length > 1 ? [.. args[1].Split(',').Select(int.Parse)] : [1, 2, 18, 23];
if (levels.Any(l => l < 1)) throw new ArgumentException("levels are numbered from 1");
string self = Environment.ProcessPath!;
string dll = typeof(Program).Assembly.Location;
int failed = 0;
foreach (int level in levels)
{
    var info = new ProcessStartInfo(self) { UseShellExecute = false };
    // Started through the apphost when there is one, else through the runtime host.
    if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(dll);
    foreach (string a in new[] { "--child", level.ToString(), idleFrames.ToString() }) info.ArgumentList.Add(a);
    using Process child = Process.Start(info)!;
    child.WaitForExit();
    if (child.ExitCode != 0)
    {
        Console.WriteLine($"level {level}: the run failed (exit code {child.ExitCode})");
        failed++;
    }
}
return failed == 0 ? 0 : 1;

static int Child(int level, int idleFrames)
{
    bool windowed = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
    string data = Directory.CreateTempSubdirectory("riddle-frames").FullName;
    try
    {
        DataFolder.Use(data);
        Log.ConsoleEnabled = Environment.GetEnvironmentVariable("FRAMES_LOG") == "1";
        Log.OpenFile(Path.Combine(DataFolder.Path, "logs", "game.log"));
        // Progress as a player who has won every level before this one has it stored.
        if (level > 1)
        {
            DataManager.Instance.UserData.UnlockedLevel = level - 1;
            DataManager.Instance.UserData.CurrentLevel = level - 1;
        }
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
        GameAssemblies.RegisterComponents();
        SceneDocuments.Enable();
        SceneManager.LoadScene(BootScenes.FirstScene);
        var limit = Stopwatch.StartNew();
        void Frame()
        {
            engine.Step();
            backend.WaitForNextFrame();
        }
        while (GameController.Instance is not { IsPlaying: true, PuzzleObject: not null })
        {
            if (limit.Elapsed.TotalSeconds > 60) throw new TimeoutException($"level {level} never started");
            Frame();
        }
        string name = GameController.Instance.PuzzleObject!.Name;
        // Let the level's entrance, hint timers and first ad loads settle.
        for (int i = 0; i < 180; i++) Frame();

        var idle = Measure(idleFrames, Frame, () => false);
        Console.WriteLine($"level {level} ({name}), {(windowed ? "windowed" : "headless")}");
        Report("idle", idle);

        // The win: the level's result has begun (the game stops playing it) and the frame is over.
        AutoPlayer.Begin();
        var playing = Measure(20_000, Frame, () => GameController.Instance is { IsPlaying: false });
        bool won = GameController.Instance is { IsPlaying: false } && LevelSceneManager.Instance?.CurrentLevel == level - 1;
        Report(won ? "playing (autoplay, to the win)" : "playing (autoplay, NOT WON)", playing);
        ListAllocating(playing);

        // The next level of the same session: what a session made once (kept tweens, delayed actions, first
        // uses) is there already. Autoplay presses on to it, waits while it settles as before, then plays it.
        PuzzleObject first = GameController.Instance!.PuzzleObject!;
        limit.Restart();
        while (GameController.Instance is not { IsPlaying: true, PuzzleObject: { } next } || next == first)
        {
            if (limit.Elapsed.TotalSeconds > 60) throw new TimeoutException($"the level after {level} never started");
            Frame();
        }
        AutoPlayer player = AutoPlayer.Instance!;
        player.Enabled = false;
        for (int i = 0; i < 180; i++) Frame();
        player.Enabled = true;
        PuzzleObject second = GameController.Instance.PuzzleObject!;
        var again = Measure(20_000, Frame, () => GameController.Instance is { IsPlaying: false });
        bool wonAgain = GameController.Instance is { IsPlaying: false } && GameController.Instance.PuzzleObject == second;
        Report(wonAgain ? $"next level ({second.Name}), playing to the win" : "next level, NOT WON", again);
        ListAllocating(again);
        engine.Quit();
        backend.Shutdown();
        Log.CloseFile();
        return won && wonAgain ? 0 : 1;
    }
    finally
    {
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }
}

static void ListAllocating(List<long> bytes)
{
    var allocating = new List<string>();
    for (int i = 0; i < bytes.Count; i++)
        if (bytes[i] > 0) allocating.Add($"{i}: {bytes[i]}");
    Console.WriteLine("  frames that allocated (index in the run: bytes): " + (allocating.Count == 0 ? "none" : string.Join(", ", allocating)));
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
    Console.WriteLine($"  {what}: {bytes.Count} frames, {total / (double)Math.Max(1, bytes.Count):0.0} B per frame on average, " +
                      $"{allocating} frames allocated anything, largest {(bytes.Count > 0 ? bytes.Max() : 0)} B, total {total} B");
}
