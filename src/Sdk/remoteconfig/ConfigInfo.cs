using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.RemoteConfig;

/// <summary>What the latest fetch did.</summary>
public sealed record ConfigInfo
{
    public LastFetchStatus LastFetchStatus { get; init; } = LastFetchStatus.NoFetchYet;
    public FetchFailureReason LastFetchFailureReason { get; init; } = FetchFailureReason.None;

    /// <summary>For a throttled fetch: when fetching is allowed again (UTC).</summary>
    public DateTime ThrottledEndTime { get; init; }

    /// <summary>When the latest successful fetch happened (UTC); the minimum value when none did.</summary>
    public DateTime FetchTime { get; init; }

    /// <summary>Why the latest fetch failed, for the log; null otherwise.</summary>
    public string? FailureMessage { get; init; }
}
