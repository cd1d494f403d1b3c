/*
 * Logs a label for the ad network behind a revenue report; the other arguments do not affect the
 * line.
 */
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;

namespace Kelp.MOD;

// Stand-in until the attribution reporter lands: revenue is only logged.
public class KelpAppsFlyer : Component
{
    public void LogRevenue(string network, string mediation, string adType, double value, string currencyCode)
    {
        // Matching is exact and case-sensitive, so another spelling or null falls to GoogleAdMob.
        string type = network switch
        {
            "AppLovin" => "ApplovinMax",
            "IronSource" => "IronSource",
            _ => "GoogleAdMob",
        };
        Log.Debug($"Call Log Ad Revenue {type}");
    }
}
