/*
 * Checks how ad network events reach the game's own events, callbacks and log, using sandbox ads
 * in place of real ones. Tests script a unit's behaviour or adjust the settings before Start, then
 * request an ad, step the host and drive the sandbox screen by finishing, closing or clicking.
 * Event handlers collect what was raised so that it can be compared with the expected order,
 * placement or error record.
 */
using KelpMobileAds;
using Kelp.MOD;
using RiddleScenes.Sdk.Ads;
using RiddleScenes.Sdk.Ads.Admob;

namespace Kelp.Kit.Tests.Ads;

public class AdEventBridgeTests : AdsTest
{
    [Fact]
    public void PaidImpressionReachesAttributionWithoutSubscribers()
    {
        Start();
        // No handler is attached to any event here, so the revenue log has to come from the call
        // itself.
        Ads.HandlePaidEvent(SupportedAdvertisers.AppLovin, SupportedAdTypes.Rewarded, new AdPaidData { Value = 0.01, CurrencyCode = "USD" });
        Assert.True(Logged("Call Log Ad Revenue"));
    }

    [Fact]
    public void InterstitialThatFailsToDisplayCallsBackAndBringsTheBannerBack()
    {
        // Loading still works for this unit; it is the display that fails, which takes a different
        // path from a load error.
        Script("Admob", AdmobInterstitialA).showFails = true;
        Start();
        var events = new List<string>();
        Ads.OnInterstitialShow += (_, _) => events.Add("show");
        Ads.OnInterstitialClosed += _ => events.Add("closed");
        Ads.ShowBanner(BannerPosition.BOTTOM, BannerType.Adaptive);
        Host.StepFrames(3);
        SandboxBanner strip = SandboxAdScreen.Banners.Single();
        Assert.True(strip.Visible);
        RunToGameTime(6);
        int calls = 0;
        Ads.ShowInterstitial("WinLevel", () => calls++);
        Host.RunFor(1.05);
        // The banner is hidden for the interstitial before the failure is known, so the failure
        // path has to restore it.
        Assert.False(strip.Visible);
        Host.StepFrames(4);
        // The caller must be released exactly once even though no ad appeared, while the show and
        // closed events stay silent.
        Assert.Equal(1, calls);
        Assert.False(OverlayUp);
        Assert.Empty(events);
        Host.RunFor(0.6);
        Assert.True(strip.Visible);
    }

    [Fact]
    public void ShowEventsCarryThePlacementOfTheLatestRequest()
    {
        Start();
        var events = new List<string>();
        Ads.OnRewardedShow += (network, position) => events.Add("show " + position);
        Ads.OnUserEarnRewarded += (network, position) => events.Add("earn " + position);
        // The handlers stay attached over both rounds, so a placement remembered from the first
        // request would show up as a second "Hint".
        foreach (string placement in new[] { "Hint", "SpecialLevel2" })
        {
            Ads.ShowRewardedVideo(placement, _ => { });
            Host.RunFor(1.2);
            SandboxAdScreen.FinishVideo();
            Host.StepFrames(2);
            SandboxAdScreen.Close();
            Host.StepFrames(3);
        }
        Assert.Equal(new[] { "show Hint", "earn Hint", "show SpecialLevel2", "earn SpecialLevel2" }, events);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void BannerShowIsRaisedOnlyWhenAnAdmobBannerOpens(bool admob, int expected)
    {
        AdSettings settings = TwoNetworks();
        // Turning this network off leaves the other one to supply the banner, so a single strip
        // exists in both cases.
        if (!admob) settings.advertiserSettings[0].useSDK = false;
        Start(settings);
        int shows = 0;
        Ads.OnBannerShow += _ => shows++;
        Ads.ShowBanner(BannerPosition.BOTTOM, BannerType.Adaptive);
        Host.StepFrames(4);
        // Displaying the strip raises nothing; the event comes from opening the banner by a click.
        Assert.Equal(0, shows);
        SandboxAdScreen.ClickBanner(SandboxAdScreen.Banners.Single());
        Host.StepFrames(3);
        Assert.Equal(expected, shows);
    }

    /// <summary>
    /// The shown code differs by network: Admob passes 3 on as the text "3", while AppLovin's 2
    /// appears as "NetworkError" with the number kept in the response.
    /// </summary>
    [Theory]
    [InlineData("Admob", AdmobInterstitialA, 3, "3", AdmobError.SandboxDomain, "\"ResponseId\": \"sandbox-adm-int-a-")]
    [InlineData("AppLovin", MaxInterstitialA, 2, "NetworkError", "sandbox network: Scripted failure", "\"code\": 2")]
    public void ScriptedLoadErrorReachesTheFailureEventWithItsRecord(string network, string unit, int code, string shownCode,
        string domain, string response)
    {
        SandboxUnitBehaviour behaviour = Script(network, unit);
        behaviour.fill = 0;
        behaviour.errorCode = code;
        behaviour.errorMessage = "Scripted failure";
        var failures = new List<AdLoadFailedData>();
        KelpMOD.Instance.Initialize();
        // Attached before Start, since the failed load is reported during it. The filter drops
        // failures from the other network, leaving exactly one record.
        Ads.OnInterstitialLoadFailed += (name, data) =>
        {
            if (name == network) failures.Add(data);
        };
        Start();
        AdLoadFailedData first = Assert.Single(failures);
        Assert.Equal((shownCode, "Scripted failure", domain), (first.ErrorCode, first.ErrorMessage, first.ErrorDomain));
        Assert.Contains(response, first.ErrorResponse);
    }
}
