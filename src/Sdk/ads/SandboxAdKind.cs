/*
 * Names the ad format that loads and full-screen cards carry.
 */
using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads;

public enum SandboxAdKind
{
    Banner,
    Interstitial,
    Rewarded,
    AppOpen,
}
