using RiddleScenes.Platform;
using System.Text.Json;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Sdk.Analytics;

namespace RiddleScenes.Sdk.Attribution;

/// <summary>
/// The attribution service: in-app events, ad revenue, cross-promotion impressions and store-opening
/// clicks, recorded as JSON lines in analytics/attribution.jsonl of the data folder. Every line has a
/// "kind" ("event", "ad_revenue", "cross_promo_impression", "cross_promo_click") and its members:
/// <c>{"time":…,"kind":"event","event":"level_start","values":{"day":"0"}}</c>.
/// </summary>
public static class AttributionService
{
    public const string FileName = "analytics/attribution.jsonl";

    private static JsonLinesFile _file = new(FileName);

    static AttributionService() => Statics.Register(Reset);

    /// <summary>The service's own debug lines go to the engine log when on.</summary>
    public static bool IsDebug { get; set; }

    /// <summary>Set by <see cref="AttributionStartup"/>; events are recorded either way.</summary>
    public static bool IsStarted { get; internal set; }

    /// <summary>Opens a store address (always logged first); by default through the device layer, which
    /// opens a browser only when allowed; null only logs it.</summary>
    public static Action<string>? StoreOpener { get; set; } = OpenThroughDevice;

    private static void OpenThroughDevice(string address) => RiddleScenes.Platform.Device.Device.OpenUrl(address);

    public static string FilePath => _file.FullPath;

    public static void SendEvent(string eventName, IReadOnlyDictionary<string, string>? values)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        _file.Append((eventName, values), static (w, e) =>
        {
            w.WriteString("kind", "event");
            w.WriteString("event", e.eventName);
            WriteMap(w, "values", e.values);
        });
    }

    public static void LogAdRevenue(AdRevenueData revenue, IReadOnlyDictionary<string, string>? additionalParameters)
    {
        ArgumentNullException.ThrowIfNull(revenue);
        _file.Append(w =>
        {
            w.WriteString("kind", "ad_revenue");
            w.WriteString("monetization_network", revenue.MonetizationNetwork ?? "");
            w.WriteString("mediation_network", revenue.MediationNetwork.ToString());
            w.WriteNumber("mediation_network_code", (int)revenue.MediationNetwork);
            w.WritePropertyName("revenue");
            JsonLinesFile.WriteValue(w, revenue.EventRevenue);
            w.WriteString("currency", revenue.CurrencyIso4217Code ?? "");
            WriteMap(w, "parameters", additionalParameters);
        });
    }

    public static void RecordCrossPromotionImpression(string appId, string campaign, IReadOnlyDictionary<string, string>? parameters)
    {
        _file.Append(w =>
        {
            w.WriteString("kind", "cross_promo_impression");
            w.WriteString("app_id", appId ?? "");
            w.WriteString("campaign", campaign ?? "");
            WriteMap(w, "parameters", parameters);
        });
    }

    /// <summary>Records the click, then opens the promoted app's store page.</summary>
    public static void AttributeAndOpenStore(string appId, string campaign, IReadOnlyDictionary<string, string>? parameters)
    {
        string address = Application.Identity.StoreAddress(appId ?? "");
        _file.Append(w =>
        {
            w.WriteString("kind", "cross_promo_click");
            w.WriteString("app_id", appId ?? "");
            w.WriteString("campaign", campaign ?? "");
            w.WriteString("store_address", address);
            WriteMap(w, "parameters", parameters);
        });
        // The store address as attributed, whatever the opener makes of it.
        Log.Debug("Open store page " + address);
        StoreOpener?.Invoke(address);
    }

    /// <summary>The service's own debug line ("[Attribution] " + text), only when <see cref="IsDebug"/>.</summary>
    public static void DebugLog(string text)
    {
        if (IsDebug) Log.Debug("[Attribution] " + text);
    }

    private static void WriteMap(Utf8JsonWriter w, string name, IReadOnlyDictionary<string, string>? map)
    {
        w.WriteStartObject(name);
        // A dictionary is walked with its own enumerator: through the interface it would be boxed.
        if (map is Dictionary<string, string> dictionary)
            foreach (var (k, v) in dictionary) w.WriteString(k, v);
        else if (map != null)
            foreach (var (k, v) in map) w.WriteString(k, v);
        w.WriteEndObject();
    }

    private static void Reset()
    {
        _file = new JsonLinesFile(FileName);
        IsDebug = false;
        IsStarted = false;
        StoreOpener = OpenThroughDevice;
    }
}
