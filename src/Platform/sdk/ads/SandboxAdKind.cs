/*
 * Tells four ad formats apart; an unset value reads as Banner.
 */
namespace RiddleScenes.Platform.Sdk.Ads;

public enum SandboxAdKind
{
    Banner,
    Interstitial,
    Rewarded,
    AppOpen,
}
