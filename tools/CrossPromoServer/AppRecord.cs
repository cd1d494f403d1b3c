using System.Text.Json.Serialization;

namespace RiddleScenes.CrossPromoServer;

/// <summary>One entry of a catalogue answer, in the names the game reads.</summary>
public sealed record AppRecord(
    [property: JsonPropertyName("url_asset")] string UrlAsset,
    [property: JsonPropertyName("package_name")] string PackageName,
    [property: JsonPropertyName("type")] int Type,
    [property: JsonPropertyName("v")] int V);
