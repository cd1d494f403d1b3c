/*
 * Turns the network adapters' notifications into the manager's public events and does the screen
 * clean-up that goes with them. A handler takes the network as an enum value, passes its name on,
 * and for a full-screen show or an earned reward adds the position stored when the ad was
 * requested. The showing code of this class raises the loading overlay and hides the banner; the
 * handlers undo both, taking the overlay down on a show or a failed show and starting the banner's
 * return on a close or a failed show.
 */
using Kelp.Common;
using Kelp.MOD;

namespace KelpMobileAds;

public partial class Advertisements
{
    /// <summary>
    /// The string is the enum member's name, such as "Admob".
    /// </summary>
    public event Action<string>? OnBannerShow;
    private Action<string>? _onBannerHide;

    /// <summary>Declared for subscribers; never raised.</summary>
    public event Action<string>? OnBannerHide
    {
        add => _onBannerHide += value;
        remove => _onBannerHide -= value;
    }
    public event Action<string>? OnBannerLoaded;
    public event Action<string, AdLoadFailedData>? OnBannerLoadFailed;
    public event Action<string>? OnInterstitialLoaded;
    public event Action<string, AdLoadFailedData>? OnInterstitialLoadFailed;
    /// <summary>(platform, position)</summary>
    public event Action<string, string>? OnInterstitialShow;
    public event Action<string>? OnInterstitialClosed;
    public event Action<string>? OnRewardedLoaded;
    public event Action<string, AdLoadFailedData>? OnRewardedLoadFailed;
    /// <summary>(platform, position)</summary>
    public event Action<string, string>? OnRewardedShow;
    public event Action<string>? OnRewardedClosed;
    /// <summary>(platform, position)</summary>
    public event Action<string, string>? OnUserEarnRewarded;
    /// <summary>(platform, position)</summary>
    public event Action<string, string>? OnAppOpenShow;
    /// <summary>(platform, adType, paidData)</summary>
    public event Action<string, string, AdPaidData>? OnPaid;


    public void HandleBannerLoadedEvent(SupportedAdvertisers advertiser) => OnBannerLoaded?.Invoke(advertiser.ToString());

    public void HandleBannerLoadFailedEvent(SupportedAdvertisers advertiser, AdLoadFailedData failedData) =>
        OnBannerLoadFailed?.Invoke(advertiser.ToString(), failedData);

    public void HandleBannerShowEvent(SupportedAdvertisers advertiser) => OnBannerShow?.Invoke(advertiser.ToString());

    public void HandleInterstitialLoadedEvent(SupportedAdvertisers advertiser) =>
        OnInterstitialLoaded?.Invoke(advertiser.ToString());

    public void HandleInterstitialLoadFailedEvent(SupportedAdvertisers advertiser, AdLoadFailedData failedData) =>
        OnInterstitialLoadFailed?.Invoke(advertiser.ToString(), failedData);

    public void HandleInterstitialShowEvent(SupportedAdvertisers advertiser)
    {
        // StartInterstitial stored the position before the show began, so a request for "menu"
        // served by AppLovin arrives here as ("AppLovin", "menu").
        OnInterstitialShow?.Invoke(advertiser.ToString(), positionShowInterstitial);
        // DelayShow leaves the loading overlay up when it calls the adapter; without this it would
        // stay until its 15-second limit.
        HideOverlay();
    }

    public void HandleInterstitialShowFailedEvent(SupportedAdvertisers advertiser)
    {
        // DelayShow hides the banner right after asking for the show, so a failed show has to
        // bring it back just as a close does.
        RestoreBanner();
        HideOverlay();
    }

    public void HandleInterstitialClosedEvent(SupportedAdvertisers advertiser)
    {
        // The banner's return is started before the subscribers run, so it does not depend on what
        // they do.
        RestoreBanner();
        OnInterstitialClosed?.Invoke(advertiser.ToString());
    }

    public void HandleRewardedLoadedEvent(SupportedAdvertisers advertiser) => OnRewardedLoaded?.Invoke(advertiser.ToString());

    public void HandleRewardedLoadFailedEvent(SupportedAdvertisers advertiser, AdLoadFailedData failedData) =>
        OnRewardedLoadFailed?.Invoke(advertiser.ToString(), failedData);

    public void HandleRewardedShowEvent(SupportedAdvertisers advertiser)
    {
        OnRewardedShow?.Invoke(advertiser.ToString(), positionShowRewarded);
        HideOverlay();
    }

    public void HandleRewardShowFailedEvent(SupportedAdvertisers advertiser)
    {
        RestoreBanner();
        HideOverlay();
    }

    public void HandleRewardedClosedEvent(SupportedAdvertisers advertiser)
    {
        RestoreBanner();
        OnRewardedClosed?.Invoke(advertiser.ToString());
    }

    /// <summary>
    /// Reads the same field as the show event; the value holds until the next rewarded request
    /// overwrites it.
    /// </summary>
    public void HandleUserEarnRewardedEvent(SupportedAdvertisers advertiser) =>
        OnUserEarnRewarded?.Invoke(advertiser.ToString(), positionShowRewarded);

    public void HandleAppOpenShowEvent(SupportedAdvertisers advertiser)
    {
        // The position is "loading" or "resume" when the manager itself asked for the ad,
        // otherwise the text given to ShowAppOpenAd.
        OnAppOpenShow?.Invoke(advertiser.ToString(), positionShowAppOpen);
        HideOverlay();
    }

    public void HandleAppOpenShowFailedEvent(SupportedAdvertisers advertiser)
    {
        RestoreBanner();
        HideOverlay();
    }

    public void HandleAppOpenClosedEvent(SupportedAdvertisers advertiser) => RestoreBanner();

    /// <summary>Raises <see cref="OnPaid"/>, then reports the revenue to attribution whether or not anyone subscribed.</summary>
    public void HandlePaidEvent(SupportedAdvertisers advertiser, SupportedAdTypes adType, AdPaidData paidData)
    {
        OnPaid?.Invoke(advertiser.ToString(), adType.ToString(), paidData);
        KelpMOD.AppsFlyer.LogRevenue(advertiser.ToString(), paidData.Mediation, adType.ToString(), paidData.Value, paidData.CurrencyCode);
    }

    private static void HideOverlay() => KelpCommon.UI.PopupLoading?.HideLoading();

    /// <summary>
    /// Runs the banner's delayed show as a routine on this component, so the calling handler does
    /// not wait for it.
    /// </summary>
    private void RestoreBanner() => StartRoutine(Banner.DelayShow());
}
