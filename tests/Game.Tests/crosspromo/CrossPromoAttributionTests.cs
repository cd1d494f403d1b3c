/*
 * Checks what each cross-promotion hook leaves in the attribution file and whether it asks for a
 * store page. CrossPromoAttribution.Connect has to run first, since it sets the static hooks that
 * Hook then reads by name. The result is read back from the JSON lines at
 * AttributionService.FilePath.
 */
using System.Text.Json;
using Kelp.CrossPromo;
using RiddleScenes.Platform.Sdk.Attribution;

namespace RiddleScenes.Game.Tests.CrossPromo;

public sealed class CrossPromoAttributionTests : CrossPromoTest
{
    /// <summary>
    /// Shows name their campaign after the placement, AdFrame or AdList, while both clicks share
    /// "CrossPromo".
    /// </summary>
    public static TheoryData<string, string, string> Hooks => new()
    {
        { nameof(KelpCrossPromo.OnAdFrameShow), "cross_promo_impression", "AdFrame" },
        { nameof(KelpCrossPromo.OnAdListShow), "cross_promo_impression", "AdList" },
        { nameof(KelpCrossPromo.OnAdFrameClick), "cross_promo_click", "CrossPromo" },
        { nameof(KelpCrossPromo.OnAdListClick), "cross_promo_click", "CrossPromo" },
    };

    /// <summary>
    /// Reads the delegate at the time of the call, so a hook fetched before Connect would not be
    /// the connected one. A name outside the first three falls through to OnAdListClick.
    /// </summary>
    internal static Action<AdInfo>? Hook(string name) => name switch
    {
        nameof(KelpCrossPromo.OnAdFrameShow) => KelpCrossPromo.OnAdFrameShow,
        nameof(KelpCrossPromo.OnAdListShow) => KelpCrossPromo.OnAdListShow,
        nameof(KelpCrossPromo.OnAdFrameClick) => KelpCrossPromo.OnAdFrameClick,
        _ => KelpCrossPromo.OnAdListClick,
    };

    [Theory]
    [MemberData(nameof(Hooks))]
    public void EachHookReachesAttributionWithItsCampaign(string hook, string kind, string campaign)
    {
        var opened = new List<string>();
        // Collects the addresses in a list instead of opening a store.
        AttributionService.StoreOpener = opened.Add;
        CrossPromoAttribution.Connect();

        Hook(hook)!(new AdInfo { package_name = "com.studio.a", placement_id = "default_frame", type = 1 });

        string[] lines = File.ReadAllLines(AttributionService.FilePath);
        // Single also fails if one hook call writes two records.
        JsonElement line = JsonDocument.Parse(Assert.Single(lines)).RootElement;
        Assert.Equal(kind, line.GetProperty("kind").GetString());
        Assert.Equal("com.studio.a", line.GetProperty("app_id").GetString());
        Assert.Equal(campaign, line.GetProperty("campaign").GetString());
        // A click must open exactly one store address, an impression none.
        Assert.Equal(kind == "cross_promo_click" ? ["market://details?id=com.studio.a"] : [], opened);
    }

    [Fact]
    public void NameThatIsNotAPackageReachesNothing()
    {
        CrossPromoAttribution.Connect();
        // The "&" and "=" could add a parameter to an address built from the name, so not even a
        // record may be written.
        KelpCrossPromo.OnAdFrameClick!(new AdInfo { package_name = "x&evil=1" });
        Assert.False(File.Exists(AttributionService.FilePath));
    }
}
