namespace KelpMobileAds;

/// <summary>
/// One ad network as the manager sees it. Adapters report back through the manager's notification
/// operations, on the main thread, naming themselves by their network value.
/// </summary>
public interface ICustomAds
{
    /// <summary>Starts the network with the stored consent; a second call does nothing.</summary>
    void InitializeAds(UserConsent consent, UserConsent ccpaConsent, List<PlatformSettings> platformSettings);

    bool IsAppOpenAvailable();

    /// <summary>Shows the loaded app-open ad; nothing when none is available.</summary>
    void ShowAppOpenAd();

    bool IsRewardVideoAvailable();

    /// <summary>Shows the loaded video; with none loaded nothing happens and the completion never runs.</summary>
    void ShowRewardVideo(CompleteMethod completeMethod);

    void ShowRewardVideo(CompleteMethodWithAdvertiser completeMethod);

    bool IsInterstitialAvailable();

    /// <summary>Shows the loaded interstitial; the callback runs once when it closes or fails to display.
    /// With none loaded nothing happens and the callback never runs.</summary>
    void ShowInterstitial(InterstitialClosed interstitialClosed);

    void ShowInterstitial(InterstitialClosedWithAdvertiser interstitialClosed);

    /// <summary>The network can be asked for a banner.</summary>
    bool IsBannerAvailable();

    /// <summary>Loads or re-shows a banner; <paramref name="displayResult"/> runs once.</summary>
    void ShowBanner(BannerPosition position, BannerType bannerType, DisplayResult displayResult);

    void HideBanner();

    /// <summary>This network was asked for a banner since the last reset.</summary>
    bool BannerAlreadyUsed();

    void ResetBannerUsage();

    void UpdateConsent(UserConsent consent, UserConsent ccpaConsent);
}
