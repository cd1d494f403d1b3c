/*
 * Appends cross-promotion impressions and clicks to a local log and, for a click, hands the store
 * address to StoreOpener. Both public calls go through Append, which writes one JSON object per
 * line under a shared lock. A click is written before the store opens, so an opener that throws
 * does not lose the record.
 */
using System.Text.Json;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Platform.Sdk.Attribution;

/// <summary>
/// The attribution service's cross-promotion calls: one JSON line each in analytics/attribution.jsonl
/// of the data folder ("kind" "cross_promo_impression" or "cross_promo_click").
/// </summary>
public static class AttributionService
{
    public const string FileName = "analytics/attribution.jsonl";
    public const string StoreAddressPrefix = "market://details?id=";

    /// <summary>
    /// Lets one thread write at a time, so concurrent calls in this process neither mix their lines
    /// nor collide on opening the file.
    /// </summary>
    private static readonly object Gate = new();

    static AttributionService() => Statics.Register(() => StoreOpener = null);

    /// <summary>Opens a store address; null only logs it (the desktop has no store).</summary>
    public static Action<string>? StoreOpener { get; set; }

    public static string FilePath => DataFolder.Combine(FileName);

    public static void RecordCrossPromotionImpression(string appId, string campaign, IReadOnlyDictionary<string, string>? parameters) =>
        Append("cross_promo_impression", appId, campaign, null, parameters);

    /// <summary>Records the click, then opens the promoted app's store page.</summary>
    public static void AttributeAndOpenStore(string appId, string campaign, IReadOnlyDictionary<string, string>? parameters)
    {
        string address = StoreAddressPrefix + (appId ?? "");
        Append("cross_promo_click", appId ?? "", campaign, address, parameters);
        if (StoreOpener != null) StoreOpener(address);
        else Log.Debug("Open store page " + address);
    }

    private static void Append(string kind, string appId, string campaign, string? address, IReadOnlyDictionary<string, string>? parameters)
    {
        var line = new Dictionary<string, object?>
        {
            ["time"] = DateTime.UtcNow.ToString("O"), ["kind"] = kind, ["app_id"] = appId ?? "", ["campaign"] = campaign ?? "",
        };
        // Impressions pass null here, so their lines lack the key altogether instead of holding a
        // null.
        if (address != null) line["store_address"] = address;
        line["parameters"] = parameters ?? new Dictionary<string, string>();
        lock (Gate)
        {
            try
            {
                // AppendAllText creates a missing file but not a missing folder, so the folder
                // must come first.
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                File.AppendAllText(FilePath, JsonSerializer.Serialize(line) + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An I/O or access failure costs only this line: the caller goes on, and a click
                // still reaches the store step.
                Log.Warning($"Cannot write {FilePath}: {e.Message}");
            }
        }
    }
}
