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
}
