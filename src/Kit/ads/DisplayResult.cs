namespace KelpMobileAds;

/// <summary>Banner result: true when on screen, false when it failed to load.</summary>
public delegate void DisplayResult(bool succesfullyDisplayed, BannerPosition position, BannerType bannerType);
