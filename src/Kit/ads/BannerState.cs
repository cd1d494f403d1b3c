using System.Collections;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Routines;

namespace KelpMobileAds;

/// <summary>
/// The banner: the last request (network, position, type), whether one is on screen, and whether banners
/// are hidden. A failed network is marked used, so the next request walks down the banner candidates.
/// </summary>
public sealed class BannerState
{
    /// <summary>Game-time seconds after a full-screen ad before the banner comes back.</summary>
    public const float RestoreDelaySeconds = 0.5f;

    private readonly AdNetworkChoice _networks;
    private readonly Func<bool> _debug;

    internal ICustomAds? currentBannerAdvertiser;
    internal BannerPosition bannerPosition;
    internal BannerType bannerType;
    internal bool isBannerOnScreen;
    internal bool hideBanners;

    public BannerState(AdNetworkChoice networks, Func<bool> debug)
    {
        _networks = networks;
        _debug = debug;
    }

    private bool Debug => _debug();

    public bool IsOnScreen => isBannerOnScreen;

    /// <summary>Asks the banner networks from the top of the list again, or <paramref name="advertiser"/> first.</summary>
    public void Show(BannerPosition position, BannerType type, SupportedAdvertisers? advertiser = null)
    {
        foreach (Advertiser a in _networks.bannerAdvertisers) a.advertiserScript.ResetBannerUsage();
        hideBanners = false;
        Load(position, type, advertiser.HasValue, advertiser ?? default);
    }

    public void Load(BannerPosition position, BannerType type, bool specificAdvertiser, SupportedAdvertisers advertiser)
    {
        bannerPosition = position;
        bannerType = type;
        if (specificAdvertiser)
        {
            Advertiser? entry = _networks.CandidateOf(SupportedAdTypes.Banner, advertiser);
            if (entry != null)
            {
                if (Debug) Log.Debug("Specific banner loaded from " + entry);
                currentBannerAdvertiser = entry.advertiserScript;
                entry.advertiserScript.ShowBanner(position, type, DisplayedResult);
                return;
            }
            if (Debug) Log.Debug(advertiser + " has no banner ads");
        }
        ICustomAds? adapter = _networks.Choose(SupportedAdTypes.Banner);
        if (adapter != null)
        {
            if (Debug) Log.Debug("Banner loaded from " + adapter);
            currentBannerAdvertiser = adapter;
            adapter.ShowBanner(position, type, DisplayedResult);
            return;
        }
        isBannerOnScreen = false;
        if (Debug) Log.Debug("No Banners Available");
    }

    /// <summary>The adapters' banner result: on screen, or try the next network not yet asked.</summary>
    public void DisplayedResult(bool succesfullyDisplayed, BannerPosition position, BannerType type)
    {
        if (succesfullyDisplayed)
        {
            isBannerOnScreen = true;
            if (Debug) Log.Debug("Banner is on screen");
            return;
        }
        if (Debug) Log.Debug("Banner failed to load -> trying another advertiser");
        if (!hideBanners) Load(position, type, false, default);
        else Log.Debug("Stop Loading Banners");
    }

    /// <summary>Takes every network's banner off the screen; the last request stays stored to bring it back.</summary>
    public void Hide()
    {
        if (Debug) Log.Debug("Hide Banners");
        hideBanners = true;
        foreach (Advertiser a in _networks.allAdvertisers) a.advertiserScript.HideBanner();
        isBannerOnScreen = false;
    }

    /// <summary>After a full-screen ad: the last banner network shows its banner again, without the waterfall.</summary>
    internal IEnumerator DelayShow()
    {
        if (currentBannerAdvertiser == null) yield break;
        yield return Wait.Seconds(RestoreDelaySeconds);
        currentBannerAdvertiser.ShowBanner(bannerPosition, bannerType,
            (result, _, _) => Log.Debug("Delay Show Banner " + (result ? "True" : "False")));
    }
}
