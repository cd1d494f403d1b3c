/*
 * Checks what ads startup makes of its inputs: the settings asset, remote values, the stored
 * launch counter and stored consent. Start runs the beforeInitialize callback when the remote
 * store already exists but the ads have not read it yet, so remote values and consent have to be
 * set there. The tests then read the resulting timings, the candidate lists per ad type and the
 * state of the adapters. Bad input is expected to be logged and to leave the previous order or the
 * remaining networks in force.
 */
using Kelp.MOD;
using KelpMobileAds;
using RiddleScenes.Sdk.Ads;
using RiddleScenes.Sdk.Ads.Max;
using RiddleScenes.Platform.Storage;

namespace Kelp.Kit.Tests.Ads;

public class AdStartupTests : AdsTest
{
    [Fact]
    public void LaunchCounterMakesOnlyTheFirstLaunchTheFirstOpen()
    {
        Start();
        // The fallback of -1 tells a stored 0 from a missing key, so this proves that the first
        // launch wrote its counter.
        Assert.Equal(0, Prefs.GetInt(Advertisements.sessionAds, -1));
        Assert.True(Ads.IsFirstOpen());
        Ads.IncreaseSession(); // the next launch
        Assert.Equal(1, Prefs.GetInt(Advertisements.sessionAds));
        Assert.False(Ads.IsFirstOpen());
    }

    /// <summary>
    /// A remote 0 counts as not set and keeps the asset's 5 seconds; 45 replaces it.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(45f, 45f)]
    public void RemoteIntervalReplacesTheAssetValueOnlyAboveZero(float remote, float expected)
    {
        Start(beforeInitialize: () => KelpMOD.RemoteConfig!.IntervalBetweenInterstitial = remote);
        Assert.Equal(expected, Ads.Timings.IntervalBetweenInterstitial);
    }

    [Fact]
    public void RemoteSwitchesChangeOnlyTogetherWithTheirTime()
    {
        AdSettings settings = TwoNetworks();
        settings.enableShowAppOpenAtLoading = true;
        Start(settings, () =>
        {
            KelpRemoteConfig store = KelpMOD.RemoteConfig!;
            // This switch comes with a time of 0, so the pair is ignored and the loading show
            // stays on. The app open pair below has a time of 3, so both its switch and its time
            // are taken over.
            store.EnableShowLoadingAds = false;
            store.TimeShowLoadingAds = 0;
            store.EnableShowAppOpenWhenLoading = false;
            store.TimeWaitShowAppOpenWhenLoading = 3;
        });
        Assert.True(Ads.Timings.EnableLoadingShow);
        Assert.False(Ads.Timings.EnableShowAppOpenAtLoading);
        Assert.Equal(3f, Ads.Timings.TimeWaitShowAppOpen);
        // With the app open ad at loading switched off there is nothing to wait for, so the step
        // is done at once.
        Assert.True(Ads.IsShowAppOpenWhenLoadingDone());
    }

    [Fact]
    public void OrderMediationSortsAscendingAndTiesKeepNetworkOrder()
    {
        AdSettings settings = TwoNetworks();
        // Entry 0 is Admob and entry 1 is AppLovin. The lower order goes first, so AppLovin leads
        // the interstitials, while equal banner orders keep the list sequence.
        settings.mediationSettings[0].interstitialSettings!.Order = 2;
        settings.mediationSettings[1].interstitialSettings!.Order = 1;
        settings.mediationSettings[1].bannerSettings!.Order = 1; // tie with Admob's 1
        Start(settings);
        Assert.Equal(new[] { SupportedAdvertisers.AppLovin, SupportedAdvertisers.Admob },
            Ads.GetInterstitialAdvertisers().Select(a => a.advertiser));
        Assert.Equal(new[] { SupportedAdvertisers.Admob, SupportedAdvertisers.AppLovin },
            Ads.GetBannerAdvertisers().Select(a => a.advertiser));
    }

    [Fact]
    public void PercentMediationLeavesOutZeroWeights()
    {
        AdSettings settings = TwoNetworks();
        settings.rewardedMediation = SupportedMediation.PercentMediation;
        // Only AppLovin gets a weight. Admob stays at 0 and could never be drawn, so it is missing
        // from the list altogether.
        settings.mediationSettings[1].rewardedSettings!.Weight = 10;
        Start(settings);
        Assert.Equal(SupportedAdvertisers.AppLovin, Assert.Single(Ads.GetRewardedAdvertisers()).advertiser);
    }

    [Fact]
    public void AdsOrderDocumentSwitchesInterstitialsToWeights()
    {
        // Advertiser 0 is Admob and 6 is AppLovin. The document replaces the blocks of the
        // settings rather than merging into them, and under percent mediation the heavier network
        // is listed first: 70 before 30.
        Start(beforeInitialize: () => KelpMOD.RemoteConfig!.AdOrderJson = """
            {"bannerMediation":0,"interstitialMediation":1,"rewardedMediation":0,"appOpenMediation":0,"advertisers":[
             {"advertiser":0,"interstitialSettings":{"weightAndroid":30},"bannerSettings":{"orderAndroid":1}},
             {"advertiser":6,"interstitialSettings":{"weightAndroid":70},"rewardedSettings":{"orderAndroid":1}}]}
            """);
        Assert.Equal(SupportedMediation.PercentMediation, Ads.Networks.interstitialMediation);
        Assert.Equal(new[] { SupportedAdvertisers.AppLovin, SupportedAdvertisers.Admob },
            Ads.GetInterstitialAdvertisers().Select(a => a.advertiser));
        // Admob's entry has no rewarded block any more: it left the rewarded list.
        Assert.Equal(SupportedAdvertisers.AppLovin, Assert.Single(Ads.GetRewardedAdvertisers()).advertiser);
    }

    [Fact]
    public void InvalidAdsOrderKeepsTheSettingsOrder()
    {
        // Text that cannot be parsed is logged and dropped, and both networks keep their places
        // from the settings.
        Start(beforeInitialize: () => KelpMOD.RemoteConfig!.AdOrderJson = "{ not json");
        Assert.Equal(SupportedMediation.OrderMediation, Ads.Networks.interstitialMediation);
        Assert.Equal(2, Ads.GetInterstitialAdvertisers().Count);
        Assert.True(Logged("not a valid document"));
    }

    [Fact]
    public void AdsOrderWithANegativeWeightIsLoggedAndTheSettingsOrderStays()
    {
        // One negative weight rejects the whole document: the valid 70 for AppLovin and the switch
        // to percent mediation are not applied either.
        Start(beforeInitialize: () => KelpMOD.RemoteConfig!.AdOrderJson = """
            {"interstitialMediation":1,"advertisers":[
             {"advertiser":0,"interstitialSettings":{"weightAndroid":-2147483648}},
             {"advertiser":6,"interstitialSettings":{"weightAndroid":70}}]}
            """);
        Assert.True(Logged("Ad order gives Admob a negative Interstitial weight (-2147483648); the order in force stays"));
        Assert.Equal(SupportedMediation.OrderMediation, Ads.Networks.interstitialMediation);
        Assert.Equal(new[] { SupportedAdvertisers.Admob, SupportedAdvertisers.AppLovin },
            Ads.GetInterstitialAdvertisers().Select(a => a.advertiser));
    }

    [Fact]
    public void ANetworkWithoutAnAdapterIsAnErrorAndLeftOut()
    {
        // 42 has no adapter. It is entered both as a network in use and with a block for each ad
        // type, so the missing adapter is the only reason to leave it out.
        const SupportedAdvertisers unknown = (SupportedAdvertisers)42;
        AdSettings settings = TwoNetworks();
        settings.advertiserSettings.Add(new AdvertiserSettings(unknown, "", "") { useSDK = true });
        settings.mediationSettings.Add(new MediationSettings(unknown, Block(SupportedAdTypes.Banner, 3),
            Block(SupportedAdTypes.Interstitial, 3), Block(SupportedAdTypes.Rewarded, 3), Block(SupportedAdTypes.AppOpen, 3)));
        Start(settings);
        Assert.True(Logged("Ad settings switch on network 42, which has no adapter; it is left out"));
        Assert.Equal(new[] { SupportedAdvertisers.Admob, SupportedAdvertisers.AppLovin }, Ads.GetAllAdvertisers().Select(a => a.advertiser));

        // The component count before and after shows that a refused adapter leaves nothing behind
        // on the game object.
        int components = Ads.GameObject.GetComponents<ICustomAds>().Count();
        Assert.Null(Ads.AttachAdapter(unknown));
        Assert.True(Logged("No ad adapter for network 42; it is left out"));
        Assert.Equal(components, Ads.GameObject.GetComponents<ICustomAds>().Count());
    }

    [Fact]
    public void ConsentStoredBeforeStartReachesTheNetworksOnce()
    {
        Start(beforeInitialize: () =>
        {
            Ads.SetUserConsent(false);
            Ads.SetCCPAConsent(true);
        });
        // A refusal is stored as 2.
        Assert.Equal(2, Prefs.GetInt(Advertisements.userConsent));
        Assert.Equal(("1", "0"), (Admob.consent, Admob.ccpaConsent));
        Assert.Equal(UserConsent.Deny, AppLovin.consent);
        Assert.False(MaxNetwork.HasUserConsent);
        // The CCPA value reaches the network inverted: consent given means DoNotSell is false, and
        // withdrawing it below turns DoNotSell on.
        Assert.False(MaxNetwork.DoNotSell);

        int adapters = Ads.GetAllAdvertisers().Count;
        // A second Initialize must not attach the adapters again.
        Ads.Initialize();
        Assert.Equal(adapters, Ads.GetAllAdvertisers().Count);

        Ads.SetCCPAConsent(false); // after start: passed on at once
        Assert.Equal("1", Admob.ccpaConsent);
        Assert.True(MaxNetwork.DoNotSell);
    }

    [Fact]
    public void MissingSettingsLeaveNoNetworksAndTheLoadingStepDone()
    {
        // Points content loading at a folder without settings, so the ads start unconfigured. The
        // game must still get past the loading step and have its interstitial callback run, with
        // no request sent.
        Resources.ContentRoot = Directory.CreateDirectory(Path.Combine(DataDir, "no-content")).FullName;
        KelpMOD.Instance.Initialize();
        Ads.Initialize();
        Host.StepFrames(2);
        Assert.True(Logged(Advertisements.NotConfiguredError));
        Assert.Empty(Ads.GetAllAdvertisers());
        Assert.True(Ads.IsShowAppOpenWhenLoadingDone());
        bool closed = false;
        RunToGameTime(6);
        Ads.ShowInterstitial("WinLevel", () => closed = true);
        Assert.True(closed);
        Assert.Empty(SandboxAds.Requests);
    }
}
