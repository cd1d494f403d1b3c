using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.RemoteConfig;

/// <summary>How the latest fetch ended.</summary>
public enum LastFetchStatus
{
    /// <summary>No fetch was made in this run.</summary>
    NoFetchYet,
    Success,
    Failure,
    /// <summary>A fetch is under way.</summary>
    Pending,
}
