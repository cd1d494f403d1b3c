using System.Globalization;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Sdk.Attribution;

namespace Kelp.MOD;

/// <summary>The kit's bridge to the attribution service: in-app events under two switches, ad revenue always.</summary>
public sealed class KelpAppsFlyer : Component
{
    public bool EnableDebug;
    public bool EnableAppsFlyer;
    public bool EnableAppsFlyerPaidEvent;
    public bool EnableAppsFlyerAllEvent;

    private bool EventsOn => EnableAppsFlyer && EnableAppsFlyerAllEvent;

    /// <summary>One optional parameter; it is sent only when both its name and value are present.</summary>
    public void LogEvent(string eventName, string? paramName, object? paramValue)
    {
        if (!EventsOn) return;
        var values = new Dictionary<string, string>();
        if (!string.IsNullOrEmpty(paramName) && paramValue != null) values[paramName] = Text(paramValue);
        Send(eventName, values);
    }

    /// <summary>Every value travels as text; an event with an absent value is dropped.</summary>
    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
        if (!EventsOn) return;
        var values = new Dictionary<string, string>();
        foreach (var (k, v) in parameters)
        {
            if (v == null) return;
            values[k] = Text(v);
        }
        Send(eventName, values);
    }

    /// <param name="network">The ad network's name as the ad manager spells it ("Admob", "AppLovin", "IronSource").</param>
    /// <param name="mediation">The ad source named by the paid notice.</param>
    public void LogRevenue(string network, string mediation, string adType, double value, string currencyCode)
    {
        var extra = new Dictionary<string, string> { ["type"] = adType ?? "" };
        MediationNetworkType type = MediationTypeOf(network);
        AttributionService.LogAdRevenue(new AdRevenueData(mediation ?? "", type, currencyCode ?? "", value), extra);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "Call Log Ad Revenue {0}", type));
    }

    public static MediationNetworkType MediationTypeOf(string? network) => network switch
    {
        "AppLovin" => MediationNetworkType.ApplovinMax,
        "IronSource" => MediationNetworkType.IronSource,
        _ => MediationNetworkType.GoogleAdMob,
    };

    private static void Send(string eventName, Dictionary<string, string> values)
    {
        AttributionService.DebugLog(eventName + " " + string.Join(", ", values.Select(kv => kv.Key + "=" + kv.Value)));
        AttributionService.SendEvent(eventName, values);
        Log.Debug("Send " + eventName + " AppsFlyer Success! ");
    }

    internal static string Text(object value) => value switch
    {
        bool b => b ? "True" : "False",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
