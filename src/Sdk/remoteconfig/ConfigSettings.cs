using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.RemoteConfig;

/// <summary>Fetch settings, in milliseconds as the service takes them.</summary>
public sealed record ConfigSettings
{
    /// <summary>Longest wait for the server's answer; above 0.</summary>
    public ulong FetchTimeoutInMilliseconds { get; init; } = 60_000;

    /// <summary>Fetches closer together than this fail as throttled (0: never).</summary>
    public ulong MinimumFetchIntervalInMilliseconds { get; init; } = 12 * 60 * 60 * 1000UL;
}
