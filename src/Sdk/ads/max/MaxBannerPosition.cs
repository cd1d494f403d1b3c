/*
 * Gives the two placements a caller can choose for a banner.
 */
using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads.Max;

public enum MaxBannerPosition
{
    TopCenter,
    BottomCenter,
}
