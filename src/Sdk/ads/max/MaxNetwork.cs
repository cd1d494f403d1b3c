/*
 * Simulates an ad network whose state is all static. Each full-screen load drops the unit's
 * earlier ad, asks SandboxAds for an outcome and, if it is filled, keeps it in Ready; a show takes
 * that outcome out again, so one load serves at most one show. Results reach the caller through
 * the notices object of the format, not through return values. Banners take their own path: one
 * MaxBanner per unit id, which the banner methods look up and forward to.
 */
using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Sdk.Ads.Max;

/// <summary>
/// The sandbox MAX network: one static front for start-up, privacy switches, full-screen units by id and
/// banners by id. Notices arrive on the main thread, through the four <see cref="MaxFormatNotices"/>.
/// </summary>
public static class MaxNetwork
{
    public const string NetworkName = "AppLovin";

    /// <summary>
    /// Filled full-screen loads not yet shown. The key is the unit id alone, shared by
    /// interstitial, rewarded and app-open ads, so ids must differ between formats or one load
    /// would replace another's.
    /// </summary>
    private static readonly Dictionary<string, SandboxLoadOutcome> Ready = new();
    private static readonly Dictionary<string, MaxBanner> BannerViews = new();
    private static string _sdkKey = "";

    static MaxNetwork() => Statics.Register(Reset);

    public static MaxFormatNotices Interstitial { get; private set; } = new();
    public static MaxFormatNotices Rewarded { get; private set; } = new();
    public static MaxFormatNotices AppOpen { get; private set; } = new();
    public static MaxFormatNotices Banner { get; private set; } = new();

    public static event Action<MaxConfiguration>? Initialized;

    public static bool VerboseLogging { get; private set; }
    public static bool IsInitialized { get; private set; }
    public static bool HasSdkKey => _sdkKey.Length > 0;
    /// <summary>
    /// The three privacy answers stay null until set, which keeps "not answered" apart from an
    /// explicit false.
    /// </summary>
    public static bool? HasUserConsent { get; private set; }
    public static bool? IsAgeRestrictedUser { get; private set; }
    public static bool? DoNotSell { get; private set; }
    public static MaxConfiguration Configuration { get; private set; } = new("");

    /// <summary>Whether the sandbox reports a tablet; a setting for tests and the window.</summary>
    public static bool Tablet { get; set; }

    public static SandboxNetworkData Data => SandboxAds.Data.For(NetworkName);

    public static void SetVerboseLogging(bool on) => VerboseLogging = on;

    /// <summary>The key is kept and never written anywhere.</summary>
    public static void SetSdkKey(string key) => _sdkKey = key ?? "";

    public static void InitializeSdk()
    {
        if (_sdkKey.Length == 0) Log.Warning("[Sandbox MAX] starting without an SDK key");
        SandboxAds.After(Data.initLatencySeconds, () =>
        {
            // State is set before the event is raised, so a handler that reads IsInitialized or
            // Configuration sees the finished start-up.
            IsInitialized = true;
            Configuration = new MaxConfiguration("US");
            Initialized?.Invoke(Configuration);
        });
    }

    public static void SetHasUserConsent(bool value) => HasUserConsent = value;
    public static void SetIsAgeRestrictedUser(bool value) => IsAgeRestrictedUser = value;
    public static void SetDoNotSell(bool value) => DoNotSell = value;
    public static bool IsTablet() => Tablet;

    public static void LoadInterstitial(string unitId) => Load(SandboxAdKind.Interstitial, unitId, Interstitial);
    public static bool IsInterstitialReady(string unitId) => IsReady(unitId);
    public static void ShowInterstitial(string unitId) => Show(SandboxAdKind.Interstitial, unitId, Interstitial);

    public static void LoadRewardedAd(string unitId) => Load(SandboxAdKind.Rewarded, unitId, Rewarded);
    public static bool IsRewardedAdReady(string unitId) => IsReady(unitId);
    public static void ShowRewardedAd(string unitId) => Show(SandboxAdKind.Rewarded, unitId, Rewarded);

    public static void LoadAppOpenAd(string unitId) => Load(SandboxAdKind.AppOpen, unitId, AppOpen);
    public static bool IsAppOpenAdReady(string unitId) => IsReady(unitId);
    public static void ShowAppOpenAd(string unitId) => Show(SandboxAdKind.AppOpen, unitId, AppOpen);

    public static void CreateBanner(string unitId, MaxBannerPosition position)
    {
        unitId ??= "";
        // A unit has at most one banner. The older one goes first, because overwriting its entry
        // would leave it out of reach of DestroyBanner.
        DestroyBanner(unitId);
        var banner = new MaxBanner(unitId, position);
        // Stored before loading starts, so BannerOf already finds the banner while Load runs.
        BannerViews[unitId] = banner;
        banner.Load();
    }

    public static void DestroyBanner(string unitId)
    {
        // An unknown id does nothing, which lets CreateBanner call this without checking first.
        if (BannerViews.Remove(unitId ?? "", out MaxBanner? banner)) banner.Destroy();
    }

    public static void ShowBanner(string unitId) => BannerOf(unitId)?.Show();
    public static void HideBanner(string unitId) => BannerOf(unitId)?.Hide();

    public static void SetBannerExtraParameter(string unitId, string key, string value) =>
        BannerOf(unitId)?.SetExtra(key, value);

    public static void SetBannerWidth(string unitId, float width) => BannerOf(unitId)?.SetWidth(width);

    public static void SetBannerBackgroundColor(string unitId, Color color) => BannerOf(unitId)?.SetBackground(color);

    /// <summary>The banner view of a unit, or null; for tests and the window.</summary>
    public static MaxBanner? BannerOf(string unitId) => BannerViews.GetValueOrDefault(unitId ?? "");

    /// <summary>
    /// Revenue is kept in millionths: 2,500 micros becomes 0.0025. Dividing by a double keeps the
    /// fraction that whole-number division would lose. An empty ad source falls back to the
    /// sandbox's own name.
    /// </summary>
    internal static MaxAdInfo InfoOf(SandboxLoadOutcome outcome) => new(outcome.UnitId,
        outcome.Behaviour.adSource.Length > 0 ? outcome.Behaviour.adSource : "Sandbox MAX Network", "",
        outcome.Behaviour.revenueMicros / 1_000_000.0, "estimated");

    internal static MaxErrorInfo ErrorOf(SandboxLoadOutcome outcome)
    {
        // Designer data can hold a number outside the enum. A 5 becomes InvalidAdUnitId, while 42
        // becomes Unspecified, with the raw 42 still readable in the load failure text below.
        var code = Enum.IsDefined(typeof(MaxErrorCode), outcome.Behaviour.errorCode)
            ? (MaxErrorCode)outcome.Behaviour.errorCode
            : MaxErrorCode.Unspecified;
        return new MaxErrorInfo(code, outcome.Behaviour.errorMessage, "sandbox network: " + outcome.Behaviour.errorMessage,
            $"{{ \"unit\": \"{outcome.UnitId}\", \"code\": {outcome.Behaviour.errorCode} }}");
    }

    private static void Load(SandboxAdKind kind, string unitId, MaxFormatNotices notices)
    {
        unitId ??= "";
        // Dropped before the request, so the unit is not ready while the new load runs and stays
        // that way if it fails.
        Ready.Remove(unitId);
        SandboxAds.RequestLoad(NetworkName, kind, unitId, null, outcome =>
        {
            if (outcome.Filled)
            {
                // Stored before the notice, so a Loaded handler can show the ad straight away.
                Ready[unitId] = outcome;
                notices.RaiseLoaded(unitId, InfoOf(outcome));
            }
            else notices.RaiseLoadFailed(unitId, ErrorOf(outcome));
        });
    }

    /// <summary>
    /// An expired outcome counts as not ready, but asking does not remove it.
    /// </summary>
    private static bool IsReady(string unitId) =>
        Ready.TryGetValue(unitId ?? "", out SandboxLoadOutcome? outcome) && !outcome.IsExpired(RiddleScenes.Platform.Timing.Time.RealTime);

    private static void Show(SandboxAdKind kind, string unitId, MaxFormatNotices notices)
    {
        unitId ??= "";
        // Taking the entry out spends it whatever happens next: a display failure or a busy screen
        // also uses up the ad, and the unit must be loaded again.
        if (!Ready.Remove(unitId, out SandboxLoadOutcome? outcome))
        {
            var none = new MaxAdInfo(unitId, "", "", 0, "");
            SandboxAds.After(0, () => notices.RaiseDisplayFailed(unitId,
                new MaxErrorInfo(MaxErrorCode.DisplayFailed, "No ad is ready for this unit.", "", ""), none));
            return;
        }
        // Read once here, so the notices of this show all carry the same ad info.
        MaxAdInfo info = InfoOf(outcome);
        if (outcome.Behaviour.showFails)
        {
            SandboxAds.After(0, () => notices.RaiseDisplayFailed(unitId,
                new MaxErrorInfo(MaxErrorCode.DisplayFailed, "Sandbox ad failed to display.", "", ""), info));
            return;
        }
        // Only the rewarded kind gets a reward callback, the others pass null. The last callback
        // reports Hidden and ignores its argument.
        var ad = new SandboxFullScreenAd(NetworkName, kind, unitId, SandboxAds.Data.rewardedVideoSeconds,
            kind == SandboxAdKind.Rewarded ? () => notices.RaiseReceivedReward(unitId, new MaxReward("coins", 1), info) : null,
            _ => notices.RaiseHidden(unitId, info));
        if (!SandboxAdScreen.TryPresent(ad))
        {
            SandboxAds.After(0, () => notices.RaiseDisplayFailed(unitId,
                new MaxErrorInfo(MaxErrorCode.AdAlreadyShowing, "Another full-screen ad is showing.", "", ""), info));
            return;
        }
        // Scheduled only once the screen has accepted the ad, so a refused one reports no revenue.
        // Sharing one action keeps Displayed ahead of RevenuePaid.
        SandboxAds.After(0, () =>
        {
            notices.RaiseDisplayed(unitId, info);
            notices.RaiseRevenuePaid(unitId, info);
        });
    }

    private static void Reset()
    {
        Ready.Clear();
        BannerViews.Clear();
        _sdkKey = "";
        // Fresh objects drop the old subscribers in one go. Code that kept a reference to an
        // earlier instance hears nothing of later loads and must read the property again to
        // subscribe.
        Interstitial = new MaxFormatNotices();
        Rewarded = new MaxFormatNotices();
        AppOpen = new MaxFormatNotices();
        Banner = new MaxFormatNotices();
        Initialized = null;
        VerboseLogging = false;
        IsInitialized = false;
        HasUserConsent = IsAgeRestrictedUser = DoNotSell = null;
        Configuration = new MaxConfiguration("");
        Tablet = false;
    }
}
