/*
 * Drives ad requests through Ads against sandbox networks and checks what reaches the screen,
 * which events fire and when the caller's callback runs. A test prepares settings and network
 * scripts, starts the ads, moves game time forward and then asks for an ad. Scripts and settings
 * have to be in place before the start, because startup already sends load requests. An accepted
 * full-screen request first raises a loading overlay, and the ad follows about a second later,
 * which is why many tests run the host for 1.2 seconds. Closing an ad needs a few more frames
 * before the callbacks are checked.
 */
using KelpMobileAds;
using RiddleScenes.Sdk.Ads;
using RiddleScenes.Sdk.Ads.Max;
using RiddleScenes.Platform.Storage;
using RiddleScenes.Platform.Timing;

namespace Kelp.Kit.Tests.Ads;

public class AdShowingTests : AdsTest
{
    /// <summary>
    /// The two times bracket the five-second wait after the start: 4.9 is refused and 5.1 is
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData(4.9, false)]
    [InlineData(5.1, true)]
    public void FirstInterstitialWaitsForTheFromStartInterval(double at, bool shown)
    {
        Start();
        var events = new List<string>();
        Ads.OnInterstitialShow += (network, position) => events.Add($"show {network} {position}");
        Ads.OnInterstitialClosed += network => events.Add($"closed {network}");
        RunToGameTime(at);
        int calls = 0;
        Ads.ShowInterstitial("WinLevel", () => calls++);
        if (!shown)
        {
            // A refused request still runs the callback, synchronously and without an overlay, so
            // the game flow that waits on it can go on.
            Assert.Equal(1, calls);
            Assert.False(OverlayUp);
            return;
        }
        // An accepted request holds the callback back until the ad has been closed.
        Assert.Equal(0, calls);
        Assert.True(OverlayUp);
        Host.RunFor(1.2);
        Assert.Equal(SandboxAdKind.Interstitial, SandboxAdScreen.Current?.Kind);
        Assert.Equal(new[] { "show Admob WinLevel" }, events);
        Assert.False(OverlayUp);
        SandboxAdScreen.Close();
        // The close notice needs some frames to travel to the main thread before the callback and
        // the event can be seen.
        Host.StepFrames(3);
        Assert.Equal(1, calls);
        Assert.Equal(new[] { "show Admob WinLevel", "closed Admob" }, events);
    }

    [Theory]
    [InlineData(129.0, false)]
    [InlineData(130.0, true)]
    public void BetweenInterstitialsTheIntervalIsInclusive(double at, bool allowed)
    {
        AdSettings settings = TwoNetworks();
        settings.IntervalBetweenInterstitial = 30;
        Start(settings);
        RunToGameTime(at);
        // The last show is set by hand to 100, so with an interval of 30 the first allowed moment
        // is 130 itself; 129 is still refused.
        Ads.Pacing.timeShowInterstitial = 100;
        Assert.Equal(allowed, Ads.CanShowInterstitial());
    }

    [Theory]
    [InlineData(219.0, false)]
    [InlineData(220.0, true)]
    public void RewardedVideoHoldsInterstitialsBack(double at, bool allowed)
    {
        AdSettings settings = TwoNetworks();
        settings.IntervalBetweenInterstitialRewarded = 20;
        Start(settings);
        RunToGameTime(at);
        // A rewarded video at 200 blocks interstitials for 20 seconds: 219 is refused and 220 is
        // allowed.
        Ads.Pacing.timeShowRewarded = 200;
        Assert.Equal(allowed, Ads.CanShowInterstitial());
    }

    [Fact]
    public void ResumeShowsAnAppOpenAdOnlyWhenPacingAllows()
    {
        Start();
        var shows = new List<string>();
        Ads.OnAppOpenShow += (network, position) => shows.Add($"{network} {position}");
        RunToGameTime(20);
        // The last interstitial is placed 3 seconds back, at game time 17, which is too recent for
        // the first resume. At 30 it lies 13 seconds back and the second resume shows the ad.
        Ads.Pacing.timeShowInterstitial = (float)Time.GameTime - 3;
        // Pausing and unpausing the engine stands for the player leaving the game and coming back.
        Host.Engine.SetPaused(true);
        Host.Engine.SetPaused(false);
        Host.RunFor(1.5);
        Assert.Empty(shows);

        RunToGameTime(30);
        Host.Engine.SetPaused(true);
        Host.Engine.SetPaused(false);
        Host.RunFor(1.5);
        Assert.Equal(new[] { "Admob resume" }, shows);
        Assert.Equal(SandboxAdKind.AppOpen, SandboxAdScreen.Current?.Kind);
    }

    [Fact]
    public void WeightedDrawPicksByRunningSumOfTheReadyNetworks()
    {
        AdSettings settings = TwoNetworks();
        settings.rewardedMediation = SupportedMediation.PercentMediation;
        settings.mediationSettings[0].rewardedSettings!.Weight = 30;
        settings.mediationSettings[1].rewardedSettings!.Weight = 70;
        Start(settings);
        // AppLovin is the heavier network and comes first in the running sum, so draws 0 to 69
        // select it and draws 70 to 99 select Admob.
        for (int r = 0; r < 100; r++)
        {
            int drawn = r;
            // Replacing the random draw makes the choice predictable, and the throw also verifies
            // the total that is handed to it.
            Ads.Networks.DrawWeight = total => total == 100 ? drawn : throw new InvalidOperationException($"total {total}");
            Assert.Same(r < 70 ? AppLovin : Admob, Ads.UsePercent(Ads.GetRewardedAdvertisers(), SupportedAdTypes.Rewarded));
        }
        // An empty unit id takes AppLovin out of the draw. The total then shrinks from 100 to 30,
        // and no draw can land on a network that has nothing to show.
        AppLovin.rewardedVideoId = ""; // no longer ready
        for (int r = 0; r < 30; r++)
        {
            int drawn = r;
            Ads.Networks.DrawWeight = total => total == 30 ? drawn : throw new InvalidOperationException($"total {total}");
            Assert.Same(Admob, Ads.UsePercent(Ads.GetRewardedAdvertisers(), SupportedAdTypes.Rewarded));
        }
    }

    /// <summary>
    /// Weights far apart, huge or below zero: the total is the sum of the usable weights (a negative one
    /// counts as 0 and takes no part), so the lowest draw picks the heaviest network and the highest draw the
    /// last one with weight; with no usable weight nothing is drawn and no network is chosen.
    /// </summary>
    [Theory]
    [InlineData(30, 70, 100L, SupportedAdvertisers.AppLovin, SupportedAdvertisers.Admob)]
    [InlineData(int.MaxValue, int.MaxValue, 2L * int.MaxValue, SupportedAdvertisers.Admob, SupportedAdvertisers.AppLovin)]
    [InlineData(int.MaxValue, 1, int.MaxValue + 1L, SupportedAdvertisers.Admob, SupportedAdvertisers.AppLovin)]
    [InlineData(-5, 10, 10L, SupportedAdvertisers.AppLovin, SupportedAdvertisers.AppLovin)]
    [InlineData(int.MinValue, int.MaxValue, (long)int.MaxValue, SupportedAdvertisers.AppLovin, SupportedAdvertisers.AppLovin)]
    [InlineData(-5, -7, 0L, null, null)]
    public void WeightedDrawSumsTheUsableWeightsWithoutOverflow(int admobWeight, int appLovinWeight, long total,
        SupportedAdvertisers? lowestDraw, SupportedAdvertisers? highestDraw)
    {
        AdSettings settings = TwoNetworks();
        settings.rewardedMediation = SupportedMediation.PercentMediation;
        settings.mediationSettings[0].rewardedSettings!.Weight = admobWeight;
        settings.mediationSettings[1].rewardedSettings!.Weight = appLovinWeight;
        Start(settings);
        // Runs one selection with a fixed draw and turns the adapter into its network, or null
        // when none was chosen. A total other than the expected one throws.
        SupportedAdvertisers? Chosen(Func<long, long> draw)
        {
            Ads.Networks.DrawWeight = t => t == total ? draw(t) : throw new InvalidOperationException($"total {t}, expected {total}");
            ICustomAds? adapter = Ads.UsePercent(Ads.GetRewardedAdvertisers(), SupportedAdTypes.Rewarded);
            return adapter == null ? null : adapter == (ICustomAds)Admob ? SupportedAdvertisers.Admob : SupportedAdvertisers.AppLovin;
        }
        Assert.Equal(lowestDraw, Chosen(_ => 0));
        // The highest draw is one below the total. With weights int.MaxValue and 1 the total is
        // 2147483648, which no longer fits an int; Admob covers draws 0 to 2147483646 and the draw
        // 2147483647 falls to AppLovin.
        Assert.Equal(highestDraw, Chosen(t => t - 1));
    }

    [Fact]
    public void TestModeCompletesEveryRequestAtOnceWithoutAds()
    {
        AdSettings settings = TwoNetworks();
        settings.debugMode = true;
        Start(settings);
        // Ten seconds is past the start interval, so pacing is not what completes the interstitial
        // request.
        RunToGameTime(10);
        string? network = null;
        (bool, string)? reward = null;
        // The casts select the overloads whose callbacks also receive the network name.
        Ads.ShowInterstitial("WinLevel", (InterstitialClosedWithAdvertiser)(name => network = name));
        Ads.ShowRewardedVideo("Hint", (CompleteMethodWithAdvertiser)((done, name) => reward = (done, name)));
        Ads.ShowBanner(BannerPosition.BOTTOM, BannerType.Adaptive);
        Ads.ShowAppOpenAd("resume");
        Host.RunFor(2);
        Assert.Equal("Unknown", network);
        Assert.Equal((true, "Unknown"), reward);
        Assert.Empty(SandboxAdScreen.Banners);
        Assert.Null(SandboxAdScreen.Current);
    }

    [Fact]
    public void NoRewardedNetworkConfiguredGrantsTheRewardAtOnce()
    {
        AdSettings settings = TwoNetworks();
        // Without a rewarded block in the settings no network is a candidate at all, and the
        // player gets the reward. This differs from networks that are configured but have nothing
        // loaded, where the request is dropped.
        foreach (MediationSettings m in settings.mediationSettings) m.rewardedSettings = null;
        Start(settings);
        // Null means the callback has not run, so the assertion fails for a missing call as well
        // as for false.
        bool? completed = null;
        Ads.ShowRewardedVideo("Hint", done => completed = done);
        Assert.True(completed);
    }

    [Fact]
    public void RewardedNetworksWithNothingLoadedDropTheRequest()
    {
        Script("Admob", AdmobRewarded).fill = 0;
        Script("AppLovin", MaxRewarded).fill = 0;
        Start();
        bool called = false;
        Ads.ShowRewardedVideo("Hint", _ => called = true);
        Host.RunFor(3);
        Assert.False(called);
        // The pacing time stays at 0, so a dropped request does not hold back later interstitials.
        Assert.Equal(0f, Ads.Pacing.timeShowRewarded);
        Assert.False(OverlayUp);
    }

    [Fact]
    public void BannerWaterfallTriesTheNextNetworkWithTheSameRequestThenStops()
    {
        // Admob cannot fill, so the request moves on to AppLovin with the same position, which the
        // strip shows by not being at the top.
        Script("Admob", AdmobBanner).fill = 0;
        Start();
        Ads.ShowBanner(BannerPosition.BOTTOM, BannerType.Adaptive);
        Host.StepFrames(6);
        Assert.True(Ads.IsBannerOnScreen());
        Assert.Same(AppLovin, Ads.Banner.currentBannerAdvertiser);
        SandboxBanner strip = Assert.Single(SandboxAdScreen.Banners);
        Assert.Equal(("AppLovin", false, true), (strip.Network, strip.Top, strip.Visible));

        Script("AppLovin", MaxBanner).fill = 0;
        AppLovin.isCalledCreateBanner = false; // a fresh banner view for the next request
        Ads.ShowBanner(BannerPosition.BOTTOM, BannerType.Adaptive);
        Host.StepFrames(8);
        Assert.False(Ads.IsBannerOnScreen());
        // The message is demanded only while debug logging is on.
        Assert.True(Logged("No Banners Available") || !Ads.debug);
        Host.RunFor(5);
        // Admob was asked once for each of the two requests. The extra five seconds show that a
        // failed round does not restart by itself.
        Assert.Equal(2, Loads("Admob", SandboxAdKind.Banner).Count());
    }

    [Fact]
    public void InterstitialLostDuringTheLoadingPauseStillCallsBack()
    {
        Start();
        RunToGameTime(6);
        int calls = 0;
        Ads.ShowInterstitial("LoseLevel", () => calls++);
        // The ad disappears after the request was accepted but before it is shown. The caller must
        // still be released, and the later check shows that this happens only once.
        Admob.interstitial!.Destroy();
        Host.RunFor(1.2);
        Assert.Equal(1, calls);
        Assert.False(OverlayUp);
        Assert.Null(SandboxAdScreen.Current);
        Host.RunFor(2);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void CloseReportedTwiceRunsTheCallersCallbacksOnce()
    {
        AdSettings settings = TwoNetworks();
        // Entry 0 is Admob; switching it off leaves AppLovin as the only network, whose hidden
        // notice can be raised by hand.
        settings.advertiserSettings[0].useSDK = false; // AppLovin serves
        Start(settings);
        RunToGameTime(6);
        var calls = new List<string>();
        var info = new MaxAdInfo("", "AppLovin", "", 0, "");

        Ads.ShowInterstitial("WinLevel", () => calls.Add("closed"));
        Host.RunFor(1.2);
        SandboxAdScreen.Close();
        Host.StepFrames(2);
        // Raises the hidden notice again after the real close. A callback that was not cleared on
        // the first notice would add a second "closed".
        MaxNetwork.Interstitial.RaiseHidden(MaxInterstitialA, info);

        Ads.ShowRewardedVideo("Hint", done => calls.Add("complete " + done));
        Host.RunFor(1.2);
        // The video has to finish before the close, otherwise no reward is earned and "complete
        // True" never arrives.
        SandboxAdScreen.FinishVideo();
        SandboxAdScreen.Close();
        Host.StepFrames(2);
        MaxNetwork.Rewarded.RaiseHidden(MaxRewarded, info);
        Host.StepFrames(2);

        Assert.Equal(new[] { "closed", "complete True" }, calls);
    }

    [Fact]
    public void FirstLaunchEndsTheLoadingStepAfterOnePollWithoutAnAd()
    {
        AdSettings settings = TwoNetworks();
        settings.enableShowAppOpenAtLoading = true;
        WriteSettings(settings);
        Kelp.MOD.KelpMOD.Instance.Initialize();
        Ads.Initialize();
        // The loading step polls every 0.1 seconds, so it is still open at 0 and 0.08 and over at
        // 0.12. On a first launch that one poll ends it without an ad.
        Assert.False(Ads.IsShowAppOpenWhenLoadingDone());
        RunToGameTime(0.08);
        Assert.False(Ads.IsShowAppOpenWhenLoadingDone());
        RunToGameTime(0.12);
        Assert.True(Ads.IsShowAppOpenWhenLoadingDone());
        Host.RunFor(2);
        Assert.Null(SandboxAdScreen.Current);
    }

    /// <summary>
    /// Divided by the 0.1 second poll, the limits give 50, 30 and 3 polls. The counts are exact, so
    /// rounding that adds up to one poll too many or too few fails the test.
    /// </summary>
    [Theory]
    [InlineData(5f, 50)]
    [InlineData(3f, 30)]
    [InlineData(0.3f, 3)]
    public void LoadingStepWaitsItsLimitForAnAppOpenAd(float limit, int polls)
    {
        Prefs.SetInt(Advertisements.sessionAds, 0); // not the first launch any more
        // Neither network can fill its app open ad, so only the time limit can end the step.
        Script("Admob", AdmobAppOpen).fill = 0;
        Script("AppLovin", MaxAppOpen).fill = 0;
        AdSettings settings = TwoNetworks();
        settings.enableShowAppOpenAtLoading = true;
        settings.timeWaitShowAppOpen = limit;
        WriteSettings(settings);
        Kelp.MOD.KelpMOD.Instance.Initialize();
        Ads.Initialize();
        // Frames of one poll each: the step is over after exactly limit / 0.1 polls.
        Host.StepFrames(polls - 1, Advertisements.LoadingPollSeconds);
        Assert.False(Ads.IsShowAppOpenWhenLoadingDone());
        Host.Step(Advertisements.LoadingPollSeconds);
        Assert.True(Ads.IsShowAppOpenWhenLoadingDone());
        Assert.Null(SandboxAdScreen.Current);
    }

    [Fact]
    public void LoadingStepShowsTheAppOpenAdOnceItLoads()
    {
        Prefs.SetInt(Advertisements.sessionAds, 0);
        Script("Admob", AdmobAppOpen).latencySeconds = 1.5f;
        AdSettings settings = TwoNetworks();
        settings.enableShowAppOpenAtLoading = true;
        // Without this block AppLovin is no candidate, and the step depends on Admob's ad alone,
        // which arrives after 1.5 seconds.
        settings.mediationSettings[1].appOpenSettings = null;
        WriteSettings(settings);
        var shows = new List<string>();
        Kelp.MOD.KelpMOD.Instance.Initialize();
        Ads.OnAppOpenShow += (network, position) => shows.Add($"{network} {position}");
        Ads.Initialize();
        Host.RunFor(1.4);
        // At 1.4 seconds the ad is still loading and at 1.7 it is there, so the step ends because
        // of the ad. The ad itself appears after a further pause.
        Assert.False(Ads.IsShowAppOpenWhenLoadingDone());
        Host.RunFor(0.3);
        Assert.True(Ads.IsShowAppOpenWhenLoadingDone());
        Host.RunFor(1.2);
        Assert.Equal(new[] { "Admob loading" }, shows);
    }
}
