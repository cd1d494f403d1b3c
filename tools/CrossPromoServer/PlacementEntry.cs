using System.Text.Json.Serialization;

namespace RiddleScenes.CrossPromoServer;

/// <summary>One placement of the catalogue: how to answer, and the promoted apps in display order.</summary>
public sealed class PlacementEntry
{
    [JsonPropertyName("reply")] public string Reply { get; set; } = ReplyKind.Normal;
    [JsonPropertyName("apps")] public List<AppEntry> Apps { get; set; } = new();

    /// <summary>Entries in a "flood" answer.</summary>
    [JsonPropertyName("count")] public int Count { get; set; }
}
