using System.Collections;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Routines;

namespace KelpMobileAds;

public partial class Advertisements
{
    /// <summary>Game-time seconds after a full-screen ad before the banner comes back.</summary>
    public const float BannerRestoreDelaySeconds = 0.5f;

    /// <summary>Asks the banner networks from the top of the list again.</summary>
    public void ShowBanner(BannerPosition position, BannerType bannerType)
    {
        if (debugMode) return;
        foreach (Advertiser a in bannerAdvertisers) a.advertiserScript.ResetBannerUsage();
        hideBanners = false;
        LoadBanner(position, bannerType, false, default);
    }

    /// <summary>Test panel: asks <paramref name="advertiser"/> for the banner first.</summary>
    public void ShowBanner(SupportedAdvertisers advertiser, BannerPosition position, BannerType bannerType)
    {
        foreach (Advertiser a in bannerAdvertisers) a.advertiserScript.ResetBannerUsage();
        hideBanners = false;
        LoadBanner(position, bannerType, true, advertiser);
    }

    public void LoadBanner(BannerPosition position, BannerType bannerType, bool specificAdvertiser, SupportedAdvertisers advertiser)
    {
        bannerPosition = position;
        this.bannerType = bannerType;
        if (specificAdvertiser)
        {
            Advertiser? entry = bannerAdvertisers.FirstOrDefault(a => a.advertiser == advertiser);
            if (entry != null)
            {
                if (debug) Log.Debug("Specific banner loaded from " + entry);
                currentBannerAdvertiser = entry.advertiserScript;
                entry.advertiserScript.ShowBanner(position, bannerType, BannerDisplayedResult);
                return;
            }
            if (debug) Log.Debug(advertiser + " has no banner ads");
        }
        ICustomAds? adapter = Choose(bannerAdvertisers, SupportedAdTypes.Banner, bannerMediation);
        if (adapter != null)
        {
            if (debug) Log.Debug("Banner loaded from " + adapter);
            currentBannerAdvertiser = adapter;
            adapter.ShowBanner(position, bannerType, BannerDisplayedResult);
            return;
        }
        isBannerOnScreen = false;
        if (debug) Log.Debug("No Banners Available");
    }

    /// <summary>The adapters' banner result: on screen, or try the next network not yet asked.</summary>
    public void BannerDisplayedResult(bool succesfullyDisplayed, BannerPosition position, BannerType bannerType)
    {
        if (succesfullyDisplayed)
        {
            isBannerOnScreen = true;
            if (debug) Log.Debug("Banner is on screen");
            return;
        }
        if (debug) Log.Debug("Banner failed to load -> trying another advertiser");
        if (!hideBanners) LoadBanner(position, bannerType, false, default);
        else Log.Debug("Stop Loading Banners");
    }

    /// <summary>Takes every network's banner off the screen; the last request stays stored to bring it back.</summary>
    public void HideBanner()
    {
        if (debug) Log.Debug("Hide Banners");
        hideBanners = true;
        foreach (Advertiser a in allAdvertisers) a.advertiserScript.HideBanner();
        isBannerOnScreen = false;
    }

    /// <summary>After a full-screen ad: the last banner network shows its banner again, without the waterfall.</summary>
    internal IEnumerator DelayShowBanner()
    {
        if (currentBannerAdvertiser == null) yield break;
        yield return Wait.Seconds(BannerRestoreDelaySeconds);
        currentBannerAdvertiser.ShowBanner(bannerPosition, bannerType,
            (result, _, _) => Log.Debug("Delay Show Banner " + (result ? "True" : "False")));
    }
}
