using RiddleScenes.Platform.Logging;
using RiddleScenes.Sdk.Attribution;

namespace Kelp.CrossPromo;

/// <summary>
/// The application's handling of the kit's four hooks: video impressions are recorded with the
/// attribution service under the campaigns "AdFrame" and "AdList"; clicks of either view are
/// attributed under "CrossPromo", which also opens the promoted app's store page.
/// </summary>
public static class CrossPromoAttribution
{
    public const string FrameCampaign = "AdFrame";
    public const string ListCampaign = "AdList";
    public const string ClickCampaign = "CrossPromo";

    /// <summary>Sets the four hooks of <see cref="KelpCrossPromo"/> (replacing earlier ones).</summary>
    public static void Connect()
    {
        KelpCrossPromo.OnAdFrameShow = info => Impression(info, FrameCampaign);
        KelpCrossPromo.OnAdListShow = info => Impression(info, ListCampaign);
        KelpCrossPromo.OnAdFrameClick = Click;
        KelpCrossPromo.OnAdListClick = Click;
    }

    private static void Impression(AdInfo info, string campaign)
    {
        if (Checked(info)) AttributionService.RecordCrossPromotionImpression(info.package_name, campaign, null);
    }

    private static void Click(AdInfo info)
    {
        if (Checked(info)) AttributionService.AttributeAndOpenStore(info.package_name, ClickCampaign, null);
    }

    // A store address is built from the name, so it must look like a package identifier.
    private static bool Checked(AdInfo info)
    {
        if (CrossPromoManager.IsPackageName(info.package_name)) return true;
        Log.Warning("Cross promo event ignored, not a package name: " + info.package_name);
        return false;
    }
}
