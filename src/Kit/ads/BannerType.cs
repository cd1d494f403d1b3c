namespace KelpMobileAds;

public enum BannerType
{
    /// <summary>Standard fixed-size banner.</summary>
    Banner = 0,
    SmartBanner = 1,
    /// <summary>Anchored adaptive banner at full screen width.</summary>
    Adaptive = 2,
}
