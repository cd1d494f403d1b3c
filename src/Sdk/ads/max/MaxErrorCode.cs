using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads.Max;

/// <summary>Error codes of the sandbox MAX network; the designer data's error code is one of these values.</summary>
public enum MaxErrorCode
{
    Unspecified = 0,
    NoFill = 1,
    NetworkError = 2,
    NetworkTimeout = 3,
    NoNetwork = 4,
    /// <summary>Also what the sandbox answers for an empty unit id, on both networks.</summary>
    InvalidAdUnitId = 5,
    DisplayFailed = 6,
    AdAlreadyShowing = 7,
}
