using RiddleScenes.Platform.Core;

namespace Kelp.MOD;

// Stand-in until the remote configuration store lands: the ad fields at their defaults.
public class KelpRemoteConfig : Component
{
    public bool IsFetchDone { get; set; }
    public bool EnableShowLoadingAds;
    public float TimeShowLoadingAds;
    public bool EnableShowAppOpenWhenLoading;
    public bool EnableShowAppOpenFirstOpen;
    public float TimeWaitShowAppOpenWhenLoading;
    public float IntervalAppOpenFromStart;
    public float IntervalBetweenAppOpen;
    public float IntervalBetweenAppOpenInterstitial;
    public float IntervalBetweenAppOpenRewarded;
    public float IntervalInterstitialFromStart;
    public float IntervalBetweenInterstitial;
    public float IntervalBetweenInterstitialRewarded;
    public float IntervalBetweenInterstitialAppOpen;
    public AdKey? AdmobKey;
    public AdKey? ApplovinKey;
    public AdKey? IronSourceKey;
    public string? AdOrderJson;
}
