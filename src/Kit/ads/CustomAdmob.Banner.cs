/*
 * Shows, loads and hides the network's single banner view. ShowBanner reuses the view when
 * position and type match the last load; otherwise LoadBanner destroys it and builds another. A
 * load ends in BannerLoadSucces, reached through a flag and Update, or in BannerLoadFailed, queued
 * on the main thread. Both answer the stored DisplayResult, and a false answer lets BannerState
 * try the next network.
 */
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Sdk.Ads.Admob;

namespace KelpMobileAds;

public partial class CustomAdmob
{
    public bool IsBannerAvailable() => true;
    public bool BannerAlreadyUsed() => bannerUsed;
    public void ResetBannerUsage() => bannerUsed = false;

    public void ShowBanner(BannerPosition position, BannerType bannerType, DisplayResult displayResult)
    {
        DisplayResult = displayResult;
        bannerLoaded = false;
        // Marked on request, not on success, so after a failed load the network already counts as
        // used.
        bannerUsed = true;
        if (banner == null || position != this.position || bannerType != this.bannerType || forceReload)
        {
            LoadBanner(position, bannerType);
            return;
        }
        if (debug) Log.Debug("Admob Show banner");
        bannerLoaded = true;
        banner.Show();
        CallDisplayResult(true);
    }

    public void LoadBanner(BannerPosition position, BannerType bannerType)
    {
        if (debug) Log.Debug("Admob  Start Loading Banner");
        banner?.Destroy();
        // A new view is being loaded, so the reload that a hide before loading asked for is done.
        forceReload = false;
        this.position = position;
        this.bannerType = bannerType;
        AdmobBannerSize size = bannerType switch
        {
            BannerType.Adaptive => AdmobBannerSize.AnchoredAdaptive(FullWidthPoints()),
            BannerType.SmartBanner => AdmobBannerSize.Smart,
            _ => AdmobBannerSize.Standard,
        };
        var view = new AdmobBanner(bannerId, size, position == BannerPosition.TOP ? AdmobAnchor.Top : AdmobAnchor.Bottom);
        banner = view;
        view.Loaded += () => isBannerLoadedCallback = true;
        view.Opening += () => isBannerShowCallback = true;
        // The view is captured so that a late failure can be told apart from one of the view now
        // held.
        view.FailedToLoad += error => AdmobSdk.RunOnMainThread(() => BannerLoadFailed(view, error));
        view.Paid += value => BannerPaidEvent(view, value);
        view.Load(CreateRequest());
    }

    /// <summary>
    /// Pixels over density, where 160 dpi is 1: 1080 pixels at 480 dpi give 360 points. The floor
    /// of 1 covers a zero or low dpi.
    /// </summary>
    private static int FullWidthPoints() => (int)(Screen.Width / Math.Max(1f, Screen.Dpi / 160f));

    /// <summary>Main thread.</summary>
    internal void BannerLoadSucces()
    {
        if (debug) Log.Debug("Admob Banner Loaded");
        bannerLoaded = true;
        CallDisplayResult(true);
    }

    /// <summary>Main thread (queued from the notice).</summary>
    internal void BannerLoadFailed(object sender, AdmobError error)
    {
        Log.Debug("Admob Banner -> Load error string: " + error);
        Log.Debug("Admob Banner -> Response info: " + error.ResponseInfo);
        // Only the view now held is dropped, and before the result is reported, since that
        // callback may request a banner from this adapter again.
        if (sender == banner)
        {
            banner!.Destroy();
            banner = null;
        }
        bannerLoaded = false;
        CallDisplayResult(false);
        AdLoadFailedData data = FailedData(error, withResponse: true);
        bannerErrorLoadFailed = data;
        AdmobSdk.RunOnMainThread(() => Manager.HandleBannerLoadFailedEvent(SupportedAdvertisers.Admob, data));
    }

    /// <summary>Notice thread.</summary>
    internal void BannerPaidEvent(object sender, AdmobAdValue value)
    {
        var view = (AdmobBanner)sender;
        QueuePaid(SupportedAdTypes.Banner, "Banner received a paid event. (currency: {0}, value: {1}", value,
            () => view.ResponseInfo!.LoadedAdSourceName, bannerId, d => bannerPaidData = d);
    }

    public void HideBanner()
    {
        if (debug) Log.Debug("Admob Hide banner");
        if (banner == null) return;
        // A loaded view is kept for a quick return; one still loading is answered with false and
        // destroyed. BannerState.Hide sets hideBanners first, so that answer starts no other
        // network.
        if (bannerLoaded)
        {
            banner.Hide();
            forceReload = false;
            return;
        }
        CallDisplayResult(false);
        banner.Destroy();
        banner = null;
        forceReload = true;
    }

    private void CallDisplayResult(bool shown)
    {
        // Cleared before the call, because the callback can lead back to ShowBanner and store a
        // new DisplayResult.
        DisplayResult? result = DisplayResult;
        DisplayResult = null;
        result?.Invoke(shown, position, bannerType);
    }
}
