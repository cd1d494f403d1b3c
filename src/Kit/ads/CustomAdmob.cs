/*
 * Configures the network once, then paces the loads of its full-screen ads. InitializeAds, which
 * needs Manager set beforehand, merges the unit ids from the settings and the remote config,
 * stores consent and passes InitComplete to the SDK; that callback starts the first loads. Load
 * callbacks leave a delay and a flag when RequestRetry grants another try, and Update turns these
 * into timed loads. Once the retry pass is spent, OnApplicationFocus is what starts loading again.
 * Paid reports of the four ad kinds go through QueuePaid.
 */
using System.Collections;
using Kelp.MOD;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Routines;
using RiddleScenes.Sdk.Ads.Admob;

namespace KelpMobileAds;

/// <summary>
/// The Admob network. It keeps one interstitial, one rewarded video and one app-open ad loaded, each from
/// a short list of units walked on failure with one bounded retry pass, and shows banners at the top or
/// bottom. The network's notices arrive on another thread: they only set hand-off flags (consumed in
/// <see cref="Update"/>) or queue a call on the network's main-thread queue; nothing here touches the
/// manager, a caller's callback or the engine from that thread.
/// </summary>
public partial class CustomAdmob : Component, ICustomAds
{
    public static readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);
    /// <summary>
    /// Base of the retry wait in seconds. RequestRetry raises the counter before using it, so the
    /// shortest wait is 24, not 12.
    /// </summary>
    public const float reloadTime = 12.0f;
    /// <summary>
    /// Passes over the unit list allowed after the first one. OnApplicationFocus tests the counters
    /// for equality with it, so they must not go past it.
    /// </summary>
    internal int maxRetryCount = 1;

    /// <summary>
    /// One pending callback of each kind; each is cleared as it is run, and a new show of the same
    /// kind overwrites it.
    /// </summary>
    internal CompleteMethod? OnCompleteMethod;
    internal CompleteMethodWithAdvertiser? OnCompleteMethodWithAdvertiser;
    internal InterstitialClosed? OnInterstitialClosed;
    internal InterstitialClosedWithAdvertiser? OnInterstitialClosedWithAdvertiser;
    internal DisplayResult? DisplayResult;

    internal AdmobInterstitial? interstitial;
    internal AdmobBanner? banner;
    internal AdmobRewarded? rewardedVideo;
    internal BannerPosition position;
    internal BannerType bannerType;
    internal AdmobAppOpen? appOpenAd;

    /// <summary>
    /// Ids 2 and 3 are fallbacks, tried in this order after the primary id fails.
    /// </summary>
    internal string rewardedVideoId = "", rewardedVideoId2 = "", rewardedVideoId3 = "";
    internal string interstitialId = "", interstitialId2 = "", interstitialId3 = "";
    internal string bannerId = "";
    internal string appOpenId = "", appOpenId2 = "", appOpenId3 = "";

    internal string consent = "0";
    internal string ccpaConsent = "0";
    internal string designedForFamilies = "false";
    internal bool directedForChildren;

    /// <summary>
    /// Retry passes spent since the last successful load of each kind; only a success sets them
    /// back to 0.
    /// </summary>
    internal int currentRetryRewardedVideo;
    internal int currentRetryInterstitial;
    internal int currentRetryAppOpen;

    internal bool debug;
    internal bool initialized;
    internal bool bannerLoaded;
    internal bool bannerUsed;

    internal DateTime appOpenExpireTime;

    // Reload requests and hand-off flags: written by the notice thread, read once per frame here.
    internal volatile bool interstitialFailedToLoad;
    internal volatile bool rewardedVideoFailedToLoad;
    internal volatile bool appOpenFailedToLoad;
    /// <summary>
    /// Set when a hide destroys a banner still loading, so that the next ShowBanner builds a new
    /// view.
    /// </summary>
    internal bool forceReload;

    /// <summary>
    /// Holds the latest failure only; a later successful load leaves it in place.
    /// </summary>
    internal AdLoadFailedData? bannerErrorLoadFailed;
    internal AdLoadFailedData? interstitialErrorLoadFailed;
    internal AdLoadFailedData? rewardedErrorLoadFailed;
    internal AdPaidData? bannerPaidData;
    internal AdPaidData? interstitialPaidData;
    internal AdPaidData? rewardedPaidData;
    internal AdPaidData? appOpenPaidData;

    /// <summary>
    /// These are flags, not counts: two equal notices before one Update lead to a single call.
    /// </summary>
    internal volatile bool isRewardCloseCallback;
    internal volatile bool isRewardShowCallback;
    internal volatile bool isRewardEarnCallback;
    internal volatile bool isInterCloseCallback;
    internal volatile bool isInterShowCallback;
    internal volatile bool isBannerShowCallback;
    internal volatile bool isBannerLoadedCallback;

    /// <summary>
    /// Positions in the unit lists below. RequestRetry keeps them under the list's count and
    /// returns them to 0 at its end.
    /// </summary>
    internal int interstitialAdUnitIndex;
    internal int rewardVideoAdUnitIndex;
    internal int appOpenAdUnitIndex;

    internal List<string> interstitialIds = new();
    internal List<string> rewardedVideoIds = new();
    internal List<string> appOpenIds = new();

    /// <summary>
    /// Start values only: each failure handler writes its own delay before raising the flag that
    /// makes Update read it.
    /// </summary>
    internal float reloadTimeOfInterstitial = 30;
    internal float reloadTimeOfRewardVideo = 30;
    internal float reloadTimeOfAppOpen = 30;

    /// <summary>The wall clock that app-open expiry is measured on; tests move it.</summary>
    internal Func<DateTime> WallClock = () => DateTime.Now;

    /// <summary>The manager that attached this adapter and hears its notifications; handed over at creation.</summary>
    internal Advertisements Manager
    {
        // Throws rather than returning null, so an adapter that was never attached fails at its
        // first use, in InitializeAds.
        get => _manager ?? throw new InvalidOperationException(GetType().Name + " was not attached by the ad manager");
        set => _manager = value;
    }
    private Advertisements? _manager;

    public void InitializeAds(UserConsent consent, UserConsent ccpaConsent, List<PlatformSettings> platformSettings)
    {
        // Read before the initialized check, so a repeated call still picks up a changed debug
        // setting.
        debug = Manager.DebugLog;
        if (initialized) return;
        if (debug) Log.Debug("Admob Start Initialization");
        // A null list or null entries are tolerated, and the first Android entry wins if there are
        // several.
        PlatformSettings? android = platformSettings?.FirstOrDefault(p => p != null && p.platform == SupportedPlatforms.Android);
        if (android == null)
        {
            Log.Error("Admob has no Android platform settings in AdSettingsData; the network does not start");
            // Leaves initialized false, so a later call with proper settings can still start the
            // network.
            return;
        }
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

        // Remote ids override the settings one by one, and this must happen before the unit lists
        // are built from them.
        if (KelpMOD.RemoteConfig?.AdmobKey is { } key)
        {
            Replace(ref interstitialId, key.interstitial_id);
            Replace(ref interstitialId2, key.interstitial_id2);
            Replace(ref interstitialId3, key.interstitial_id3);
            Replace(ref bannerId, key.banner_id);
            Replace(ref rewardedVideoId, key.rewarded_id);
            Replace(ref rewardedVideoId2, key.rewarded_id2);
            Replace(ref rewardedVideoId3, key.rewarded_id3);
            Replace(ref appOpenId, key.app_open_id);
            Replace(ref appOpenId2, key.app_open_id2);
            Replace(ref appOpenId3, key.app_open_id3);
        }

        interstitialIds = UnitList(interstitialId, interstitialId2, interstitialId3);
        rewardedVideoIds = UnitList(rewardedVideoId, rewardedVideoId2, rewardedVideoId3);
        appOpenIds = UnitList(appOpenId, appOpenId2, appOpenId3);

        // Applied before Initialize, so the configuration is in place when InitComplete starts the
        // first loads.
        directedForChildren = android.directedForChildren;
        designedForFamilies = directedForChildren ? "true" : "false";
        AdmobSdk.SetRequestConfiguration(directedForChildren
            ? new AdmobRequestConfiguration(true, true, "G")
            : new AdmobRequestConfiguration(null, null, ""));
        AdmobSdk.SetAppPauseOnBackground(true);

        if (debug)
        {
            Log.Debug("Admob Banner ID: " + bannerId);
            Log.Debug("Admob Interstitial ID: " + interstitialId);
            Log.Debug("Admob Interstitial ID2: " + interstitialId2);
            Log.Debug("Admob Interstitial ID3: " + interstitialId3);
            Log.Debug("Admob Rewarded Video ID: " + rewardedVideoId);
            Log.Debug("Admob Rewarded Video ID2: " + rewardedVideoId2);
            Log.Debug("Admob Rewarded Video ID3: " + rewardedVideoId3);
            Log.Debug("Admob App Open ID: " + appOpenId);
            Log.Debug("Admob App Open ID2: " + appOpenId2);
            Log.Debug("Admob App Open ID3: " + appOpenId3);
            Log.Debug("Admob Directed for children: " + (directedForChildren ? "True" : "False"));
        }

        // Consent has to be stored before Initialize, because the loads started by InitComplete
        // build their requests from it.
        SetConsent(consent, ccpaConsent);
        AdmobSdk.Initialize(InitComplete);
        // Means that the start was requested, not that the SDK has finished; InitComplete reports
        // that separately.
        initialized = true;
    }

    /// <summary>
    /// A null or empty remote value keeps the local id, so the remote config can override ids but
    /// not blank them.
    /// </summary>
    internal static void Replace(ref string id, string? remote)
    {
        if (!string.IsNullOrEmpty(remote)) id = remote;
    }

    /// <summary>The primary id (even when empty), then the fallbacks that are set.</summary>
    internal static List<string> UnitList(string id, string id2, string id3)
    {
        // For "a", "" and "c" the list is a, c, so index 1 is the third id. The count is never
        // below 1, which keeps index 0 valid.
        var list = new List<string> { id };
        if (!string.IsNullOrEmpty(id2)) list.Add(id2);
        if (!string.IsNullOrEmpty(id3)) list.Add(id3);
        return list;
    }

    private void SetConsent(UserConsent gdpr, UserConsent ccpa)
    {
        // Only Deny gives "1"; any other value, an unset one included, gives "0".
        consent = gdpr == UserConsent.Deny ? "1" : "0";
        ccpaConsent = ccpa == UserConsent.Deny ? "1" : "0";
    }

    /// <summary>Notice thread.</summary>
    internal void InitComplete(AdmobInitStatus status)
    {
        if (debug) Log.Debug(this + " Init Complete: ");
        // An empty primary id switches its kind off here, even when fallback ids are set.
        if (rewardedVideoId.Length > 0) LoadRewardedVideo();
        if (interstitialId.Length > 0) LoadInterstitial();
        if (appOpenId.Length > 0) LoadAppOpenAd();
    }

    public void UpdateConsent(UserConsent consent, UserConsent ccpaConsent)
    {
        // Affects requests created from now on; ads already loaded or being loaded were requested
        // with the earlier values.
        SetConsent(consent, ccpaConsent);
        Log.Debug("Admob Update consent to " + consent + " and CCPA " + ccpaConsent);
    }

    /// <summary>The request of every interstitial, rewarded and banner load: consent and family extras.</summary>
    public AdmobRequest CreateRequest() => new AdmobRequest()
        .AddExtra("npa", consent)
        .AddExtra("is_designed_for_families", designedForFamilies)
        .AddExtra("rdp", ccpaConsent);

    protected override void Update()
    {
        // Each flag is cleared before its work starts, so a notice that arrives meanwhile is kept
        // for the next frame. The load itself waits for the delay stored with the flag.
        if (interstitialFailedToLoad)
        {
            interstitialFailedToLoad = false;
            Invoke(LoadInterstitial, reloadTimeOfInterstitial);
        }
        if (rewardedVideoFailedToLoad)
        {
            rewardedVideoFailedToLoad = false;
            Invoke(LoadRewardedVideo, reloadTimeOfRewardVideo);
        }
        if (appOpenFailedToLoad)
        {
            appOpenFailedToLoad = false;
            Invoke(LoadAppOpenAd, reloadTimeOfAppOpen);
        }
        // Close is handled before show and earn. If close and earn fall in one frame, the reload
        // comes first and the completion still runs below, as it is held apart from the ad.
        if (isRewardCloseCallback)
        {
            isRewardCloseCallback = false;
            RewardedVideoClosedOnMain();
        }
        if (isRewardShowCallback)
        {
            isRewardShowCallback = false;
            if (debug) Log.Debug("Admob OnAdOpening ");
            Manager.HandleRewardedShowEvent(SupportedAdvertisers.Admob);
        }
        if (isRewardEarnCallback)
        {
            isRewardEarnCallback = false;
            RewardedVideoWatched();
        }
        // Show comes before close, so when both notices land between two frames the manager still
        // hears them in that order.
        if (isInterShowCallback)
        {
            isInterShowCallback = false;
            Manager.HandleInterstitialShowEvent(SupportedAdvertisers.Admob);
        }
        if (isInterCloseCallback)
        {
            isInterCloseCallback = false;
            InterstitialClosedOnMain();
        }
        // The load result is delivered before the show event, so BannerState marks the banner as
        // on screen first.
        if (isBannerLoadedCallback)
        {
            isBannerLoadedCallback = false;
            BannerLoadSucces();
        }
        if (isBannerShowCallback)
        {
            isBannerShowCallback = false;
            Manager.HandleBannerShowEvent(SupportedAdvertisers.Admob);
        }
    }

    /// <summary>Runs a load operation after <paramref name="seconds"/> of game time.</summary>
    private void Invoke(Action load, float seconds) => StartRoutine(InvokeAfter(load, seconds));

    private static IEnumerator InvokeAfter(Action load, float seconds)
    {
        yield return Wait.Seconds(seconds);
        load();
    }

    /// <summary>Retry rule shared by the three kinds: next unit after 1 s, then one pass after
    /// 12 × 2^min(6, counter) s, then nothing until focus returns. Notice thread.</summary>
    private bool RequestRetry(ref int index, int unitCount, ref int retry, string nextUnitMessage, string retryMessage,
        out float delay)
    {
        // With three units and one retry pass, failures at index 0 and 1 each move on after 1
        // second. Failure at index 2 returns to 0, raises the counter to 1 and waits 12 × 2 = 24
        // seconds. The second walk ends at index 2 with the counter at its limit, so the result is
        // false after six failed loads.
        if (index < unitCount - 1)
        {
            index++;
            if (debug) Log.Debug(nextUnitMessage + index);
            delay = 1;
            return true;
        }
        // Reset even when giving up, so that a load started by focus begins at the primary unit.
        index = 0;
        if (retry >= maxRetryCount)
        {
            delay = 0;
            return false;
        }
        retry++;
        if (debug) Log.Debug(retryMessage + retry);
        // The exponent stops at 6, which would bound the wait at 12 × 64 = 768 seconds if
        // maxRetryCount were raised.
        delay = reloadTime * MathF.Pow(2, Math.Min(6, retry));
        return true;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) return;
        // Loads only when the kind is configured, nothing is ready and its retry pass has been
        // booked; before that, the timed retries do the work. The counter stays at its limit, so a
        // failure here walks the units once more without another long wait.
        if (interstitialId.Length > 0 && interstitial?.IsLoaded() != true && currentRetryInterstitial == maxRetryCount)
            LoadInterstitial();
        if (rewardedVideoId.Length > 0 && rewardedVideo?.IsLoaded() != true && currentRetryRewardedVideo == maxRetryCount)
            LoadRewardedVideo();
        // An expired app-open ad counts too: nothing else would replace it, as it is never shown.
        if (appOpenId.Length > 0 && !IsAppOpenAvailable() && (currentRetryAppOpen == maxRetryCount || appOpenAd != null))
            LoadAppOpenAd();
    }

    /// <summary>An <see cref="AdPaidData"/> from a value in micros; <paramref name="mediation"/> names the serving source.</summary>
    internal static AdPaidData PaidData(AdmobAdValue value, string mediation, string adUnit) => new()
    {
        DefaultValue = value.Micros,
        Value = value.Micros / 1_000_000f,
        MicroValue = value.Micros,
        Precision = value.Precision.ToString(),
        Mediation = mediation,
        AdUnit = adUnit,
        CurrencyCode = value.CurrencyCode,
    };

    /// <summary>
    /// The response text is empty both when it was not asked for and when the error carries none,
    /// so readers never get null.
    /// </summary>
    internal static AdLoadFailedData FailedData(AdmobError error, bool withResponse) => new()
    {
        ErrorDomain = error.Domain,
        ErrorCode = error.Code.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ErrorMessage = error.Message,
        ErrorResponse = withResponse ? error.ResponseInfo?.ToString() ?? "" : "",
    };

    /// <summary>Notice thread: builds and queues a paid report; a record that cannot be built is logged and dropped.</summary>
    private void QueuePaid(SupportedAdTypes kind, string logFormat, AdmobAdValue value, Func<string> mediation, string adUnit,
        Action<AdPaidData> keep)
    {
        Log.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture, logFormat, value.CurrencyCode, value.Micros));
        AdPaidData data;
        try
        {
            // The source name is fetched inside the try because the ad or its response info may be
            // gone, and an exception must not escape into the SDK's notice.
            data = PaidData(value, mediation(), adUnit);
        }
        catch (Exception e)
        {
            Log.Error($"Admob {kind} paid event could not be read: {e.Message}");
            return;
        }
        // The queued call uses this local record, not the kept field, so a later paid event cannot
        // change a report still waiting in the queue.
        keep(data);
        AdmobSdk.RunOnMainThread(() => Manager.HandlePaidEvent(SupportedAdvertisers.Admob, kind, data));
    }
}
