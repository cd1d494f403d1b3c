/*
 * Names two centred banner positions; TopCenter is zero, hence the default.
 */
namespace RiddleScenes.Platform.Sdk.Ads.Max;

public enum MaxBannerPosition
{
    TopCenter,
    BottomCenter,
}
