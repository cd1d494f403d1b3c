/*
 * Connects cross promotion to attribution, fires a hook by hand and reads the attribution file to
 * see what was recorded. Connect has to run before a hook is fetched, since the tests invoke the
 * hook as non-null.
 */
using System.Text.Json;
using Kelp.CrossPromo;
using RiddleScenes.Sdk.Attribution;

namespace Kelp.Kit.Tests.CrossPromo;

public sealed class CrossPromoAttributionTests : CrossPromoTest
{

    [Theory]
    [MemberData(nameof(CrossPromoHooks.Hooks), MemberType = typeof(CrossPromoHooks))]
    public void EachHookReachesAttributionWithItsCampaign(string hook, string kind, string campaign)
    {
        var opened = new List<string>();
        // Collects store addresses in a list instead of opening them.
        AttributionService.StoreOpener = opened.Add;
        CrossPromoAttribution.Connect();

        CrossPromoHooks.Hook(hook)!(new AdInfo { package_name = "com.studio.a", placement_id = "default_frame", type = 1 });

        string[] lines = File.ReadAllLines(AttributionService.FilePath);
        // Assert.Single also proves that one hook call writes exactly one record.
        JsonElement line = JsonDocument.Parse(Assert.Single(lines)).RootElement;
        Assert.Equal(kind, line.GetProperty("kind").GetString());
        Assert.Equal("com.studio.a", line.GetProperty("app_id").GetString());
        Assert.Equal(campaign, line.GetProperty("campaign").GetString());
        // Only a click opens the store; a hook of another kind must leave the list empty.
        Assert.Equal(kind == "cross_promo_click" ? ["market://details?id=com.studio.a"] : [], opened);
    }

    [Fact]
    public void NameThatIsNotAPackageReachesNothing()
    {
        CrossPromoAttribution.Connect();
        KelpCrossPromo.OnAdFrameClick!(new AdInfo { package_name = "x&evil=1" });
        // Refusal happens before anything is written, so the file is not even created.
        Assert.False(File.Exists(AttributionService.FilePath));
    }
}
