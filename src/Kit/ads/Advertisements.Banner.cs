namespace KelpMobileAds;

public partial class Advertisements
{
    /// <summary>Asks the banner networks from the top of the list again.</summary>
    public void ShowBanner(BannerPosition position, BannerType bannerType)
    {
        if (debugMode) return;
        Banner.Show(position, bannerType);
    }

    /// <summary>Test panel: asks <paramref name="advertiser"/> for the banner first.</summary>
    public void ShowBanner(SupportedAdvertisers advertiser, BannerPosition position, BannerType bannerType) =>
        Banner.Show(position, bannerType, advertiser);

    public void LoadBanner(BannerPosition position, BannerType bannerType, bool specificAdvertiser, SupportedAdvertisers advertiser) =>
        Banner.Load(position, bannerType, specificAdvertiser, advertiser);

    /// <summary>The adapters' banner result: on screen, or try the next network not yet asked.</summary>
    public void BannerDisplayedResult(bool succesfullyDisplayed, BannerPosition position, BannerType bannerType) =>
        Banner.DisplayedResult(succesfullyDisplayed, position, bannerType);

    /// <summary>Takes every network's banner off the screen; the last request stays stored to bring it back.</summary>
    public void HideBanner() => Banner.Hide();
}
