/*
 * Names two vertical anchors; a default-initialised value means Top, not "unset".
 */
namespace RiddleScenes.Platform.Sdk.Ads.Admob;

public enum AdmobAnchor
{
    Top,
    Bottom,
}
