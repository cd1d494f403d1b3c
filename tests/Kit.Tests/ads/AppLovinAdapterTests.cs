/*
 * Drives the AppLovin adapter, mostly through the ad manager, with Admob switched off. A test
 * scripts units or edits the settings first, calls Start, then moves the clock and operates the
 * simulated ad screen. It checks the order of callbacks, the unit ids requested, or the state left
 * in MaxNetwork.
 */
using KelpMobileAds;
using RiddleScenes.Sdk.Ads;
using RiddleScenes.Sdk.Ads.Max;

namespace Kelp.Kit.Tests.Ads;

public class AppLovinAdapterTests : AdsTest
{
    /// <summary>
    /// Entry 0 is Admob. AppLovin keeps order 2 in the mediation settings but becomes the first
    /// network that is switched on.
    /// </summary>
    private static AdSettings AppLovinFirst()
    {
        AdSettings settings = TwoNetworks();
        settings.advertiserSettings[0].useSDK = false;
        return settings;
    }

    /// <summary>
    /// Load counts are recorded inside the callbacks to pin the order: completion runs while only
    /// the start-up load exists, and the reload has been requested by the time the closed event
    /// fires. An unwatched video gives "complete False loads 1" and "closed AppLovin loads 2", with
    /// no earn event.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RewardedCompletesOnCloseWithWhetherTheRewardWasEarned(bool watched)
    {
        Start(AppLovinFirst());
        var events = new List<string>();
        Ads.OnUserEarnRewarded += (network, position) => events.Add($"earn {network} {position}");
        Ads.OnRewardedClosed += network =>
            events.Add($"closed {network} loads {Loads("AppLovin", SandboxAdKind.Rewarded).Count()}");
        Ads.ShowRewardedVideo("SpecialLevel1", done => events.Add($"complete {done} loads {Loads("AppLovin", SandboxAdKind.Rewarded).Count()}"));
        // 1.2 s outlasts the 1 s loading pause from TwoNetworks, so the ad is on screen when the
        // test finishes or closes it.
        Host.RunFor(1.2);
        if (watched) SandboxAdScreen.FinishVideo();
        SandboxAdScreen.Close();
        Host.StepFrames(2);
        var expected = new List<string>();
        if (watched) expected.Add("earn AppLovin SpecialLevel1");
        expected.Add($"complete {watched} loads 1");
        expected.Add("closed AppLovin loads 2");
        Assert.Equal(expected, events);
    }

    [Fact]
    public void AnAdLoadedFromAFallbackUnitIsTheOneShownThenLoadingStartsAgainFromTheFirstUnit()
    {
        const string rewardedB = "max-rew-b";
        Script("AppLovin", MaxRewarded).fill = 0;
        AdSettings settings = AppLovinFirst();
        // Index 1 is AppLovin. TwoNetworks gives its rewarded type a single id, so the second is
        // added here to have something to fall back to.
        settings.advertiserSettings[1].platformSettings[0].idRewarded.id2 = rewardedB;
        Start(settings);
        Host.RunFor(1);
        Assert.Equal(new[] { MaxRewarded, rewardedB }, Loads("AppLovin", SandboxAdKind.Rewarded).Select(l => l.UnitId));
        // The log line is required only when the ad manager's debug flag is on.
        Assert.True(Logged(" rewarded video was successfully loaded") || !Ads.debug);
        Assert.True(AppLovin.IsRewardVideoAvailable());
        Assert.True(Ads.IsRewardVideoAvailable());

        var done = new List<bool>();
        Ads.ShowRewardedVideo("Hint", ok => done.Add(ok));
        Host.RunFor(1.2);
        Assert.Equal(("AppLovin", rewardedB), (SandboxAdScreen.Current?.Network, SandboxAdScreen.Current?.UnitId));
        SandboxAdScreen.FinishVideo();
        SandboxAdScreen.Close();
        Host.StepFrames(2);
        Assert.Equal(new[] { true }, done);
        // Loads 0 and 1 were the failed first unit and its fallback; load 2 is the one requested
        // after the close.
        Assert.Equal(MaxRewarded, Loads("AppLovin", SandboxAdKind.Rewarded).ElementAt(2).UnitId);
    }

    /// <summary>
    /// Trace: A and B fail at once, both are tried again about 24 s later, and the rest of the 60 s
    /// adds nothing, which leaves four loads.
    /// </summary>
    [Fact]
    public void FailingUnitsAreRetriedOnceAfter24SecondsThenOnlyOnFocus()
    {
        Script("AppLovin", MaxInterstitialA).fill = 0;
        Script("AppLovin", MaxInterstitialB).fill = 0;
        Start(AppLovinFirst());
        Host.RunFor(60);
        var loads = Loads("AppLovin", SandboxAdKind.Interstitial).ToList();
        Assert.Equal(new[] { MaxInterstitialA, MaxInterstitialB, MaxInterstitialA, MaxInterstitialB }, loads.Select(l => l.UnitId));
        // The 0.05 s margins allow for requests being made on frame boundaries.
        Assert.InRange(loads[1].RealTime - loads[0].RealTime, 0, 0.05);
        Assert.InRange(loads[2].RealTime - loads[1].RealTime, 24, 24.05);
        Host.Engine.SetFocused(false);
        Host.Engine.SetFocused(true);
        Host.RunFor(2);
        // Regaining focus starts one more pass over both units: 4 + 2 = 6.
        Assert.Equal(6, Loads("AppLovin", SandboxAdKind.Interstitial).Count());
    }

    [Fact]
    public void BannerKeepsThePlaceAndTypeOfTheFirstRequest()
    {
        Start(AppLovinFirst());
        var results = new List<bool>();
        AppLovin.ShowBanner(BannerPosition.BOTTOM, BannerType.Adaptive, (ok, _, _) => results.Add(ok));
        Host.StepFrames(3);
        AppLovin.ShowBanner(BannerPosition.TOP, BannerType.Banner, (ok, _, _) => results.Add(ok));
        MaxBanner banner = MaxNetwork.BannerOf(MaxBanner)!;
        Assert.Equal(MaxBannerPosition.BottomCenter, banner.Position);
        // The first request asked for Adaptive, yet no adaptive_banner extra is set on the banner.
        Assert.False(banner.Extras.ContainsKey("adaptive_banner"));
        Assert.Equal(new RiddleScenes.Platform.Core.Color(0, 0, 0, 1), banner.Background);
        // Only the first call has reported by now; the second changes neither the position nor
        // this list.
        Assert.Equal(new[] { true }, results);
        Assert.True(banner.IsVisible);
    }

    [Fact]
    public void ConsentBecomesPrivacySwitches()
    {
        Start(AppLovinFirst());
        Ads.SetUserConsent(false);
        Ads.SetCCPAConsent(false);
        // The second switch is inverted: refusing the sale of data (false) turns DoNotSell on.
        Assert.Equal((false, true), (MaxNetwork.HasUserConsent, MaxNetwork.DoNotSell));
        Assert.Equal(UserConsent.Unset, AppLovin.consent); // the start-up values stay stored
        Assert.False(MaxNetwork.IsAgeRestrictedUser);
    }

    [Fact]
    public void RevenueInDollarsIsReportedWithMicros()
    {
        Script("AppLovin", MaxInterstitialA).revenueMicros = 2100;
        Start(AppLovinFirst());
        AdPaidData? paid = null;
        // Other ad types can raise OnPaid too, so they leave the stored value as it was.
        Ads.OnPaid += (network, type, data) => paid = type == "Interstitial" ? data : paid;
        // Passing 6 s of game time clears the 5 s interval that would otherwise hold the
        // interstitial back.
        RunToGameTime(6);
        Ads.ShowInterstitial("WinLevel");
        Host.RunFor(1.2);
        Assert.NotNull(paid);
        // 2100 micros / 1,000,000 = 0.0021 dollars; MicroValue must lead back to 2100.
        Assert.Equal(0.0021, paid.Value, 12);
        Assert.Equal(2100, paid.MicroValue, 6);
        Assert.Equal(("USD", MaxInterstitialA, "Sandbox Source"), (paid.CurrencyCode, paid.AdUnit, paid.Mediation));
    }
}
