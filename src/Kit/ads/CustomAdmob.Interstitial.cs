/*
 * Keeps one interstitial ready and reports its life to the caller and the manager.
 * LoadInterstitial replaces the held ad, and its callback stores the new one or books a retry
 * through a delay and a flag that Update reads. The open and close notices also travel as flags,
 * and InterstitialClosedOnMain then reloads, runs the caller's callback and tells the manager. A
 * failed show goes through the main-thread queue instead, but still runs the callback.
 */
using RiddleScenes.Platform.Logging;
using RiddleScenes.Sdk.Ads.Admob;

namespace KelpMobileAds;

public partial class CustomAdmob
{
    public bool IsInterstitialAvailable() => interstitial?.IsLoaded() == true;

    public void LoadInterstitial()
    {
        // InitializeAds fills the list with at least the primary id, so the single id is used only
        // before that.
        string unit = interstitialIds.Count > 0 ? interstitialIds[interstitialAdUnitIndex] : interstitialId;
        if (debug) Log.Debug($"Admob Start Loading Interstitial index {interstitialAdUnitIndex} ID {unit}");
        interstitial?.Destroy();
        // Stays null until the callback delivers an ad, so IsInterstitialAvailable is false during
        // the load.
        interstitial = null;
        AdmobInterstitial.Load(unit, CreateRequest(), InterstitialLoadCallback);
    }

    /// <summary>Notice thread.</summary>
    internal void InterstitialLoadCallback(AdmobInterstitial? ad, AdmobError? error)
    {
        if (ad != null && error == null)
        {
            interstitial = ad;
            interstitialAdUnitIndex = 0;
            currentRetryInterstitial = 0;
            ad.Opened += InterstitialOpening;
            ad.Closed += InterstitialClosed;
            ad.FailedToShow += InterstitialShowFailed;
            ad.Paid += InterstitialPaid;
            if (debug) Log.Debug("Admob Interstitial Loaded");
            AdmobSdk.RunOnMainThread(() => Manager.HandleInterstitialLoadedEvent(SupportedAdvertisers.Admob));
            return;
        }
        error ??= new AdmobError(0, "No ad and no error", null);
        AdLoadFailedData data = FailedData(error, withResponse: true);
        interstitialErrorLoadFailed = data;
        Log.Debug("Load error string: " + error);
        if (debug)
        {
            Log.Debug($"Admob Interstitial Load Failed, Index Unit [{interstitialAdUnitIndex}], Retry Number [{currentRetryInterstitial}]");
            Log.Debug("Admob Interstitial -> Load error string: " + error);
            Log.Debug("Admob Interstitial -> Response info: " + error.ResponseInfo);
        }
        AdmobSdk.RunOnMainThread(() => Manager.HandleInterstitialLoadFailedEvent(SupportedAdvertisers.Admob, data));
        // False here means that the units and the retry pass are used up; no timed load is booked.
        if (RequestRetry(ref interstitialAdUnitIndex, interstitialIds.Count, ref currentRetryInterstitial,
                "Try load Interstitial with unit id order lowder ", "Admob RETRY Interstitial ", out float delay))
        {
            reloadTimeOfInterstitial = delay;
            interstitialFailedToLoad = true;
        }
    }

    public void ShowInterstitial(InterstitialClosed interstitialClosed)
    {
        // With nothing loaded the callback is neither stored nor run, so a caller that waits for
        // it must check availability first.
        if (!IsInterstitialAvailable()) return;
        OnInterstitialClosed = interstitialClosed;
        interstitial!.Show();
    }

    public void ShowInterstitial(InterstitialClosedWithAdvertiser interstitialClosed)
    {
        if (!IsInterstitialAvailable()) return;
        OnInterstitialClosedWithAdvertiser = interstitialClosed;
        interstitial!.Show();
    }

    /// <summary>Notice thread.</summary>
    internal void InterstitialOpening() => isInterShowCallback = true;

    /// <summary>Notice thread.</summary>
    internal void InterstitialClosed() => isInterCloseCallback = true;

    private void InterstitialClosedOnMain()
    {
        if (debug) Log.Debug("Admob Reload Interstitial");
        // The reload comes first, so the next ad is already requested while the caller's callback
        // runs.
        LoadInterstitial();
        CallInterstitialClosed();
        Manager.HandleInterstitialClosedEvent(SupportedAdvertisers.Admob);
    }

    private void CallInterstitialClosed()
    {
        // Each callback is cleared before it runs, so it fires once, and a show started from
        // inside it keeps its own callback.
        InterstitialClosed? closed = OnInterstitialClosed;
        OnInterstitialClosed = null;
        closed?.Invoke();
        InterstitialClosedWithAdvertiser? named = OnInterstitialClosedWithAdvertiser;
        OnInterstitialClosedWithAdvertiser = null;
        named?.Invoke("Admob");
    }

    /// <summary>Notice thread.</summary>
    internal void InterstitialShowFailed(AdmobError error)
    {
        // The earlier successful load reset the index to 0, so this asks the primary unit again
        // after 1 second without spending the retry pass.
        reloadTimeOfInterstitial = 1;
        interstitialFailedToLoad = true;
        AdmobSdk.RunOnMainThread(() =>
        {
            CallInterstitialClosed();
            Manager.HandleInterstitialShowFailedEvent(SupportedAdvertisers.Admob);
        });
    }

    /// <summary>Notice thread.</summary>
    internal void InterstitialPaid(AdmobAdValue value)
    {
        // Read once here, as a reload can clear the field; a null makes QueuePaid log and drop the
        // report.
        AdmobInterstitial? ad = interstitial;
        QueuePaid(SupportedAdTypes.Interstitial, "Interstitial received a paid event. (currency: {0}, value: {1}", value,
            () => ad!.ResponseInfo.LoadedAdSourceName, interstitialId, d => interstitialPaidData = d);
    }
}
