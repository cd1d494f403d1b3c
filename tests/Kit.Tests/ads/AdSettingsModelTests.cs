/*
 * Checks the ad settings model on its own, without starting the ads: how blocks store weights, how
 * entries are copied and looked up, and how an order document is read. Most cases build the
 * objects in memory. The last one loads the settings asset itself, so editing that asset can fail
 * a test here.
 */
using KelpMobileAds;
using RiddleScenes.Platform.Storage;

namespace Kelp.Kit.Tests.Ads;

public class AdSettingsModelTests : GameTest
{
    [Fact]
    public void WeightWritesAllPlatformsAndReadsAndroid()
    {
        var block = new AdTypeSettings(SupportedAdTypes.Rewarded) { Weight = 30 };
        Assert.Equal((30, 30, 30), (block.weightAndroid, block.weightiOS, block.weightWindows));
        // Only the iOS field changes, so Weight staying at 30 shows that its getter reads the
        // Android field.
        block.weightiOS = 5;
        Assert.Equal(30, block.Weight);
    }

    [Fact]
    public void CopiedMediationSettingsShareTheirBlocks()
    {
        var source = new MediationSettings(SupportedAdvertisers.AppLovin, null, new AdTypeSettings(SupportedAdTypes.Interstitial), null, null);
        var copy = new MediationSettings(source);
        // The copy constructor takes over the block reference, so a write through the copy is seen
        // through the source.
        copy.interstitialSettings!.Weight = 70;
        Assert.Equal(70, source.WeightOf(SupportedAdTypes.Interstitial));
        Assert.Equal("AppLovin", copy.advertiserName);
    }

    [Fact]
    public void LookupsFindTheFirstEntryOrNone()
    {
        var settings = new AdSettings();
        settings.mediationSettings.Add(new MediationSettings(SupportedAdvertisers.Admob));
        Assert.Null(settings.GetAdvertiserSettings(SupportedAdvertisers.MoPub));
        Assert.NotNull(settings.GetAdvertiserSettings(SupportedAdvertisers.Admob));
        // This lookup throws when the network has no entry, whereas GetAdvertiserSettings returns
        // null.
        Assert.Throws<InvalidOperationException>(() => settings.GetPlaftormSettings(SupportedAdvertisers.MoPub));
    }

    [Fact]
    public void OrderDocumentReadsAbsentBlocksAsZerosAndIgnoresPercent()
    {
        // In numbers, mediation 1 is PercentMediation, advertiser 6 is AppLovin and adType 2 is an
        // interstitial.
        const string json = """
            {"interstitialMediation":1,"advertisers":[{"advertiser":6,"advertiserName":"x",
              "interstitialSettings":{"adType":2,"weightAndroid":70,"percentAndroid":99}}]}
            """;
        AdOrder order = JsonRecords.FromJson<AdOrder>(json)!;
        MediationSettings entry = Assert.Single(order.advertisers);
        Assert.Equal(SupportedMediation.PercentMediation, order.interstitialMediation);
        Assert.Equal(SupportedAdvertisers.AppLovin, entry.advertiser);
        Assert.Equal(70, entry.WeightOf(SupportedAdTypes.Interstitial));
        Assert.Equal(0, entry.interstitialSettings!.Percent);
        Assert.Null(entry.rewardedSettings);
        Assert.Equal(0, entry.OrderOf(SupportedAdTypes.Rewarded));
        // Weight is computed and must not be serialized; the capital W keeps weightAndroid from
        // matching.
        Assert.DoesNotContain("Weight\"", JsonRecords.ToJson(entry.interstitialSettings));
    }

    [Fact]
    public void ShippedSettingsGiveEveryNetworkInUseItsEntries()
    {
        AdSettings settings = Resources.Load<AdSettings>(AdSettings.ResourceName)!;
        Assert.NotNull(settings);
        var used = settings.advertiserSettings.Where(a => a.useSDK).ToList();
        Assert.Equal(new[] { SupportedAdvertisers.Admob, SupportedAdvertisers.AppLovin }, used.Select(a => a.advertiser));
        foreach (AdvertiserSettings entry in used)
        {
            Assert.NotNull(settings.GetAdvertiserSettings(entry.advertiser));
            // Exactly one Android entry is required; a duplicate fails as well.
            PlatformSettings android = Assert.Single(entry.platformSettings, p => p.platform == SupportedPlatforms.Android);
            Assert.False(string.IsNullOrEmpty(android.idInterstitial.id2), $"{entry.advertiser} has an interstitial fallback");
        }
    }
}
