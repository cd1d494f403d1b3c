using RiddleScenes.Platform;

namespace Kelp.Common;

// Stand-in until the common services land: the kit-wide switches, all off.
public static class KelpCONST
{
    public static bool EnableProductBuild;
    public static bool DisableAllDebugMode;
    public static bool DisableAllDebugLog;
    public static bool DisableInGameDebug;

    static KelpCONST() => Statics.Register(() =>
    {
        EnableProductBuild = DisableAllDebugMode = DisableAllDebugLog = DisableInGameDebug = false;
    });
}
