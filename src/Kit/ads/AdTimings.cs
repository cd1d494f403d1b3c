using Kelp.MOD;

namespace KelpMobileAds;

/// <summary>
/// The ad manager's thirteen timing values: the eight pacing intervals (seconds), the loading overlay
/// before a full-screen ad, and the app-open step of the loading scene. Built once from the settings
/// asset, then overridden from one source of remote values.
/// </summary>
public sealed record AdTimings
{
    public float IntervalAppOpenFromStart { get; init; } = 5;
    public float IntervalBetweenAppOpen { get; init; } = 5;
    public float IntervalBetweenAppOpenInterstitial { get; init; } = 5;
    public float IntervalBetweenAppOpenRewarded { get; init; } = 5;
    public float IntervalInterstitialFromStart { get; init; } = 5;
    public float IntervalBetweenInterstitial { get; init; } = 5;
    public float IntervalBetweenInterstitialRewarded { get; init; } = 5;
    public float IntervalBetweenInterstitialAppOpen { get; init; } = 5;
    /// <summary>Show the loading overlay for <see cref="TimeLoadingShow"/> seconds before a full-screen ad.</summary>
    public bool EnableLoadingShow { get; init; }
    public float TimeLoadingShow { get; init; }
    public bool EnableShowAppOpenAtLoading { get; init; }
    public bool EnableShowAppOpenFirstOpen { get; init; }
    /// <summary>Longest wait, in seconds, for an app-open ad during the loading scene.</summary>
    public float TimeWaitShowAppOpen { get; init; }

    /// <summary>The values of the designer-set settings asset.</summary>
    public static AdTimings FromSettings(AdSettings s) => new()
    {
        IntervalAppOpenFromStart = s.IntervalAppOpenFromStart,
        IntervalBetweenAppOpen = s.IntervalBetweenAppOpen,
        IntervalBetweenAppOpenInterstitial = s.IntervalBetweenAppOpenInterstitial,
        IntervalBetweenAppOpenRewarded = s.IntervalBetweenAppOpenRewarded,
        IntervalInterstitialFromStart = s.IntervalInterstitialFromStart,
        IntervalBetweenInterstitial = s.IntervalBetweenInterstitial,
        IntervalBetweenInterstitialRewarded = s.IntervalBetweenInterstitialRewarded,
        IntervalBetweenInterstitialAppOpen = s.IntervalBetweenInterstitialAppOpen,
        EnableLoadingShow = s.enableLoadingShow,
        TimeLoadingShow = s.timeLoadingShow,
        EnableShowAppOpenAtLoading = s.enableShowAppOpenAtLoading,
        EnableShowAppOpenFirstOpen = s.enableShowAppOpenFirstOpen,
        TimeWaitShowAppOpen = s.timeWaitShowAppOpen,
    };

    /// <summary>The remote store's ad values as an override record.</summary>
    public static RemoteConfigAdsTimer FromRemote(KelpRemoteConfig store) => new()
    {
        IntervalAppOpenFromStart = store.IntervalAppOpenFromStart,
        IntervalBetweenAppOpen = store.IntervalBetweenAppOpen,
        IntervalBetweenAppOpenInterstitial = store.IntervalBetweenAppOpenInterstitial,
        IntervalBetweenAppOpenRewarded = store.IntervalBetweenAppOpenRewarded,
        IntervalInterstitialFromStart = store.IntervalInterstitialFromStart,
        IntervalBetweenInterstitial = store.IntervalBetweenInterstitial,
        IntervalBetweenInterstitialRewarded = store.IntervalBetweenInterstitialRewarded,
        IntervalBetweenInterstitialAppOpen = store.IntervalBetweenInterstitialAppOpen,
        EnableShowLoadingAds = store.EnableShowLoadingAds,
        TimeShowLoadingAds = store.TimeShowLoadingAds,
        EnableShowAppOpenWhenLoading = store.EnableShowAppOpenWhenLoading,
        EnableShowAppOpenFirstOpen = store.EnableShowAppOpenFirstOpen,
        TimeWaitShowAppOpenWhenLoading = store.TimeWaitShowAppOpenWhenLoading,
    };

    /// <summary>
    /// These values with <paramref name="t"/> laid over them. A value of 0 (the remote store's default)
    /// keeps the value here, and a switch only changes together with its time.
    /// </summary>
    public AdTimings Override(RemoteConfigAdsTimer t) => this with
    {
        IntervalAppOpenFromStart = Over(t.IntervalAppOpenFromStart, IntervalAppOpenFromStart),
        IntervalBetweenAppOpen = Over(t.IntervalBetweenAppOpen, IntervalBetweenAppOpen),
        IntervalBetweenAppOpenInterstitial = Over(t.IntervalBetweenAppOpenInterstitial, IntervalBetweenAppOpenInterstitial),
        IntervalBetweenAppOpenRewarded = Over(t.IntervalBetweenAppOpenRewarded, IntervalBetweenAppOpenRewarded),
        IntervalInterstitialFromStart = Over(t.IntervalInterstitialFromStart, IntervalInterstitialFromStart),
        IntervalBetweenInterstitial = Over(t.IntervalBetweenInterstitial, IntervalBetweenInterstitial),
        IntervalBetweenInterstitialRewarded = Over(t.IntervalBetweenInterstitialRewarded, IntervalBetweenInterstitialRewarded),
        IntervalBetweenInterstitialAppOpen = Over(t.IntervalBetweenInterstitialAppOpen, IntervalBetweenInterstitialAppOpen),
        EnableLoadingShow = t.TimeShowLoadingAds > 0 ? t.EnableShowLoadingAds : EnableLoadingShow,
        TimeLoadingShow = Over(t.TimeShowLoadingAds, TimeLoadingShow),
        EnableShowAppOpenAtLoading = t.TimeWaitShowAppOpenWhenLoading > 0 ? t.EnableShowAppOpenWhenLoading : EnableShowAppOpenAtLoading,
        EnableShowAppOpenFirstOpen = t.TimeWaitShowAppOpenWhenLoading > 0 ? t.EnableShowAppOpenFirstOpen : EnableShowAppOpenFirstOpen,
        TimeWaitShowAppOpen = Over(t.TimeWaitShowAppOpenWhenLoading, TimeWaitShowAppOpen),
    };

    private static float Over(float remote, float own) => remote > 0 ? remote : own;
}
