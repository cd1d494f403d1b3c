using System.Text.Json.Serialization;

namespace RiddleScenes.CrossPromoServer;

/// <summary>Serving rules of one creative file; "fault": "drop" cuts the connection half-way through the body.</summary>
public sealed class FileEntry
{
    public const string DropFault = "drop";

    [JsonPropertyName("fault")] public string? Fault { get; set; }
}
