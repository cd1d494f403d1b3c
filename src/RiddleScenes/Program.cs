using RiddleScenes.Game.App;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Desktop;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Sdk.RemoteConfig;
using RiddleScenes.Platform.Storage;
using RiddleScenes.Platform.Timing;

namespace RiddleScenes;

public static class Program
{
    public static int Main(string[] args)
    {
        // The engine and the SDK stand-ins know no app of their own: this is the game they run as.
        Application.Identity = GameIdentity.Value;
        LaunchOptions? options = CommandLine.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine($"RiddleScenes: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitCodes.BadCommandLine;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            Console.WriteLine(ExitCodes.Help);
            return ExitCodes.Ok;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"RiddleScenes {VersionText}");
            return ExitCodes.Ok;
        }
        // The component type index (a scan of the game's assemblies) needs none of the files the checks read:
        // it is built beside them.
        Task register = Task.Run(GameAssemblies.RegisterComponents);
        // Nothing to play without these: the content folder is found at once, its files are read while the
        // window opens (hidden until they pass).
        Task<StartupChecks.Problem?> checks = StartupChecks.Start(BuildInfo.IsProductBuild, options.ResourcesDir);
        if (options.Headless || options.ContentDir != null)
        {
            // Nothing to overlap without a window; a content folder of the command line replaces the one the checks
            // read, and the window takes its fonts and icon from it: set once they have ended.
            if (Failed(checks) is { } problem) return problem;
            if (options.ContentDir != null) Resources.ContentRoot = AssetCatalogue.ContentRoot = Path.GetFullPath(options.ContentDir);
        }
        return Run(options, checks, register);
    }

    public static string VersionText => BuildInfo.Version;

    /// <summary>Waits for the start-up checks; the exit code of the first problem (said in one line), or null to go on.</summary>
    private static int? Failed(Task<StartupChecks.Problem?> checks)
    {
        if (checks.GetAwaiter().GetResult() is not { } problem) return null;
        Console.Error.WriteLine($"RiddleScenes: {problem.Message}");
        return problem.ExitCode;
    }

    private static int Run(LaunchOptions options, Task<StartupChecks.Problem?> checks, Task register)
    {
        QuitSignals.Listen();
        if (options.DataDir != null) DataFolder.Use(options.DataDir);
        Log.OpenFile(Path.Combine(DataFolder.Path, "logs", "game.log"));
        Application.Version = VersionText;
        Application.IsHeadless = options.Headless;

        // Window backend (desktop engineer): a window unless --headless; a missing display is a clear error.
        IFrameBackend backend;
        if (options.Headless)
        {
            backend = new HeadlessBackend();
            // Pictures still have pixels without a window: erased fractions count the covers' real shapes.
            ImageDecoders.Current = new SkiaImageDecoder();
        }
        else if (DesktopBackend.TryOpen(new DesktopOptions { Title = BuildInfo.WindowTitle, ApplicationName = BuildInfo.ApplicationName, IconFile = BuildInfo.IconFile, DataDir = DataFolder.Path, ScreenshotFile = options.ScreenshotFile, ScreenshotAtSeconds = options.ScreenshotAtSeconds, MemorySamplesFile = options.MemorySamplesFile, Hidden = true }, out string? windowError) is { } window)
        {
            // A check that failed stops the game before the window was ever shown.
            if (Failed(checks) is { } problem)
            {
                window.Shutdown();
                Log.CloseFile();
                return problem;
            }
            window.Show();
            backend = window;
        }
        else
        {
            // What the checks found comes first: without it the game could not have run on any display.
            if (Failed(checks) is { } problem)
            {
                Log.CloseFile();
                return problem;
            }
            Console.Error.WriteLine($"RiddleScenes: {windowError}");
            Log.CloseFile();
            return ExitCodes.NoWindow;
        }
        register.GetAwaiter().GetResult();
        var engine = new Engine(new RealClock(), backend);
        if (backend is DesktopBackend desktop) desktop.Engine = engine;
        FrameTimeLog? frameTimes = options.FrameTimesFile == null ? null : new FrameTimeLog();
        // Level starts, levels on stage and pictures rasterised inside a frame are noted on their frames, so a slow
        // frame can be told apart from a level change and says what it made.
        if (frameTimes != null)
            Log.LineWritten += (_, text) =>
            {
                if (text.StartsWith("Create ", StringComparison.Ordinal) || text.StartsWith("Raster ", StringComparison.Ordinal)
                    || text.StartsWith("InstantiateLevel completed", StringComparison.Ordinal)) frameTimes.Note(text);
            };
        StartGame(options);
        engine.Run(options.QuitAfterSeconds, frameTimes);
        if (frameTimes != null) WriteFrameTimes(frameTimes, options.FrameTimesFile!);
        Log.CloseFile();
        return 0;
    }

    private static void WriteFrameTimes(FrameTimeLog frameTimes, string file)
    {
        try
        {
            frameTimes.Write(file);
            // The memory the run ends with, beside its frames (textures live in process memory with software GL).
            Log.Debug($"Frame times of {frameTimes.Count} frames written to {Path.GetFullPath(file)}; working set at quit {Environment.WorkingSet / (1024 * 1024)} MB, managed heap {GC.GetTotalMemory(false) / (1024 * 1024)} MB");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Could not write the frame times to {file}: {e.Message}");
        }
    }

    /// <summary>Points resources and remote configuration at the chosen folders and sources, then loads the first scene.</summary>
    private static void StartGame(LaunchOptions options)
    {
        if (options.ResourcesDir != null) Resources.OverrideFolder = options.ResourcesDir;
        RemoteConfigService.ServerSource = options.RemoteConfig; // null: content/remote/remote_config.json
        if (options.CrossPromoDomain != null) Kelp.CrossPromo.CrossPromoManager.LaunchDomain = options.CrossPromoDomain;
        if (options.TestLevel is { } level) RiddleScenes.Game.Gameplay.GameController.UseTestLevel(level - 1);
        SceneDocuments.Enable();
        SceneManager.LoadScene(BootScenes.FirstScene);
        if (options.Autoplay) AutoPlayer.Begin();
    }
}
