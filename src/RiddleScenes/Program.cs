using System.Reflection;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Desktop;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Timing;

namespace RiddleScenes;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions? options = CommandLine.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine($"RiddleScenes: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"RiddleScenes {VersionText}");
            return 0;
        }
        return Run(options);
    }

    public static string VersionText =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    private static int Run(LaunchOptions options)
    {
        string dataDir = DataDirectory(options.DataDir);
        Log.OpenFile(Path.Combine(dataDir, "logs", "game.log"));
        Application.Version = VersionText;
        Application.IsHeadless = options.Headless;

        // Window backend (desktop engineer): a window unless --headless; a missing display is a clear error.
        IFrameBackend backend;
        if (options.Headless) backend = new HeadlessBackend();
        else if (DesktopBackend.TryOpen(new DesktopOptions { DataDir = dataDir, ScreenshotFile = options.ScreenshotFile, ScreenshotAtSeconds = options.ScreenshotAtSeconds }, out string? windowError) is { } window) backend = window;
        else
        {
            Console.Error.WriteLine($"RiddleScenes: {windowError}");
            Log.CloseFile();
            return 1;
        }
        var engine = new Engine(new RealClock(), backend);
        if (backend is DesktopBackend desktop) desktop.Engine = engine;
        SceneManager.Register("Boot", _ => new GameObject("Boot"));
        SceneManager.LoadScene("Boot");
        engine.Run(options.QuitAfterSeconds);
        Log.CloseFile();
        return 0;
    }

    /// <summary>The data folder, created if needed: the option, else $XDG_DATA_HOME/riddle-scenes.</summary>
    private static string DataDirectory(string? fromOption)
    {
        string dir = fromOption ?? Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            "riddle-scenes");
        Directory.CreateDirectory(dir);
        return Path.GetFullPath(dir);
    }
}
