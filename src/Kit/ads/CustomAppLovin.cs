/*
 * Starts the AppLovin MAX network and holds the state and retry logic shared by its ad formats.
 * InitializeAds reads the Android settings, lets remote values replace unit ids, builds the unit
 * lists and starts the SDK; the SDK's notice then runs ApplovinInitialized, which applies privacy,
 * attaches the handlers and requests the first ads. The Manager must be set before InitializeAds.
 * After that, load notices drive the work: failures pass through NextAfterFailure, and regaining
 * focus can restart a format whose retry was spent.
 */
using System.Collections;
using Kelp.MOD;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Routines;
using RiddleScenes.Sdk.Ads.Max;

namespace KelpMobileAds;

/// <summary>
/// The AppLovin MAX network. It starts with the SDK key, passes consent through the network's privacy
/// switches, keeps an interstitial, a rewarded video and an app-open ad loaded from short unit lists
/// with one bounded retry pass, and creates its banner once. Its notices arrive on the main thread and
/// are acted on directly.
/// </summary>
public partial class CustomAppLovin : Component, ICustomAds
{
    /// <summary>
    /// Base of the retry delay in seconds; NextAfterFailure multiplies it by a power of two.
    /// </summary>
    public const float reloadInterval = 12;
    public const int maxRetryCount = 1;

    /// <summary>
    /// Callbacks waiting for a notice. A field is set when a show is requested and emptied just
    /// before its callback runs.
    /// </summary>
    internal DisplayResult? DisplayResult;
    internal InterstitialClosed? OnInterstitialClosed;
    internal InterstitialClosedWithAdvertiser? OnInterstitialClosedWithAdvertiser;
    internal CompleteMethod? OnCompleteMethod;
    internal CompleteMethodWithAdvertiser? OnCompleteMethodWithAdvertiser;

    /// <summary>
    /// Kept from InitializeAds because the privacy switches are set later, when the SDK reports
    /// that it has started.
    /// </summary>
    internal UserConsent consent;
    internal UserConsent ccpaConsent;

    internal BannerPosition currentPosition;
    internal BannerType bannerType;

    /// <summary>
    /// An empty first id turns its format off: ApplovinInitialized attaches no handlers and
    /// requests no load for it.
    /// </summary>
    internal string bannerId = "";
    internal string rewardedVideoId = "", rewardedVideoId2 = "", rewardedVideoId3 = "";
    internal string interstitialId = "", interstitialId2 = "", interstitialId3 = "";
    internal string appOpenId = "", appOpenId2 = "", appOpenId3 = "";

    /// <summary>
    /// 0 while the delayed retry is still available, 1 once it has been scheduled. A successful
    /// load sets it back to 0.
    /// </summary>
    internal int retryNumberInterstitial;
    internal int retryNumberRewarded;
    internal int retryNumberAppOpen;

    internal bool debug;
    internal bool initialized;
    internal bool bannerUsed;
    internal bool rewardedVideoCompleted;
    internal bool directedForChildren;

    /// <summary>
    /// Position in the matching unit list of the unit to request next. It moves forward on failure
    /// and returns to 0 on success or at the end of the list.
    /// </summary>
    internal int interstitialAdUnitIndex;
    internal int rewardVideoAdUnitIndex;
    internal int appOpenAdUnitIndex;

    internal List<string> interstitialIds = new();
    internal List<string> rewardedVideoIds = new();
    internal List<string> appOpenIds = new();

    // The unit whose ad is loaded now. A load resets the unit position to the first unit (for the next
    // load), so the loaded ad is not always the one at the position: this is what is reported and shown.
    internal string? interstitialLoadedUnit;
    internal string? rewardedLoadedUnit;
    internal string? appOpenLoadedUnit;

    /// <summary>
    /// Receives the delay worked out by NextAfterFailure, which overwrites the 30 before a retry
    /// waits on it.
    /// </summary>
    internal float reloadTimeOfInterstitial = 30;
    internal float reloadTimeOfRewardVideo = 30;
    internal float reloadTimeOfAppOpen = 30;

    internal bool isCalledCreateBanner;

    /// <summary>The manager that attached this adapter and hears its notifications; handed over at creation.</summary>
    internal Advertisements Manager
    {
        get => _manager ?? throw new InvalidOperationException(GetType().Name + " was not attached by the ad manager");
        set => _manager = value;
    }
    private Advertisements? _manager;

    public void InitializeAds(UserConsent consent, UserConsent ccpaConsent, List<PlatformSettings> platformSettings)
    {
        debug = Manager.DebugLog;
        // Consent and the debug flag are refreshed even on a repeated call; the check below stops
        // only the start-up work.
        this.consent = consent;
        this.ccpaConsent = ccpaConsent;
        if (initialized) return;
        if (debug) MaxNetwork.SetVerboseLogging(true);
        PlatformSettings? android = platformSettings?.FirstOrDefault(p => p != null && p.platform == SupportedPlatforms.Android);
        if (android == null)
        {
            Log.Error("AppLovin has no Android platform settings in AdSettingsData; the network does not start");
            // Leaves initialized false, so a later call with proper settings can still start the
            // network.
            return;
        }
        directedForChildren = android.directedForChildren;
        bannerId = android.idBanner?.id ?? "";
        interstitialId = android.idInterstitial?.id ?? "";
        interstitialId2 = android.idInterstitial?.id2 ?? "";
        interstitialId3 = android.idInterstitial?.id3 ?? "";
        rewardedVideoId = android.idRewarded?.id ?? "";
        rewardedVideoId2 = android.idRewarded?.id2 ?? "";
        rewardedVideoId3 = android.idRewarded?.id3 ?? "";
        appOpenId = android.idAppOpen?.id ?? "";
        appOpenId2 = android.idAppOpen?.id2 ?? "";
        appOpenId3 = android.idAppOpen?.id3 ?? "";

        // Subscribed before InitializeSdk so that the start-up notice cannot be missed.
        MaxNetwork.Initialized += ApplovinInitialized;

        if (KelpMOD.RemoteConfig?.ApplovinKey is { } key)
        {
            // Remote ids go in before the lists are built and before ApplovinInitialized tests the
            // first ids, so both work from the final values.
            CustomAdmob.Replace(ref interstitialId, key.interstitial_id);
            CustomAdmob.Replace(ref interstitialId2, key.interstitial_id2);
            CustomAdmob.Replace(ref interstitialId3, key.interstitial_id3);
            CustomAdmob.Replace(ref bannerId, key.banner_id);
            CustomAdmob.Replace(ref rewardedVideoId, key.rewarded_id);
            CustomAdmob.Replace(ref rewardedVideoId2, key.rewarded_id2);
            CustomAdmob.Replace(ref rewardedVideoId3, key.rewarded_id3);
            CustomAdmob.Replace(ref appOpenId, key.app_open_id);
            CustomAdmob.Replace(ref appOpenId2, key.app_open_id2);
            CustomAdmob.Replace(ref appOpenId3, key.app_open_id3);
        }

        interstitialIds = CustomAdmob.UnitList(interstitialId, interstitialId2, interstitialId3);
        rewardedVideoIds = CustomAdmob.UnitList(rewardedVideoId, rewardedVideoId2, rewardedVideoId3);
        appOpenIds = CustomAdmob.UnitList(appOpenId, appOpenId2, appOpenId3);

        // The SDK key is a secret of the studio's account: it is handed to the network and never logged.
        MaxNetwork.SetSdkKey(android.appId?.id ?? "");
        MaxNetwork.InitializeSdk();
        if (debug) Log.Debug(this + " Start Initialization");
        initialized = true;
    }

    internal void ApplovinInitialized(MaxConfiguration configuration)
    {
        if (debug) Log.Debug(this + " Init Complete");
        // Privacy and age switches are set before the first ad is requested, so that request is
        // already made under them.
        ApplyPrivacy(consent, ccpaConsent);
        MaxNetwork.SetIsAgeRestrictedUser(directedForChildren);
        // Only attaches handlers; the banner itself is first requested by ShowBanner.
        if (bannerId.Length > 0)
        {
            MaxNetwork.Banner.Loaded += OnBannerLoaded;
            MaxNetwork.Banner.LoadFailed += OnBannerLoadFailed;
            MaxNetwork.Banner.Clicked += OnBannerClicked;
            MaxNetwork.Banner.RevenuePaid += OnBannerRevenuePaid;
        }
        if (interstitialId.Length > 0)
        {
            MaxNetwork.Interstitial.Loaded += OnInterstitialLoaded;
            MaxNetwork.Interstitial.LoadFailed += OnInterstitialLoadFailed;
            MaxNetwork.Interstitial.Displayed += OnInterstitialDisplayed;
            MaxNetwork.Interstitial.DisplayFailed += OnInterstitialDisplayFailed;
            MaxNetwork.Interstitial.Hidden += OnInterstitialHidden;
            MaxNetwork.Interstitial.RevenuePaid += OnInterstitialRevenuePaid;
            // Comes after the subscriptions, so the result of this first load finds its handlers.
            // The hidden and failure handlers keep the cycle going from here.
            LoadInterstitial();
        }
        if (rewardedVideoId.Length > 0)
        {
            MaxNetwork.Rewarded.Loaded += OnRewardedLoaded;
            MaxNetwork.Rewarded.LoadFailed += OnRewardedLoadFailed;
            MaxNetwork.Rewarded.DisplayFailed += OnRewardedDisplayFailed;
            MaxNetwork.Rewarded.Displayed += OnRewardedDisplayed;
            MaxNetwork.Rewarded.Clicked += OnRewardedClicked;
            MaxNetwork.Rewarded.Hidden += OnRewardedHidden;
            MaxNetwork.Rewarded.ReceivedReward += OnRewardedReceivedReward;
            MaxNetwork.Rewarded.RevenuePaid += OnRewardedRevenuePaid;
            LoadRewardedVideo();
        }
        if (appOpenId.Length > 0)
        {
            MaxNetwork.AppOpen.DisplayFailed += OnAppOpenDisplayFailed;
            MaxNetwork.AppOpen.Hidden += OnAppOpenHidden;
            MaxNetwork.AppOpen.Displayed += OnAppOpenDisplayed;
            MaxNetwork.AppOpen.RevenuePaid += OnAppOpenRevenuePaid;
            MaxNetwork.AppOpen.Loaded += OnAppOpenLoaded;
            MaxNetwork.AppOpen.LoadFailed += OnAppOpenLoadFailed;
            LoadAppOpenAd();
        }
    }

    private static void ApplyPrivacy(UserConsent gdpr, UserConsent ccpa)
    {
        // The two switches point opposite ways: a gdpr value other than Deny sends consent as
        // true, while ccpa Deny sends do-not-sell as true. Deny for both gives false, then true.
        MaxNetwork.SetHasUserConsent(gdpr != UserConsent.Deny);
        MaxNetwork.SetDoNotSell(ccpa == UserConsent.Deny);
    }

    /// <summary>Sets the privacy switches from the new values; the values given at start-up stay stored.</summary>
    public void UpdateConsent(UserConsent consent, UserConsent ccpaConsent) => ApplyPrivacy(consent, ccpaConsent);

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) return;
        // Restarts a format that has no ad ready and has used its delayed retry. A counter of 1
        // also shows that a load has failed before, so a format that is turned off, whose counter
        // stays 0, is not touched and its empty list is not indexed.
        if (!IsInterstitialAvailable() && retryNumberInterstitial == 1) LoadInterstitial();
        if (!IsRewardVideoAvailable() && retryNumberRewarded == 1) LoadRewardedVideo();
        if (!IsAppOpenAvailable() && retryNumberAppOpen == 1) LoadAppOpenAd();
    }

    /// <summary>
    /// After a failed load: the next unit at once, else back to the first unit and, once, a retry after
    /// 12 × 2^min(6, counter) seconds of game time. True when a load must start now.
    /// </summary>
    private bool NextAfterFailure(ref int index, int unitCount, ref int retry, string nextUnitMessage, string retryMessage,
        ref float reloadTime, Action load)
    {
        // With three units, failures at 0 and 1 move to 1 and 2 and return true. A failure at 2
        // returns to 0 and schedules the retry; if that second pass fails at 2 as well, the
        // counter is already 1 and nothing more is scheduled. With a single unit the first failure
        // goes straight to the retry.
        if (index < unitCount - 1)
        {
            index++;
            if (debug) Log.Debug(nextUnitMessage + index);
            return true;
        }
        index = 0;
        // The position is back at 0 by now, so whatever starts the next load begins with the first
        // unit.
        if (retry > 0) return false;
        retry = 1;
        if (debug) Log.Debug(retryMessage + retry);
        // The counter is 1 whenever this is reached, so the delay is 12 × 2 = 24 seconds.
        reloadTime = reloadInterval * MathF.Pow(2, Math.Min(6, retry));
        // The load is passed as a delegate and looks up its unit when the wait ends, not now.
        StartRoutine(InvokeAfter(load, reloadTime));
        return false;
    }

    /// <summary>
    /// Takes the delay by value because an iterator cannot have ref parameters.
    /// </summary>
    private static IEnumerator InvokeAfter(Action load, float seconds)
    {
        yield return Wait.Seconds(seconds);
        load();
    }

    /// <summary>
    /// The code becomes text, and the domain field carries the mediated network's own message.
    /// </summary>
    internal static AdLoadFailedData FailedData(MaxErrorInfo error) => new()
    {
        ErrorCode = error.Code.ToString(),
        ErrorMessage = error.Message,
        ErrorDomain = error.MediatedNetworkErrorMessage,
        ErrorResponse = error.AdLoadFailureInfo,
    };

    /// <summary>
    /// Revenue is taken as US dollars and also given in millionths: 0.0125 becomes 12500 in
    /// MicroValue.
    /// </summary>
    internal static AdPaidData PaidData(MaxAdInfo info) => new()
    {
        DefaultValue = info.Revenue,
        Value = info.Revenue,
        MicroValue = info.Revenue * 1_000_000,
        CurrencyCode = "USD",
        Precision = info.RevenuePrecision,
        AdUnit = info.AdUnitIdentifier,
        Mediation = info.NetworkName,
    };

    /// <summary>
    /// Writes only in debug mode; the paid event to the manager is sent by the callers regardless.
    /// </summary>
    private void LogRevenue(MaxAdInfo info)
    {
        if (debug)
            Log.Debug(this + " revenue " + info.Revenue + " countryCode " + MaxNetwork.Configuration.CountryCode +
                      " networkName " + info.NetworkName + " adUnitIdentifier " + info.AdUnitIdentifier +
                      " placement " + info.Placement);
    }
}
