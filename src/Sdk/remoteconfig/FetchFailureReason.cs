using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.RemoteConfig;

/// <summary>Why the latest fetch failed; <see cref="None"/> unless its status is a failure.</summary>
public enum FetchFailureReason
{
    None,
    /// <summary>Asked again before the server's or the settings' interval was over.</summary>
    Throttled,
    /// <summary>The source could not be read or did not hold a JSON object.</summary>
    Error,
}
