/*
 * Starts the game's MainController and checks that the cross-promotion hooks it leaves behind
 * write the right attribution record. No hook is connected by hand, so a start-up that stopped
 * wiring them would fail here.
 */
using Kelp.Kit.Tests.CrossPromo;
using System.Text.Json;
using Kelp.CrossPromo;
using Kelp.MOD;
using RiddleScenes.Game.App;
using Kelp.Kit.Tests.Services;
using RiddleScenes.Platform.Core;
using RiddleScenes.Sdk.Attribution;

namespace RiddleScenes.Game.Tests.CrossPromo;

/// <summary>The hooks as the game's own start-up sets them, not as a test connects them.</summary>
public sealed class CrossPromoGameWiringTests : KitTest
{
    [Theory]
    [MemberData(nameof(CrossPromoHooks.Hooks), MemberType = typeof(CrossPromoHooks))]
    public void GameStartUpSendsEachHookToAttributionWithItsCampaign(string hook, string kind, string campaign)
    {
        new GameObject("MainController").AddComponent<MainController>();
        // The hooks are read only after the module is up and its fetch has ended, when start-up
        // has had time to set them.
        Assert.True(RunUntilDone(() => KelpMOD.IsInitialized && KelpMOD.RemoteConfig.IsFetchDone));
        var opened = new List<string>();
        // Set after start-up and before the hook, so the list holds only what the hook opens.
        AttributionService.StoreOpener = opened.Add;
        Assert.False(KelpCrossPromo.IsOpenPackageDefault);

        CrossPromoHooks.Hook(hook)!(new AdInfo { package_name = "com.studio.a", placement_id = "default_list", type = 1 });

        // Start-up may write records of its own to the same file, so only kinds beginning with
        // "cross_promo_" are counted, and there must be exactly one.
        JsonElement line = Assert.Single(File.ReadAllLines(AttributionService.FilePath).Select(l => JsonDocument.Parse(l).RootElement),
            e => e.GetProperty("kind").GetString()!.StartsWith("cross_promo_", StringComparison.Ordinal));
        Assert.Equal((kind, "com.studio.a", campaign), (line.GetProperty("kind").GetString(), line.GetProperty("app_id").GetString(),
            line.GetProperty("campaign").GetString()));
        // The record must carry no extra parameters beside its campaign.
        Assert.Empty(line.GetProperty("parameters").EnumerateObject());
        Assert.Equal(kind == "cross_promo_click" ? ["market://details?id=com.studio.a"] : [], opened);
    }
}
