/*
 * Names the remote values by the exact strings used as their keys, so that registration and range
 * checking share one spelling. Registered lists the keys the store registers, and
 * RemoteValueRange.Kit looks up the numeric ones by ordinal comparison, so a change of case alone
 * makes a different key. A new numeric key needs an entry in both tables to be registered and to
 * have a span.
 */
namespace Kelp.MOD;

/// <summary>Remote key names of the kit's common and ad values.</summary>
public static class REMOTE_CONFIG_KEY
{
    /// <summary>
    /// Its span is 0 to int.MaxValue, so Check refuses a negative number and returns the designer's
    /// value.
    /// </summary>
    public const string VersionForceUpdate = "version_force_update";
    public const string FirstLevelShowRate = "first_level_show_rate";
    /// <summary>
    /// The key's text differs from the constant's name; search for the text when matching it to the
    /// server.
    /// </summary>
    public const string NumberLevelBetweenShowRate = "frequency_level_show_rate";
    public const string EnableGDPR = "enable_gdpr";
    public const string EnableTutorial = "enable_tutorial";
    /// <summary>
    /// In seconds, up to 3600 inclusive: 3600 passes Check, while 3601 logs a warning and gives the
    /// designer's value.
    /// </summary>
    public const string IntervalAppOpenFromStart = "interval_appopen_from_start";
    public const string IntervalBetweenAppOpen = "interval_between_appopen";
    public const string IntervalBetweenAppOpenInterstitial = "interval_between_appopen_interstitial";
    public const string IntervalBetweenAppOpenRewarded = "interval_between_appopen_rewarded";
    public const string IntervalInterstitialFromStart = "interval_interstitial_from_start";
    public const string IntervalBetweenInterstitial = "interval_between_interstitial";
    public const string IntervalBetweenInterstitialRewarded = "interval_between_interstitial_rewarded";
    public const string IntervalBetweenInterstitialAppOpen = "interval_between_interstitial_appopen";
    public const string EnableShowLoadingAds = "enable_show_loading_ads";
    /// <summary>
    /// In milliseconds, unlike the intervals: 5 passes the 0 to 30000 span, but means 5 ms, not 5
    /// s.
    /// </summary>
    public const string TimeShowLoadingAds = "time_show_loading_ads";
    public const string EnableShowAppOpenWhenLoading = "enable_show_appopen_when_loading";
    public const string EnableShowAppOpenFirstOpen = "enable_show_appopen_first_open";
    public const string TimeWaitShowAppOpenWhenLoading = "time_wait_show_appopen_when_loading";
    /// <summary>
    /// Has no entry in RemoteValueRange.Kit, so no numeric span applies.
    /// </summary>
    public const string AdmobKey = "admob_key";
    public const string ApplovinKey = "applovin_key";
    public const string IronSourceKey = "ironsource_key";
    public const string AdOrderJson = "ads_order";
    public const string EnableNetworkReachable = "enable_network_reachable";
    public const string EnableInternetConnection = "enable_internet_connection";
    public const string IntervalCheckInternetConnection = "interval_check_internet_connection";
    /// <summary>Not registered and not read: the game orders its levels through its own key.</summary>
    public const string LevelOrder = "level_order";

    /// <summary>The 25 keys the store registers itself, in registration order.</summary>
    public static readonly IReadOnlyList<string> Registered =
    [
        IntervalAppOpenFromStart, IntervalBetweenAppOpen, IntervalBetweenAppOpenInterstitial, IntervalBetweenAppOpenRewarded,
        IntervalInterstitialFromStart, IntervalBetweenInterstitial, IntervalBetweenInterstitialRewarded, IntervalBetweenInterstitialAppOpen,
        EnableShowLoadingAds, TimeShowLoadingAds, EnableShowAppOpenWhenLoading, EnableShowAppOpenFirstOpen, TimeWaitShowAppOpenWhenLoading,
        VersionForceUpdate, FirstLevelShowRate, NumberLevelBetweenShowRate, EnableGDPR, EnableTutorial,
        EnableNetworkReachable, EnableInternetConnection, IntervalCheckInternetConnection,
        AdmobKey, ApplovinKey, IronSourceKey, AdOrderJson,
    ];
}
