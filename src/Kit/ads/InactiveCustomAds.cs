using RiddleScenes.Platform.Core;

namespace KelpMobileAds;

/// <summary>
/// A network this build has no SDK for: every query is false and every operation returns at once
/// without calling back, so it is created and started like the others but never chosen.
/// </summary>
public abstract class InactiveCustomAds : Component, ICustomAds
{
    public void InitializeAds(UserConsent consent, UserConsent ccpaConsent, List<PlatformSettings> platformSettings) { }
    public bool IsAppOpenAvailable() => false;
    public void ShowAppOpenAd() { }
    public bool IsRewardVideoAvailable() => false;
    public void ShowRewardVideo(CompleteMethod completeMethod) { }
    public void ShowRewardVideo(CompleteMethodWithAdvertiser completeMethod) { }
    public bool IsInterstitialAvailable() => false;
    public void ShowInterstitial(InterstitialClosed interstitialClosed) { }
    public void ShowInterstitial(InterstitialClosedWithAdvertiser interstitialClosed) { }
    public bool IsBannerAvailable() => false;
    public void ShowBanner(BannerPosition position, BannerType bannerType, DisplayResult displayResult) { }
    public void HideBanner() { }
    public bool BannerAlreadyUsed() => false;
    public void ResetBannerUsage() { }
    public void UpdateConsent(UserConsent consent, UserConsent ccpaConsent) { }
}
