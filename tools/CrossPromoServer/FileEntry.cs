using System.Text.Json.Serialization;

namespace RiddleScenes.CrossPromoServer;

/// <summary>
/// Serving rules of one creative file, for trying a client against a bad server: "drop" cuts the
/// connection half-way through the body, "slow" answers only after <see cref="SlowSeconds"/>,
/// "redirect" answers 302 with <see cref="Target"/> as its Location, "playlist" serves a text playlist
/// naming <see cref="Target"/> as its one segment instead of the file.
/// </summary>
public sealed class FileEntry
{
    public const string DropFault = "drop";
    public const string SlowFault = "slow";
    public const string RedirectFault = "redirect";
    public const string PlaylistFault = "playlist";
    public const double SlowSeconds = 2.5;

    [JsonPropertyName("fault")] public string? Fault { get; set; }

    /// <summary>The Location of a "redirect", the segment address of a "playlist".</summary>
    [JsonPropertyName("target")] public string? Target { get; set; }

    /// <summary>The body of a "playlist" answer: an HLS playlist whose one segment is <paramref name="segment"/>.</summary>
    public static string Playlist(string segment) =>
        $"#EXTM3U\n#EXT-X-VERSION:3\n#EXT-X-TARGETDURATION:10\n#EXTINF:10.0,\n{segment}\n#EXT-X-ENDLIST\n";
}
