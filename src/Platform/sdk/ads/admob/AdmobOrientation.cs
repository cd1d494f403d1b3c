/*
 * Chooses between two orientations; Portrait is zero, hence the default.
 */
namespace RiddleScenes.Platform.Sdk.Ads.Admob;

public enum AdmobOrientation
{
    Portrait,
    Landscape,
}
