using System.Runtime.CompilerServices;
using System.Text.Json;
using Kelp.Common;
using Kelp.MOD;
using KelpMobileAds;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Sdk.Ads;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Game.Tests.Levels;

/// <summary>The shipped designer records read as their types with the designer's values, and the published
/// remote values fit the season.</summary>
public sealed class ShippedRecordsTests : GameTest
{
    private static readonly string Content = ContentRoot();

    public ShippedRecordsTests() => Resources.ContentRoot = Content;

    private static string ContentRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "content"));

    [Fact]
    public void EveryRecordReadsWithItsDesignerValues()
    {
        GameConfig game = Resources.Load<GameConfig>(GameConfig.ResourceName)!;
        Assert.Equal((2, 5), (game.levelForTutorial, game.levelForSpecialLevel));
        ModSettings mod = Resources.Load<ModSettings>("ModSettingsData")!;
        Assert.Equal((3, 5), (mod.firstLevelShowRate, mod.numberLevelBetweenShowRate));
        Assert.NotNull(Resources.Load<CommonSettings>("CommonSettingsData"));
        Assert.NotEmpty(Resources.Load<AdSettings>("AdSettingsData")!.mediationSettings);
        SandboxAdsData sandbox = Resources.Load<SandboxAdsData>(SandboxAdsData.ResourceName)!;
        Assert.All(sandbox.networks.SelectMany(n => n.units), u => Assert.InRange(u.fill, 0.5f, 1f));
    }

    [Fact]
    public void ThePublishedLevelOrderPlaysEveryNormalLevelOnceAndKeepsTheTutorialLevelsFirst()
    {
        using JsonDocument remote = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "remote", "remote_config.json")));
        List<int> order = JsonSerializer.Deserialize<List<int>>(remote.RootElement.GetProperty("level_order_list").GetString()!)!;
        using JsonDocument catalogue = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "levels", "catalogue.json")));
        int levels = catalogue.RootElement.GetProperty("components")[0].GetProperty("levels").GetArrayLength();
        Assert.Equal(Enumerable.Range(0, levels), order.Order());
        Assert.Equal([0, 1], order.Take(2));
    }

    /// <summary>The pacing a fresh player meets: the asset's value unless the published remote value (above 0) replaces it.</summary>
    [Fact]
    public void ShippedAdPacingSparesTheFirstMinutesAndTheTimeAfterARewardedVideo()
    {
        AdSettings asset = Resources.Load<AdSettings>("AdSettingsData")!;
        using JsonDocument remote = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "remote", "remote_config.json")));
        float Effective(string key, float assetValue) =>
            remote.RootElement.TryGetProperty(key, out JsonElement v) && v.GetDouble() > 0 ? (float)v.GetDouble() : assetValue;

        float fromStart = Effective("interval_interstitial_from_start", asset.IntervalInterstitialFromStart);
        float between = Effective("interval_between_interstitial", asset.IntervalBetweenInterstitial);
        float afterRewarded = Effective("interval_between_interstitial_rewarded", asset.IntervalBetweenInterstitialRewarded);
        float afterAppOpen = Effective("interval_between_interstitial_appopen", asset.IntervalBetweenInterstitialAppOpen);
        // No interstitial in the first four minutes (the tutorial and the first levels), then at most one every
        // two and a half; a hint video buys three minutes without one.
        Assert.True(fromStart >= 240, $"first interstitial after {fromStart} s");
        Assert.True(between >= 150, $"interstitials {between} s apart");
        Assert.True(afterRewarded >= 180 && afterRewarded >= between, $"{afterRewarded} s after a rewarded video");
        Assert.True(afterAppOpen >= 90, $"{afterAppOpen} s after an app-open ad");
        // Twelve minutes of play hold at most four interstitials (the old values allowed fifteen).
        Assert.True(1 + (int)((12 * 60 - fromStart) / between) <= 4);

        float appOpenFromStart = Effective("interval_appopen_from_start", asset.IntervalAppOpenFromStart);
        float betweenAppOpen = Effective("interval_between_appopen", asset.IntervalBetweenAppOpen);
        Assert.True(appOpenFromStart >= 120 && betweenAppOpen >= 300, $"resume app-open after {appOpenFromStart} s, every {betweenAppOpen} s");
        // No app-open ad on a player's first launch, whichever record wins.
        bool remoteDecides = remote.RootElement.TryGetProperty("time_wait_show_appopen_when_loading", out JsonElement wait) && wait.GetDouble() > 0;
        bool firstOpen = remoteDecides ? remote.RootElement.GetProperty("enable_show_appopen_first_open").GetBoolean() : asset.enableShowAppOpenFirstOpen;
        Assert.False(firstOpen);
    }
}
