/*
 * Picks the screen edge for a banner request; TOP is the default.
 */
namespace KelpMobileAds;

public enum BannerPosition
{
    TOP = 0,
    BOTTOM = 1,
}
