using System.Text.Json.Serialization;

namespace RiddleScenes.CrossPromoServer;

/// <summary>One promoted app: its package, creative kind (1 = video), creative version and creative file name.</summary>
public sealed class AppEntry
{
    [JsonPropertyName("package_name")] public string PackageName { get; set; } = "";
    [JsonPropertyName("type")] public int Type { get; set; }
    [JsonPropertyName("v")] public int V { get; set; }
    [JsonPropertyName("file")] public string File { get; set; } = "";
}
