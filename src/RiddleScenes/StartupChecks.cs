using Kelp.Common;
using Kelp.MOD;
using KelpMobileAds;
using RiddleScenes.Game.App;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes;

/// <summary>
/// What the game cannot start without, checked before the window opens: a content folder, the documents of
/// the scenes a start goes through and the service kit's settings records. Without them the game would only show an empty window
/// until it is closed, so each is a one-line reason and an exit code instead.
/// </summary>
public static class StartupChecks
{
    /// <summary>A reason the game cannot start, and the exit code that says which.</summary>
    public sealed record Problem(int ExitCode, string Message);

    /// <summary>
    /// The scenes a start goes through, in order. A later one missing would leave the player on the loading
    /// screen for good, so each is read here.
    /// </summary>
    private static readonly string[] Scenes = [BootScenes.FirstScene, BootScenes.LoadingScene, LoadingController.GameScene];

    /// <summary>The settings records the kit reads at start-up, by resource name and record type.</summary>
    private static readonly (string Name, Type Record)[] KitSettings =
    [
        (KelpCommon.SettingsResource, typeof(CommonSettings)),
        (KelpMOD.SettingsResource, typeof(ModSettings)),
        (AdSettings.ResourceName, typeof(AdSettings)),
    ];

    /// <summary>
    /// Finds the content folder and points the resources at it (and at <paramref name="resourcesDir"/> first,
    /// when given); then checks the scenes and the kit's records. Null when all is there.
    /// </summary>
    /// <param name="productBuild">Only content/ beside the executable counts; a developer build also finds
    /// the checkout's content/ above its build folder.</param>
    public static Problem? Run(bool productBuild, string? resourcesDir, string? baseDirectory = null) =>
        Start(productBuild, resourcesDir, baseDirectory).GetAwaiter().GetResult();

    /// <summary>
    /// Like <see cref="Run"/>, but only the content folder is found (and the resources pointed at it) before this
    /// returns; its files are read and parsed on workers, and the task ends once all of them are, with the first
    /// problem in the order above. Nothing may point the resources or the catalogue elsewhere before it has ended.
    /// </summary>
    public static Task<Problem?> Start(bool productBuild, string? resourcesDir, string? baseDirectory = null)
    {
        string exeDir = baseDirectory ?? AppContext.BaseDirectory;
        string? content = productBuild ? Beside(exeDir) : Above(exeDir);
        if (content == null)
            return Task.FromResult<Problem?>(new Problem(ExitCodes.NoContent,
                $"no \"{Resources.ContentFolderName}\" folder beside {Path.TrimEndingDirectorySeparator(exeDir)}: the game's scenes, art and settings are missing; unpack the whole release archive again"));
        Resources.ContentRoot = content;
        AssetCatalogue.ContentRoot = content;
        if (resourcesDir != null) Resources.OverrideFolder = resourcesDir;

        // Each check reads and parses a file of its own: they run side by side, and the first problem in
        // the order above is the one reported. The task ends only when all of them have: a check still reading
        // after it would put its document into the catalogue after a caller had pointed it elsewhere.
        Task<Problem?>[] checks =
        [
            .. Scenes.Select(scene => Task.Run(() => CheckScene(scene))),
            .. KitSettings.Select(setting => Task.Run(() => CheckRecord(content, setting.Name, setting.Record))),
        ];
        return Task.WhenAll(checks).ContinueWith(_ =>
        {
            // A check that threw is rethrown as itself, in the order above.
            foreach (Task<Problem?> check in checks)
                if (check.GetAwaiter().GetResult() is { } problem) return problem;
            return null;
        }, TaskScheduler.Default);
    }

    private static Problem? CheckScene(string scene)
    {
        try
        {
            AssetCatalogue.LoadDocument("scenes/" + scene);
            return null;
        }
        catch (Exception e) when (e is PrefabFormatException or IOException or UnauthorizedAccessException)
        {
            string which = scene == BootScenes.FirstScene ? "the first scene" : $"the scene \"{scene}\"";
            return new Problem(ExitCodes.NoScene, $"{which} cannot be read ({OneLine(e.Message)})");
        }
    }

    private static Problem? CheckRecord(string content, string name, Type record)
    {
        string? path = Resources.FindPath(name, Resources.TextExtensions);
        if (path == null)
            return new Problem(ExitCodes.BadSettings, $"the settings record \"{name}\" is missing from {content}");
        try
        {
            if (JsonRecords.FromJson(File.ReadAllText(path), record) == null)
                return new Problem(ExitCodes.BadSettings, $"the settings record \"{name}\" ({path}) is empty");
            return null;
        }
        catch (Exception e) when (e is JsonRecordException or IOException or UnauthorizedAccessException)
        {
            return new Problem(ExitCodes.BadSettings, $"the settings record \"{name}\" ({path}) cannot be read: {OneLine(e.Message)}");
        }
    }

    private static string? Beside(string dir)
    {
        string candidate = Path.Combine(dir, Resources.ContentFolderName);
        return Directory.Exists(candidate) ? Path.GetFullPath(candidate) : null;
    }

    private static string? Above(string dir)
    {
        for (var d = new DirectoryInfo(Path.GetFullPath(dir)); d != null; d = d.Parent)
            if (Beside(d.FullName) is { } found) return found;
        return null;
    }

    private static string OneLine(string text) => string.Join(' ', text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries));
}
