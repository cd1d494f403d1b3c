using System.Globalization;
using System.Text;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Sdk.Analytics;
using RiddleScenes.Platform.Timing;

namespace Kelp.MOD;

/// <summary>
/// The one place the game logs analytics. Under the master switch <see cref="EnableAnalytics"/> every
/// event goes to the analytics service (once it has started), to attribution (under its own switches)
/// and to the debug log. The named helpers fix the names and parameters of the kit's standard events.
/// </summary>
public sealed partial class KelpAnalytics : Component
{
    private const string DebugPrefix = "[<color=orange>Analytics</color>] ";

    private readonly StringBuilder _line = new();
    private List<AnalyticsParameter>? _parameters = new();

    public bool IsFirebaseInitialized { get; set; }
    public bool EnableAnalytics { get; set; }
    public bool EnableDebug { get; set; }

    /// <summary>Milestone counts at which the counted campaign events fire.</summary>
    public int[] campaignValidArray = [1, 3, 8, 10, 15, 20];
    public int[] campaignDayValid = [1, 2, 3, 4, 5, 6, 7];
    public int[] campaignSessionValid = [1, 2, 3, 4, 5];

    // ---- generic operations ----

    public void LogEvent(string eventName)
    {
        if (!EnableAnalytics) return;
        if (IsFirebaseInitialized) AnalyticsService.LogEvent(eventName);
        LogAppsFlyerEvent(eventName, "", null);
        LogDebug(eventName, "");
    }

    public void LogEvent(string eventName, string paramName, string paramValue)
    {
        ArgumentNullException.ThrowIfNull(paramValue);
        LogOne(eventName, paramName, new AnalyticsParameter(paramName, paramValue), paramValue);
    }

    public void LogEvent(string eventName, string paramName, int paramValue) =>
        LogOne(eventName, paramName, new AnalyticsParameter(paramName, (long)paramValue), paramValue);

    public void LogEvent(string eventName, string paramName, long paramValue) =>
        LogOne(eventName, paramName, new AnalyticsParameter(paramName, paramValue), paramValue);

    public void LogEvent(string eventName, string paramName, double paramValue) =>
        LogOne(eventName, paramName, new AnalyticsParameter(paramName, paramValue), paramValue);

    public void LogEvent(string eventName, IReadOnlyDictionary<string, string> parameters)
    {
        if (!EnableAnalytics) return;
        if (IsFirebaseInitialized)
            AnalyticsService.LogEvent(eventName, parameters.Select(kv => new AnalyticsParameter(kv.Key, kv.Value ?? "")).ToArray());
        LogObjectParamEvent(eventName, parameters.ToDictionary(kv => kv.Key, kv => (object?)kv.Value));
    }

    /// <summary>
    /// A map goes out as one text parameter per entry, whatever the values' types: analysts query these
    /// events by text. Attribution and the debug line still get the values as they are.
    /// </summary>
    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
        if (!EnableAnalytics) return;
        if (IsFirebaseInitialized)
        {
            // The parameter list is reused from event to event (the service writes it out before returning);
            // an event logged from inside another's write gets a list of its own.
            List<AnalyticsParameter> list = _parameters ?? new List<AnalyticsParameter>();
            _parameters = null;
            try
            {
                if (parameters is Dictionary<string, object?> dictionary)
                    foreach (var (key, value) in dictionary) list.Add(new AnalyticsParameter(key, Text(value)));
                else
                    foreach (var (key, value) in parameters) list.Add(new AnalyticsParameter(key, Text(value)));
                AnalyticsService.LogEvent(eventName, list);
            }
            finally
            {
                list.Clear();
                _parameters = list;
            }
        }
        LogObjectParamEvent(eventName, parameters);
    }

    /// <summary>The attribution and debug half of an event whose analytics half was already sent.</summary>
    public void LogObjectParamEvent(string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
        if (!EnableAnalytics) return;
        LogAppsFlyerEvent(eventName, parameters);
        if (!EnableDebug) return;
        // "[name, value],[name, value]", built in one reused builder rather than a string per entry.
        StringBuilder line = _line.Clear();
        if (parameters is Dictionary<string, object?> dictionary)
            foreach (var (key, value) in dictionary) AppendEntry(line, key, value);
        else
            foreach (var (key, value) in parameters) AppendEntry(line, key, value);
        LogDebug(eventName, line.ToString());
        line.Clear();
    }

    private static void AppendEntry(StringBuilder line, string key, object? value)
    {
        if (line.Length > 0) line.Append(',');
        line.Append('[').Append(key).Append(", ").Append(Text(value)).Append(']');
    }

    public void LogAppsFlyerEvent(string eventName, string? paramName, object? paramValue) =>
        KelpMOD.Instance.appsFlyer?.LogEvent(eventName, paramName, paramValue);

    public void LogAppsFlyerEvent(string eventName, IReadOnlyDictionary<string, object?> parameters) =>
        KelpMOD.Instance.appsFlyer?.LogEvent(eventName, parameters);

    public void LogDebug(string eventName, string description)
    {
        if (!EnableDebug) return;
        Log.Debug(description.Length == 0
            ? DebugPrefix + "<color=yellow>" + eventName + "</color>"
            : DebugPrefix + "<color=yellow>" + eventName + " : " + description + "</color>");
        if (IsFirebaseInitialized) Log.Debug(DebugPrefix + "<color=white>Send Firebase Success!!!</color>");
    }

    public void LogDebug(string eventName, string paramName, object? paramValue) => LogDebug(eventName, paramName + " : " + Text(paramValue));

    public void LogDebug(string eventName, IReadOnlyDictionary<string, object?>? parameters) =>
        LogDebug(eventName, parameters == null ? "" : "{" + string.Join("; ", parameters.Select(kv => kv.Key + " : " + Text(kv.Value))) + "}");

    /// <summary>Sets a user property; neither the master switch nor the service's start is consulted.</summary>
    public void SetUserProperty(string name, string value)
    {
        LogDebug("set_user_property", name + " : " + value);
        AnalyticsService.SetUserProperty(name, value);
    }

    /// <summary>
    /// An ad revenue impression, to the analytics service only (attribution gets revenue from the ad
    /// manager): once under the network's event and once under "ad_impression".
    /// </summary>
    public void LogAdImpression(string network, string adType, string mediation, string adUnit, double value, double microValue, string currencyCode)
    {
        if (!EnableAnalytics || !IsFirebaseInitialized) return;
        (string eventName, string platform) = network switch
        {
            "Admob" => ("ad_impression_admob", "Admob"),
            "AppLovin" => ("ad_impression_max", "Applovin"),
            "IronSource" => ("ad_impression_iron", "ironSource"),
            _ => ("ad_impression", ""),
        };
        AnalyticsParameter[] ps =
        [
            new("ad_platform", platform), new("ad_source", mediation ?? ""), new("ad_unit_name", adUnit ?? ""),
            new("ad_format", adType ?? ""), new("value", value), new("currency", currencyCode ?? ""),
        ];
        AnalyticsService.LogEvent(eventName, ps);
        AnalyticsService.LogEvent("ad_impression", ps);
        string description = string.Format(CultureInfo.InvariantCulture,
            "ad_platform: {0}; ad_source: {1}; ad_unit_name: {2}; ad_format: {3}; value: {4}; microvalue: {5}; currency: {6}",
            platform, mediation, adUnit, adType, value, value * 1_000_000, currencyCode);
        LogDebug(eventName, description);
        LogDebug("ad_impression", description);
    }

    private void LogOne(string eventName, string paramName, AnalyticsParameter parameter, object value)
    {
        if (!EnableAnalytics) return;
        if (IsFirebaseInitialized) AnalyticsService.LogEvent(eventName, parameter);
        LogAppsFlyerEvent(eventName, paramName, value);
        LogDebug(eventName, paramName, value);
    }

    /// <summary>Sends the typed analytics half, then the attribution/debug half with the same names and values.</summary>
    private void LogTyped(string eventName, params (string Name, object Value)[] parameters)
    {
        if (!EnableAnalytics) return;
        if (IsFirebaseInitialized) AnalyticsService.LogEvent(eventName, parameters.Select(p => Typed(p.Name, p.Value)).ToArray());
        var map = new Dictionary<string, object?>();
        foreach (var (name, value) in parameters) map[name] = value is double d ? (float)d : value;
        LogObjectParamEvent(eventName, map);
    }

    private static AnalyticsParameter Typed(string name, object? value) => value switch
    {
        int i => new AnalyticsParameter(name, (long)i),
        long l => new AnalyticsParameter(name, l),
        float f => new AnalyticsParameter(name, (double)f),
        double d => new AnalyticsParameter(name, d),
        _ => new AnalyticsParameter(name, Text(value)),
    };

    private static string Text(object? value) => value == null ? "" : KelpAppsFlyer.Text(value);

    private static int Day => KelpMOD.Instance.userActiveData?.UserActiveDay ?? 0;
    private static int Session => KelpMOD.Instance.userActiveData?.UserActiveSession ?? 0;
    private static double PlayTime => Time.GameTime - KelpMOD.Instance.TimeStart;
}
