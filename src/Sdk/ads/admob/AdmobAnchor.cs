/*
 * Names the screen edge for a banner; AdmobBanner turns Top into a flag for its strip.
 */
using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads.Admob;

public enum AdmobAnchor
{
    Top,
    Bottom,
}
