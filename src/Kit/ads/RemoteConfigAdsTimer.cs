/*
 * Carries timing overrides as plain fields, which RemoteAdTiming.CopyTo fills from the remote
 * store one value at a time. Durations copied that way are in seconds, because values sent in
 * milliseconds are divided by 1000 before the store keeps them.
 */
namespace KelpMobileAds;

/// <summary>Override of the manager's timing values given through <c>SetConfigAdsTimer</c>; 0 keeps a value.</summary>
public class RemoteConfigAdsTimer
{
    public float IntervalAppOpenFromStart;
    public float IntervalBetweenAppOpen;
    public float IntervalBetweenAppOpenInterstitial;
    public float IntervalBetweenAppOpenRewarded;
    public float IntervalInterstitialFromStart;
    public float IntervalBetweenInterstitial;
    public float IntervalBetweenInterstitialRewarded;
    public float IntervalBetweenInterstitialAppOpen;
    public bool EnableShowLoadingAds;
    public float TimeShowLoadingAds;
    public bool EnableShowAppOpenWhenLoading;
    public bool EnableShowAppOpenFirstOpen;
    public float TimeWaitShowAppOpenWhenLoading;
}
