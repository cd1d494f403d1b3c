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

    private static readonly Dictionary<string, string> SuccessLines = new();
    private static readonly string?[] SmallIntTexts = new string?[4096];
    private Dictionary<string, string>? _values = new();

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
        // The texts go into a map reused from event to event: the service writes it out before returning.
        Dictionary<string, string> values = _values ?? new Dictionary<string, string>();
        _values = null;
        try
        {
            if (parameters is Dictionary<string, object?> dictionary)
            {
                foreach (var (k, v) in dictionary)
                {
                    if (v == null) return;
                    values[k] = Text(v);
                }
            }
            else
            {
                foreach (var (k, v) in parameters)
                {
                    if (v == null) return;
                    values[k] = Text(v);
                }
            }
            Send(eventName, values);
        }
        finally
        {
            values.Clear();
            _values = values;
        }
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
        // The service's debug line is built only when the service writes it.
        if (AttributionService.IsDebug) AttributionService.DebugLog(eventName + " " + string.Join(", ", values.Select(kv => kv.Key + "=" + kv.Value)));
        AttributionService.SendEvent(eventName, values);
        Log.Debug(SuccessLine(eventName));
    }

    /// <summary>"Send {event} AppsFlyer Success! ", kept per event name: the game sends a handful of names again and again.</summary>
    private static string SuccessLine(string eventName)
    {
        lock (SuccessLines)
        {
            if (SuccessLines.TryGetValue(eventName, out string? line)) return line;
            line = "Send " + eventName + " AppsFlyer Success! ";
            if (SuccessLines.Count < 256) SuccessLines[eventName] = line;
            return line;
        }
    }

    internal static string Text(object value) => value switch
    {
        bool b => b ? "True" : "False",
        // Event parameters are mostly small counts (day, session, level, seconds): their texts are kept.
        int i when (uint)i < (uint)SmallIntTexts.Length => SmallIntTexts[i] ??= i.ToString(CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
