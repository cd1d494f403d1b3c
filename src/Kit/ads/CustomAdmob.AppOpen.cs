/*
 * Loads, shows and ages the one app-open ad. LoadAppOpenAd drops the held ad and requests the
 * current unit; AppOpenLoadCallback then stores the new ad with its expiry time, or asks
 * RequestRetry for a delay that Update turns into a later load. Closing or a failed show starts
 * the next load at once, and the manager hears of each through the main-thread queue.
 */
using RiddleScenes.Platform.Logging;
using RiddleScenes.Sdk.Ads.Admob;

namespace KelpMobileAds;

public partial class CustomAdmob
{
    /// <summary>An app-open ad is held and has not expired (4 hours after loading, wall clock).</summary>
    public bool IsAppOpenAvailable() => appOpenAd != null && WallClock() < appOpenExpireTime;

    /// <summary>
    /// Without a valid ad this returns silently: neither a load nor a manager notification follows.
    /// </summary>
    public void ShowAppOpenAd()
    {
        if (IsAppOpenAvailable()) appOpenAd!.Show();
    }

    public void LoadAppOpenAd()
    {
        appOpenAd?.Destroy();
        appOpenAd = null;
        // The index points at the unit RequestRetry chose last; the single id serves while the
        // list is still empty.
        string unit = appOpenIds.Count > 0 ? appOpenIds[appOpenAdUnitIndex] : appOpenId;
        AdmobOrientation orientation = Manager.IsScreenOrientationLandscape ? AdmobOrientation.Landscape : AdmobOrientation.Portrait;
        AdmobAppOpen.Load(unit, orientation, new AdmobRequest(), AppOpenLoadCallback);
    }

    /// <summary>Notice thread.</summary>
    internal void AppOpenLoadCallback(AdmobAppOpen? ad, AdmobError? error)
    {
        if (ad != null && error == null)
        {
            appOpenAd = ad;
            // Success resets the walk, so the next load starts at the primary unit with its retry
            // pass unused.
            appOpenAdUnitIndex = 0;
            currentRetryAppOpen = 0;
            ad.Opened += OnAppOpenShow;
            ad.Closed += OnAppOpenClosed;
            ad.FailedToShow += OnAppOpenFailedToShow;
            ad.Paid += OnAppOpenPaid;
            if (debug) Log.Debug("App Open ad loaded. Please background the app and return.");
            appOpenExpireTime = WallClock() + APPOPEN_TIMEOUT;
            return;
        }
        error ??= new AdmobError(0, "No ad and no error", null);
        if (debug)
        {
            Log.Debug("App open ad failed to load with error: " + error);
            Log.Debug($"Admob App Open Load Failed, Index Unit [{appOpenAdUnitIndex}], Retry Number [{currentRetryAppOpen}]");
        }
        if (RequestRetry(ref appOpenAdUnitIndex, appOpenIds.Count, ref currentRetryAppOpen,
                "Try load App Open with unit id order lowder ", "Admob RETRY App Open ", out float delay))
        {
            // The delay is written before the volatile flag, so Update cannot see the flag
            // together with an older delay.
            reloadTimeOfAppOpen = delay;
            appOpenFailedToLoad = true;
        }
    }

    /// <summary>Notice thread.</summary>
    internal void OnAppOpenShow() =>
        AdmobSdk.RunOnMainThread(() => Manager.HandleAppOpenShowEvent(SupportedAdvertisers.Admob));

    /// <summary>Notice thread.</summary>
    internal void OnAppOpenClosed()
    {
        LoadAppOpenAd();
        AdmobSdk.RunOnMainThread(() => Manager.HandleAppOpenClosedEvent(SupportedAdvertisers.Admob));
    }

    /// <summary>Notice thread.</summary>
    internal void OnAppOpenFailedToShow(AdmobError error)
    {
        LoadAppOpenAd();
        AdmobSdk.RunOnMainThread(() => Manager.HandleAppOpenShowFailedEvent(SupportedAdvertisers.Admob));
    }

    /// <summary>Notice thread.</summary>
    internal void OnAppOpenPaid(AdmobAdValue value)
    {
        AdmobAppOpen? ad = appOpenAd;
        QueuePaid(SupportedAdTypes.AppOpen, "App open ad received a paid event. (currency: {0}, value: {1}", value,
            () => ad!.ResponseInfo.LoadedAdSourceName, appOpenId, d => appOpenPaidData = d);
    }
}
