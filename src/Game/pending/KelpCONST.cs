using RiddleScenes.Platform;

namespace Kelp.Common;

/// <summary>Stand-in kit switches.</summary>
public static class KelpCONST
{
    public static bool DisableAllDebugMode;
    public static bool DisableInGameDebug;

    static KelpCONST() => Statics.Register(() => { DisableAllDebugMode = false; DisableInGameDebug = false; });
}
