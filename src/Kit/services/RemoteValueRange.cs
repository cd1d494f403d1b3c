using System.Globalization;
using RiddleScenes.Platform.Logging;

namespace Kelp.MOD;

/// <summary>
/// The sane span of one remote number (a duration, a count or a threshold), in the unit the server
/// sends it. A remote value outside its span is a typo, not a decision — 360000 hundredths before the
/// next button, an interval of 2^31 seconds — so the reader keeps the designer's value and logs it.
/// The spans are wide: far beyond any value a studio would tune, far below the ones that stall a player.
/// </summary>
public readonly record struct RemoteValueRange(long Min, long Max, string Unit)
{
    /// <summary>
    /// <paramref name="value"/> when it lies in the span, otherwise <paramref name="designer"/> with a
    /// warning naming the key, the value and the span.
    /// </summary>
    public long Check(string key, long value, long designer)
    {
        if (value >= Min && value <= Max) return value;
        Log.Warning(string.Format(CultureInfo.InvariantCulture,
            "Remote Config: \"{0}\" = {1} is outside {2}..{3} {4}; keeping {5}", key, value, Min, Max, Unit, designer));
        return designer;
    }

    /// <summary>The span of each common and ad key the kit reads as a number.</summary>
    public static readonly IReadOnlyDictionary<string, RemoteValueRange> Kit = new Dictionary<string, RemoteValueRange>(StringComparer.Ordinal)
    {
        [REMOTE_CONFIG_KEY.VersionForceUpdate] = new(0, int.MaxValue, "(a version number)"),
        [REMOTE_CONFIG_KEY.FirstLevelShowRate] = new(0, 10_000, "levels"),
        [REMOTE_CONFIG_KEY.NumberLevelBetweenShowRate] = new(0, 10_000, "levels"),
        // Intervals between and before ads, in seconds; 0 keeps the ad settings' own value.
        [REMOTE_CONFIG_KEY.IntervalAppOpenFromStart] = new(0, 3_600, "seconds"),
        [REMOTE_CONFIG_KEY.IntervalBetweenAppOpen] = new(0, 3_600, "seconds"),
        [REMOTE_CONFIG_KEY.IntervalBetweenAppOpenInterstitial] = new(0, 3_600, "seconds"),
        [REMOTE_CONFIG_KEY.IntervalBetweenAppOpenRewarded] = new(0, 3_600, "seconds"),
        [REMOTE_CONFIG_KEY.IntervalInterstitialFromStart] = new(0, 3_600, "seconds"),
        [REMOTE_CONFIG_KEY.IntervalBetweenInterstitial] = new(0, 3_600, "seconds"),
        [REMOTE_CONFIG_KEY.IntervalBetweenInterstitialRewarded] = new(0, 3_600, "seconds"),
        [REMOTE_CONFIG_KEY.IntervalBetweenInterstitialAppOpen] = new(0, 3_600, "seconds"),
        // Waits on the loading screen, in milliseconds: the player sees nothing else meanwhile.
        [REMOTE_CONFIG_KEY.TimeShowLoadingAds] = new(0, 30_000, "milliseconds"),
        [REMOTE_CONFIG_KEY.TimeWaitShowAppOpenWhenLoading] = new(0, 30_000, "milliseconds"),
        [REMOTE_CONFIG_KEY.IntervalCheckInternetConnection] = new(0, 3_600, "seconds"),
    };
}
