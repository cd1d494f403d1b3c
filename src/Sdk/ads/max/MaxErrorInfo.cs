/*
 * Carries why a load or show failed, as code and texts.
 */
using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads.Max;

public sealed record MaxErrorInfo(MaxErrorCode Code, string Message, string MediatedNetworkErrorMessage,
    string AdLoadFailureInfo);
