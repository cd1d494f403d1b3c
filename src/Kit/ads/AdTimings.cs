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

    /// <summary>
    /// The remote ad timing values, in the order the store registers, reads and logs them: the eight
    /// intervals, then the loading overlay and the loading-time app-open step.
    /// </summary>
    public static readonly IReadOnlyList<RemoteAdTiming> Remote =
    [
        RemoteAdTiming.Seconds(REMOTE_CONFIG_KEY.IntervalAppOpenFromStart,
            s => s.IntervalAppOpenFromStart, (s, v) => s.IntervalAppOpenFromStart = v, (t, v) => t.IntervalAppOpenFromStart = v),
        RemoteAdTiming.Seconds(REMOTE_CONFIG_KEY.IntervalBetweenAppOpen,
            s => s.IntervalBetweenAppOpen, (s, v) => s.IntervalBetweenAppOpen = v, (t, v) => t.IntervalBetweenAppOpen = v),
        RemoteAdTiming.Seconds(REMOTE_CONFIG_KEY.IntervalBetweenAppOpenInterstitial,
            s => s.IntervalBetweenAppOpenInterstitial, (s, v) => s.IntervalBetweenAppOpenInterstitial = v, (t, v) => t.IntervalBetweenAppOpenInterstitial = v),
        RemoteAdTiming.Seconds(REMOTE_CONFIG_KEY.IntervalBetweenAppOpenRewarded,
            s => s.IntervalBetweenAppOpenRewarded, (s, v) => s.IntervalBetweenAppOpenRewarded = v, (t, v) => t.IntervalBetweenAppOpenRewarded = v),
        RemoteAdTiming.Seconds(REMOTE_CONFIG_KEY.IntervalInterstitialFromStart,
            s => s.IntervalInterstitialFromStart, (s, v) => s.IntervalInterstitialFromStart = v, (t, v) => t.IntervalInterstitialFromStart = v),
        RemoteAdTiming.Seconds(REMOTE_CONFIG_KEY.IntervalBetweenInterstitial,
            s => s.IntervalBetweenInterstitial, (s, v) => s.IntervalBetweenInterstitial = v, (t, v) => t.IntervalBetweenInterstitial = v),
        RemoteAdTiming.Seconds(REMOTE_CONFIG_KEY.IntervalBetweenInterstitialRewarded,
            s => s.IntervalBetweenInterstitialRewarded, (s, v) => s.IntervalBetweenInterstitialRewarded = v, (t, v) => t.IntervalBetweenInterstitialRewarded = v),
        RemoteAdTiming.Seconds(REMOTE_CONFIG_KEY.IntervalBetweenInterstitialAppOpen,
            s => s.IntervalBetweenInterstitialAppOpen, (s, v) => s.IntervalBetweenInterstitialAppOpen = v, (t, v) => t.IntervalBetweenInterstitialAppOpen = v),
        RemoteAdTiming.Switch(REMOTE_CONFIG_KEY.EnableShowLoadingAds,
            s => s.EnableShowLoadingAds, (s, v) => s.EnableShowLoadingAds = v, (t, v) => t.EnableShowLoadingAds = v),
        RemoteAdTiming.Milliseconds(REMOTE_CONFIG_KEY.TimeShowLoadingAds,
            s => s.TimeShowLoadingAds, (s, v) => s.TimeShowLoadingAds = v, (t, v) => t.TimeShowLoadingAds = v),
        RemoteAdTiming.Switch(REMOTE_CONFIG_KEY.EnableShowAppOpenWhenLoading,
            s => s.EnableShowAppOpenWhenLoading, (s, v) => s.EnableShowAppOpenWhenLoading = v, (t, v) => t.EnableShowAppOpenWhenLoading = v),
        RemoteAdTiming.Switch(REMOTE_CONFIG_KEY.EnableShowAppOpenFirstOpen,
            s => s.EnableShowAppOpenFirstOpen, (s, v) => s.EnableShowAppOpenFirstOpen = v, (t, v) => t.EnableShowAppOpenFirstOpen = v),
        RemoteAdTiming.Milliseconds(REMOTE_CONFIG_KEY.TimeWaitShowAppOpenWhenLoading,
            s => s.TimeWaitShowAppOpenWhenLoading, (s, v) => s.TimeWaitShowAppOpenWhenLoading = v, (t, v) => t.TimeWaitShowAppOpenWhenLoading = v),
    ];

    /// <summary>The remote store's ad values as an override record.</summary>
    public static RemoteConfigAdsTimer FromRemote(KelpRemoteConfig store)
    {
        var timer = new RemoteConfigAdsTimer();
        foreach (RemoteAdTiming value in Remote) value.CopyTo(store, timer);
        return timer;
    }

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
