namespace KelpMobileAds;

/// <summary>Stand-in until the ad layer lands.</summary>
public enum BannerType
{
    Banner = 0,
    SmartBanner = 1,
    Adaptive = 2,
}
