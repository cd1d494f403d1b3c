/*
 * Gives the orientation requested for an app-open ad, which AdmobAppOpen stores.
 */
using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads.Admob;

public enum AdmobOrientation
{
    Portrait,
    Landscape,
}
