using System.Reflection;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Storage;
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
        if (options.DataDir != null) DataFolder.Use(options.DataDir);
        string dataDir = DataFolder.Path;
        Log.OpenFile(Path.Combine(dataDir, "logs", "game.log"));
        if (options.ResourcesDir != null) Resources.OverrideFolder = options.ResourcesDir;
        Application.Version = VersionText;
        Application.IsHeadless = options.Headless;

        IFrameBackend backend = new HeadlessBackend();
        var engine = new Engine(new RealClock(), backend);
        SceneManager.Register("Boot", _ => new GameObject("Boot"));
        SceneManager.LoadScene("Boot");
        engine.Run(options.QuitAfterSeconds);
        Log.CloseFile();
        return 0;
    }
}
