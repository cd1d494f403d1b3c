using System.Reflection;
using RiddleScenes.Game.App;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Sdk.RemoteConfig;
using RiddleScenes.Platform.Storage;
using RiddleScenes.Platform.Core;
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

        IFrameBackend backend = new HeadlessBackend();
        var engine = new Engine(new RealClock(), backend);
        StartGame(options, dataDir);
        engine.Run(options.QuitAfterSeconds);
        Log.CloseFile();
        return 0;
    }

    // ---- Game start-up (service kit and boot) ----

    /// <summary>Points storage, resources and remote configuration at the chosen folders and sources, then loads the first scene.</summary>
    private static void StartGame(LaunchOptions options, string dataDir)
    {
        DataFolder.Use(dataDir);
        if (options.ResourcesDir != null) Resources.OverrideFolder = options.ResourcesDir;
        RemoteConfigService.ServerSource = options.RemoteConfig; // null: content/remote/remote_config.json
        SceneDocuments.Enable();
        BootScenes.Register();
        SceneManager.LoadScene(BootScenes.FirstScene);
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
