namespace Kelp.Common;

/// <summary>Stand-in connectivity switches; with reachability checks off the device counts as online.</summary>
public static class KelpConfig
{
    public static bool EnableNetworkReachable;
    public static bool EnableInternetConnection;

    static KelpConfig() => RiddleScenes.Platform.Statics.Register(() => EnableNetworkReachable = EnableInternetConnection = false);
}
