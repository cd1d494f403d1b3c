using RiddleScenes.Platform;

namespace Kelp.Common;

/// <summary>Connectivity settings: imported from the common settings, then overridden by remote keys after a successful fetch.</summary>
public static class KelpConfig
{
    /// <summary>Default probe: a well-known public page that answers plain GETs.</summary>
    public static readonly string[] DefaultDomainsCheckInternet = ["https://example.com/"];

    static KelpConfig() => Statics.Register(Reset);

    /// <summary>Shortest time between two probes, in seconds.</summary>
    public const float MinIntervalCheckInternetConnection = 5f;

    public static string[] DomainsCheckInternet = DefaultDomainsCheckInternet;
    public static bool EnableNetworkReachable;
    public static bool EnableInternetConnection;
    /// <summary>Seconds between probes while the connection works; values under 5 count as 5.</summary>
    public static int IntervalCheckInternetConnection;

    private static void Reset()
    {
        DomainsCheckInternet = DefaultDomainsCheckInternet;
        EnableNetworkReachable = false;
        EnableInternetConnection = false;
        IntervalCheckInternetConnection = 0;
    }
}
