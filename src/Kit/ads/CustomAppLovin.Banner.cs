/*
 * Requests and hides the AppLovin banner and reports how the request went. ShowBanner stores the
 * caller's callback, has LoadBanner build the view on the first request, then asks the network to
 * show it; the loaded or load-failed notice later takes that callback and runs it.
 * ApplovinInitialized attaches the notice handlers once the SDK has started, and only when a
 * banner id is set.
 */
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Sdk.Ads.Max;

namespace KelpMobileAds;

public partial class CustomAppLovin
{
    public bool IsBannerAvailable() => true;
    public bool BannerAlreadyUsed() => bannerUsed;
    public void ResetBannerUsage() => bannerUsed = false;

    /// <summary>The banner keeps the position and type of the first request; later requests only show it again.</summary>
    public void ShowBanner(BannerPosition position, BannerType bannerType, DisplayResult displayResult)
    {
        this.bannerType = bannerType;
        // Marked on the request, before any result, so a banner that fails to load still counts as
        // used until ResetBannerUsage.
        bannerUsed = true;
        DisplayResult = displayResult;
        LoadBanner(position, bannerType);
        MaxNetwork.ShowBanner(bannerId);
        currentPosition = position;
    }

    public void LoadBanner(BannerPosition position, BannerType bannerType)
    {
        if (isCalledCreateBanner) return;
        isCalledCreateBanner = true;
        MaxNetwork.DestroyBanner(bannerId);
        // A position other than TOP goes to the bottom centre.
        MaxNetwork.CreateBanner(bannerId, position == BannerPosition.TOP ? MaxBannerPosition.TopCenter : MaxBannerPosition.BottomCenter);
        if (bannerType == BannerType.Banner)
        {
            // Adaptive sizing is switched off for this type so that the fixed width below decides:
            // 480 on a tablet, 320 elsewhere.
            MaxNetwork.SetBannerExtraParameter(bannerId, "adaptive_banner", "false");
            MaxNetwork.SetBannerWidth(bannerId, MaxNetwork.IsTablet() ? 480 : 320);
        }
        MaxNetwork.SetBannerBackgroundColor(bannerId, new Color(0, 0, 0, 1));
    }

    public void HideBanner() => MaxNetwork.HideBanner(bannerId);

    internal void BannerShown()
    {
        if (debug) Log.Debug(this + " banner ad shown");
        DisplayResult? result = DisplayResult;
        // Cleared before the call, so the callback runs once and one that calls ShowBanner again
        // keeps its new callback. A later loaded notice finds null here and reaches only the
        // manager.
        DisplayResult = null;
        result?.Invoke(true, currentPosition, bannerType);
    }

    private void OnBannerLoaded(string unitId, MaxAdInfo info)
    {
        if (debug) Log.Debug(this + " banner ad loaded");
        BannerShown();
        Manager.HandleBannerLoadedEvent(SupportedAdvertisers.AppLovin);
    }

    private void OnBannerLoadFailed(string unitId, MaxErrorInfo error)
    {
        if (debug) Log.Debug(this + " banner ad failed to load " + error.Code + " " + error.Message);
        DisplayResult? result = DisplayResult;
        DisplayResult = null;
        result?.Invoke(false, currentPosition, bannerType);
        Manager.HandleBannerLoadFailedEvent(SupportedAdvertisers.AppLovin, FailedData(error));
    }

    private void OnBannerClicked(string unitId, MaxAdInfo info)
    {
        if (debug) Log.Debug(this + " banner ad clicked");
    }

    private void OnBannerRevenuePaid(string unitId, MaxAdInfo info)
    {
        if (debug) Log.Debug(this + " banner ad revenue paid");
        Manager.HandlePaidEvent(SupportedAdvertisers.AppLovin, SupportedAdTypes.Banner, PaidData(info));
    }
}
