/*
 * Selects a network's settings block in MediationSettings; None matches no block, so its order and
 * weight are 0.
 */
namespace KelpMobileAds;

public enum SupportedAdTypes
{
    None = 0,
    Banner = 1,
    Interstitial = 2,
    Rewarded = 3,
    AppOpen = 4,
}
