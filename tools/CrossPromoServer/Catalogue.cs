using System.Text.Json;
using System.Text.Json.Serialization;

namespace RiddleScenes.CrossPromoServer;

/// <summary>
/// The server's catalogue file (catalogue.json in the served folder), read again for every request so
/// that an edit shows at once:
/// <code>
/// { "version": 3,
///   "placements": { "default_frame": { "reply": "normal", "apps": [ { "package_name": "com.x.y", "type": 0, "v": 1, "file": "x.png" } ] } },
///   "files": { "x.png": { "fault": "drop" } } }
/// </code>
/// "reply" is "normal" (default), "error" (HTTP 500), "unsuccessful" ("success": false), "garbage"
/// (a body that is not JSON) or "flood" (the apps repeated to "count" entries); a file "fault" is "drop"
/// (half the body, then the connection is cut), "slow", "redirect" (302 to "target") or "playlist"
/// (a text playlist naming "target" instead of the file).
/// Creative files live in the "creatives" folder beside the catalogue.
/// </summary>
public sealed class Catalogue
{
    public const string FileName = "catalogue.json";
    public const string CreativesFolder = "creatives";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    [JsonPropertyName("version")] public int Version { get; set; }
    [JsonPropertyName("placements")] public Dictionary<string, PlacementEntry> Placements { get; set; } = new();
    [JsonPropertyName("files")] public Dictionary<string, FileEntry> Files { get; set; } = new();

    /// <summary>Reads the catalogue of <paramref name="folder"/>; a missing or broken file is an error text, not an exception.</summary>
    public static Catalogue? Load(string folder, out string? error)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            var catalogue = JsonSerializer.Deserialize<Catalogue>(File.ReadAllText(path), Options);
            if (catalogue == null)
            {
                error = $"{path} holds null";
                return null;
            }
            error = null;
            return catalogue;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            error = $"Cannot read {path}: {e.Message}";
            return null;
        }
    }
}
