using System.Reflection;

namespace RiddleScenes;

/// <summary>What the build carries: the release version and whether it is the product build players get.</summary>
public static class BuildInfo
{
    private static readonly Assembly Executable = typeof(BuildInfo).Assembly;

    /// <summary>The release version (the project's Version, without the source revision).</summary>
    public static string Version { get; } =
        Executable.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    /// <summary>
    /// True in the packages players get: the kit's debug tools are off (by the packaged settings record) and
    /// content/ counts only beside the executable. False in the developer build.
    /// </summary>
    public static bool IsProductBuild { get; } = Executable.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Any(a => a.Key == "ProductBuild" && string.Equals(a.Value, "true", StringComparison.OrdinalIgnoreCase));

    /// <summary>The game's emblem, the window's icon (the packages' icon files are rendered from it too).</summary>
    public static string? IconFile =>
        RiddleScenes.Platform.Storage.Resources.ContentRoot is { } content ? Path.Combine(content, "art", "ui", "logo_emblem.svg") : null;

    /// <summary>The game's name as desktops show it; also the window class its menu entry matches.</summary>
    public static string ApplicationName => RiddleScenes.Game.App.GameIdentity.Value.Title;

    /// <summary>The window title: the game's name and its version.</summary>
    public static string WindowTitle => $"{ApplicationName} {Version}";
}
