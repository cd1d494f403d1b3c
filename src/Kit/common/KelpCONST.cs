using RiddleScenes.Platform;

namespace Kelp.Common;

/// <summary>Kit-wide build switches, set by <see cref="KelpCommon.Initialize"/> from the common settings.</summary>
public static class KelpCONST
{
    static KelpCONST() => Statics.Register(Reset);

    public static bool EnableProductBuild;
    /// <summary>Turns off the ad manager's debug mode, the settings popup's debug button and the in-game console.</summary>
    public static bool DisableAllDebugMode;
    /// <summary>Turns off the debug log lines of the service module, the ad manager and the common services.</summary>
    public static bool DisableAllDebugLog;
    public static bool DisableInGameDebug;
    public static string? PolicyLink;
    public static string? PackageNameIOS;

    private static void Reset()
    {
        EnableProductBuild = DisableAllDebugMode = DisableAllDebugLog = DisableInGameDebug = false;
        PolicyLink = PackageNameIOS = null;
    }
}
