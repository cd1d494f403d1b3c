using System.Text.Json.Serialization;

namespace RiddleScenes.CrossPromoServer;

/// <summary>Serving rules of one creative file: "fault": "drop" cuts the connection half-way through the body,
/// "slow" answers only after <see cref="SlowSeconds"/>.</summary>
public sealed class FileEntry
{
    public const string DropFault = "drop";
    public const string SlowFault = "slow";
    public const double SlowSeconds = 2.5;

    [JsonPropertyName("fault")] public string? Fault { get; set; }
}
