namespace KelpMobileAds;

/// <summary>Stand-in until the ad layer lands.</summary>
public enum BannerPosition
{
    TOP = 0,
    BOTTOM = 1,
}
