/*
 * Checks the Admob adapter through the load requests it sends and the events it raises. Network
 * scripts decide whether a unit fills, how long it takes and what it earns, and the recorded
 * requests show which unit was asked and when. The tests cover the walk through fallback units,
 * consent extras, app open expiry, banner reuse, paid values, rewards and the thread that events
 * arrive on. Scripts are set before Start when they should affect the first loads, and focus
 * changes are used to trigger reloads.
 */
using Kelp.MOD;
using KelpMobileAds;
using RiddleScenes.Sdk.Ads;

namespace Kelp.Kit.Tests.Ads;

public class AdmobAdapterTests : AdsTest
{
    private List<(string Unit, double At)> InterstitialLoads() =>
        Loads("Admob", SandboxAdKind.Interstitial).Select(r => (r.UnitId, r.RealTime)).ToList();

    [Fact]
    public void FailingUnitsAreWalkedThenRetriedOnceThenOnlyOnFocus()
    {
        foreach (string unit in new[] { AdmobInterstitialA, AdmobInterstitialB, AdmobInterstitialC }) Script("Admob", unit).fill = 0;
        var failures = 0;
        KelpMOD.Instance.Initialize();
        // Subscribed before Start so that failures of the very first loads are counted too.
        Ads.OnInterstitialLoadFailed += (_, data) => failures++;
        Start();
        Host.RunFor(60);
        var loads = InterstitialLoads();
        Assert.Equal(new[] { AdmobInterstitialA, AdmobInterstitialB, AdmobInterstitialC, AdmobInterstitialA, AdmobInterstitialB, AdmobInterstitialC },
            loads.Select(l => l.Unit));
        // The requests go out at about 0, 1, 2, 26, 27 and 28 seconds: one second between units
        // and 24 seconds before the single retry round. Nothing follows for the rest of the
        // minute.
        double[] gaps = loads.Zip(loads.Skip(1), (a, b) => b.At - a.At).ToArray();
        Assert.All(new[] { gaps[0], gaps[1], gaps[3], gaps[4] }, g => Assert.InRange(g, 1.0, 1.1));
        Assert.InRange(gaps[2], 24.0, 24.1);
        Assert.Equal(6, failures);

        Host.Engine.SetFocused(false);
        Host.Engine.SetFocused(true);
        Host.RunFor(5);
        // Regaining focus starts one more walk over the three units, which makes 6 + 3 = 9
        // requests.
        Assert.Equal(9, InterstitialLoads().Count);
    }

    [Fact]
    public void LoadFromAFallbackUnitResetsToTheFirstUnit()
    {
        Script("Admob", AdmobInterstitialA).fill = 0;
        Start();
        Host.RunFor(2);
        Assert.Equal(new[] { AdmobInterstitialA, AdmobInterstitialB }, InterstitialLoads().Select(l => l.Unit));
        // Unit B filled, yet the index is back at 0. Otherwise the next load would begin at the
        // fallback and skip the first unit.
        Assert.Equal(0, Admob.interstitialAdUnitIndex);
        Script("Admob", AdmobInterstitialA).fill = 1;
        RunToGameTime(6);
        Ads.ShowInterstitial("WinLevel");
        Host.RunFor(1.2);
        SandboxAdScreen.Close();
        Host.StepFrames(3);
        Assert.Equal(AdmobInterstitialA, InterstitialLoads().Last().Unit);
    }

    [Fact]
    public void RemoteKeyReplacesOnlyTheIdsItSets()
    {
        // Only the second rewarded id is set remotely; ids left out of the key keep their values
        // from the settings.
        Start(beforeInitialize: () => KelpMOD.RemoteConfig!.AdmobKey = new AdKey { rewarded_id2 = "remote-rew-2" });
        Assert.Equal(new[] { AdmobRewarded, "remote-rew-2" }, Admob.rewardedVideoIds);
        Assert.Equal(new[] { AdmobInterstitialA, AdmobInterstitialB, AdmobInterstitialC }, Admob.interstitialIds);
    }

    /// <summary>
    /// The extras are the inverse of the consent: a refusal gives "1", while consent given or never
    /// asked for gives "0".
    /// </summary>
    [Theory]
    [InlineData(false, null, "1", "0")]
    [InlineData(true, false, "0", "1")]
    [InlineData(null, null, "0", "0")]
    public void RequestsCarryConsentExtras(bool? gdpr, bool? ccpa, string npa, string rdp)
    {
        Start(beforeInitialize: () =>
        {
            if (gdpr is { } g) Ads.SetUserConsent(g);
            if (ccpa is { } c) Ads.SetCCPAConsent(c);
        });
        SandboxLoadRequest request = Loads("Admob", SandboxAdKind.Interstitial).First();
        Assert.Equal(npa, request.Extras["npa"]);
        Assert.Equal(rdp, request.Extras["rdp"]);
        Assert.Equal("false", request.Extras["is_designed_for_families"]);
        // App open requests are sent without extras, whatever the consent.
        Assert.Empty(Loads("Admob", SandboxAdKind.AppOpen).First().Extras);
    }

    [Fact]
    public void AppOpenAdExpiresFourHoursAfterLoading()
    {
        Start();
        Assert.True(Admob.IsAppOpenAvailable());
        DateTime loaded = DateTime.Now;
        // The reference time is taken after Start, so the ad is slightly older than it suggests.
        // The one-minute margin keeps that difference from expiring the ad early.
        Admob.WallClock = () => loaded + TimeSpan.FromHours(4) - TimeSpan.FromMinutes(1);
        Assert.True(Admob.IsAppOpenAvailable());
        Admob.WallClock = () => loaded + TimeSpan.FromHours(4) + TimeSpan.FromSeconds(1);
        Assert.False(Admob.IsAppOpenAvailable());

        // Back in focus, the expired ad is replaced by a fresh one.
        int loads = Loads("Admob", SandboxAdKind.AppOpen).Count();
        // The replacement is stamped with the moved clock, so it counts as fresh, and the second
        // return to focus below must not load again.
        Host.Engine.SetFocused(false);
        Host.Engine.SetFocused(true);
        Host.StepFrames(3);
        Assert.Equal(loads + 1, Loads("Admob", SandboxAdKind.AppOpen).Count());
        Assert.True(Admob.IsAppOpenAvailable());
        Host.Engine.SetFocused(false);
        Host.Engine.SetFocused(true);
        Host.StepFrames(3);
        Assert.Equal(loads + 1, Loads("Admob", SandboxAdKind.AppOpen).Count());
    }

    [Fact]
    public void HidingABannerBeforeItLoadsForcesANewLoad()
    {
        Script("Admob", AdmobBanner).latencySeconds = 1;
        Start();
        Ads.ShowBanner(BannerPosition.BOTTOM, BannerType.Adaptive);
        // The load takes a second and is still pending here. Hiding now abandons it, so the next
        // show has to send a second request.
        Ads.HideBanner();
        Assert.True(Logged("Stop Loading Banners"));
        Assert.Empty(SandboxAdScreen.Banners);

        Ads.ShowBanner(BannerPosition.BOTTOM, BannerType.Adaptive);
        Host.RunFor(1.2);
        Assert.True(Ads.IsBannerOnScreen());
        Assert.Equal(2, Loads("Admob", SandboxAdKind.Banner).Count());

        // Once loaded, hiding only makes the banner invisible and keeps it for reuse.
        Ads.HideBanner();
        Assert.False(SandboxAdScreen.Banners.Single().Visible);
        Ads.ShowBanner(BannerPosition.BOTTOM, BannerType.Adaptive);
        Assert.True(Ads.IsBannerOnScreen()); // shown again at once, no new load
        Assert.True(SandboxAdScreen.Banners.Single().Visible);
        Assert.Equal(2, Loads("Admob", SandboxAdKind.Banner).Count());
    }

    [Fact]
    public void PaidMicrosBecomeCurrencyUnitsInSinglePrecision()
    {
        Script("Admob", AdmobRewarded).revenueMicros = 12345;
        Start();
        AdPaidData? paid = null;
        Ads.OnPaid += (network, type, data) => paid = data;
        Ads.ShowRewardedVideo("Hint", _ => { });
        Host.RunFor(1.2);
        Assert.NotNull(paid);
        // 12345 micros divided by 1,000,000 are 0.012345; the comparison is made in float because
        // that is the precision being checked.
        Assert.Equal(0.012345f, (float)paid.Value);
        Assert.Equal(12345, paid.MicroValue);
        Assert.Equal((AdmobRewarded, "Sandbox Source", "Estimated", "USD"), (paid.AdUnit, paid.Mediation, paid.Precision, paid.CurrencyCode));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RewardedCompletesOnlyWhenTheRewardIsEarned(bool watched)
    {
        Start();
        var events = new List<string>();
        Ads.OnUserEarnRewarded += (network, position) => events.Add("earn " + position);
        Ads.OnRewardedClosed += network => events.Add("closed");
        Ads.ShowRewardedVideo("Hint", done => events.Add("complete " + done));
        Host.RunFor(1.2);
        if (watched) SandboxAdScreen.FinishVideo();
        Host.StepFrames(2);
        SandboxAdScreen.Close();
        Host.StepFrames(3);
        // The caller hears of completion before the earn and close events. Without a full view
        // only the close event comes, and the caller's callback does not run at all.
        Assert.Equal(watched ? new[] { "complete True", "earn Hint", "closed" } : new[] { "closed" }, events);
    }

    [Fact]
    public void NoticesArriveOffTheMainThreadAndEventsOnIt()
    {
        int main = Environment.CurrentManagedThreadId;
        var eventThreads = new List<int>();
        int? noticeThread = null;
        KelpMOD.Instance.Initialize();
        Ads.OnInterstitialLoaded += _ => eventThreads.Add(Environment.CurrentManagedThreadId);
        Ads.OnInterstitialShow += (_, _) => eventThreads.Add(Environment.CurrentManagedThreadId);
        bool closed = false;
        Start();
        // Attached directly to the loaded ad, so it sees the thread on which the network itself
        // reports. This is possible only after Start, when the ad object exists.
        Admob.interstitial!.Opened += () => noticeThread = Environment.CurrentManagedThreadId;
        RunToGameTime(6);
        Ads.ShowInterstitial("WinLevel", () =>
        {
            eventThreads.Add(Environment.CurrentManagedThreadId);
            closed = true;
        });
        Host.RunFor(1.2);
        SandboxAdScreen.Close();
        Host.StepFrames(3);
        Assert.True(closed);
        Assert.Equal(SandboxWorker.ThreadId, noticeThread);
        Assert.NotEqual(main, noticeThread);
        // Assert.All passes on an empty list, so this count makes sure there are threads to
        // compare.
        Assert.True(eventThreads.Count >= 3, "loaded, shown and the caller's callback were seen");
        Assert.All(eventThreads, t => Assert.Equal(main, t));
    }
}
