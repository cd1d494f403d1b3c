namespace KelpMobileAds;

/// <summary>
/// When a full-screen ad may be shown: the timing values and the game-clock time of the last show of
/// each kind (0 = never). A time is taken when the manager decides to show, whether or not the network
/// then manages to.
/// </summary>
public sealed class AdPacing
{
    private readonly Func<float> _now;

    internal float timeShowAppOpen;
    internal float timeShowInterstitial;
    internal float timeShowRewarded;

    public AdPacing(Func<float> now) => _now = now;

    /// <summary>Default values until the settings are imported.</summary>
    public AdTimings Timings { get; internal set; } = new();

    public float Now => _now();

    /// <summary>The from-start interval is strict; the between intervals are not.</summary>
    public bool CanShowInterstitial()
    {
        float now = _now();
        AdTimings t = Timings;
        if (NoAdShownYet) return now > t.IntervalInterstitialFromStart;
        return now > t.IntervalInterstitialFromStart
               && now - timeShowAppOpen >= t.IntervalBetweenInterstitialAppOpen
               && now - timeShowInterstitial >= t.IntervalBetweenInterstitial
               && now - timeShowRewarded >= t.IntervalBetweenInterstitialRewarded;
    }

    public bool CanShowOpenAd()
    {
        float now = _now();
        AdTimings t = Timings;
        if (NoAdShownYet) return now > t.IntervalAppOpenFromStart;
        return now > t.IntervalAppOpenFromStart
               && now - timeShowAppOpen >= t.IntervalBetweenAppOpen
               && now - timeShowInterstitial >= t.IntervalBetweenAppOpenInterstitial
               && now - timeShowRewarded >= t.IntervalBetweenAppOpenRewarded;
    }

    /// <summary>Rewarded videos have no rule of their own, but their time holds the other kinds back.</summary>
    public void MarkShown(SupportedAdTypes kind)
    {
        float now = _now();
        switch (kind)
        {
            case SupportedAdTypes.Interstitial: timeShowInterstitial = now; break;
            case SupportedAdTypes.Rewarded: timeShowRewarded = now; break;
            case SupportedAdTypes.AppOpen: timeShowAppOpen = now; break;
        }
    }

    private bool NoAdShownYet => timeShowAppOpen == 0 && timeShowInterstitial == 0 && timeShowRewarded == 0;
}
