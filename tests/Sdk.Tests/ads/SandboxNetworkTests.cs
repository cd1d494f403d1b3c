/*
 * Checks the simulated ad networks on a host whose time is stepped by hand. Each test assigns
 * SandboxAds.Data, loads or shows ads through the network calls, then steps the host so that
 * answers and notices can arrive. Handlers gather what arrives in lists or locals, which the
 * assertions then compare. The settings, the network events and the ad screen are static, so the
 * tests lean on the fresh process state that the base class sets up.
 */
using RiddleScenes.Sdk.Ads;
using RiddleScenes.Sdk.Ads.Admob;
using RiddleScenes.Sdk.Ads.Max;

namespace RiddleScenes.Sdk.Tests.Ads;

public class SandboxNetworkTests : EngineTest
{
    /// <summary>
    /// Both networks get the same fill and latency and start without delay, so a test's timing
    /// depends on the load latency alone.
    /// </summary>
    private static SandboxAdsData Data(float fill, float latency, int seed = 11) => new()
    {
        seed = seed,
        rewardedVideoSeconds = 3,
        networks =
        {
            new SandboxNetworkData { network = "Admob", initLatencySeconds = 0, defaultUnit = new SandboxUnitBehaviour { fill = fill, latencySeconds = latency } },
            new SandboxNetworkData { network = "AppLovin", initLatencySeconds = 0, defaultUnit = new SandboxUnitBehaviour { fill = fill, latencySeconds = latency, errorCode = 1 } },
        },
    };

    /// <summary>
    /// Queues all the loads before stepping, then collects one flag per answer in order of arrival.
    /// An answer that takes longer than the two frames would be missing from the list, which is why
    /// callers use zero latency.
    /// </summary>
    private List<bool> Fills(int loads)
    {
        var fills = new List<bool>();
        for (int i = 0; i < loads; i++)
            SandboxAds.RequestLoad("AppLovin", SandboxAdKind.Interstitial, "unit" + i, null, o => fills.Add(o.Filled));
        Host.StepFrames(2);
        return fills;
    }

    [Fact]
    public void FillIsDeterministicUnderTheSeed()
    {
        SandboxAds.Data = Data(0.5f, 0);
        List<bool> first = Fills(40);
        SandboxAds.Data = Data(0.5f, 0); // the same seed again
        List<bool> second = Fills(40);
        SandboxAds.Data = Data(0.5f, 0, seed: 12);
        List<bool> other = Fills(40);
        Assert.Equal(40, first.Count);
        Assert.Equal(first, second);
        // With 40 draws at a fill of 0.5, two unrelated sequences agree by chance about once in
        // 2^40, and the fixed seeds make the outcome repeat on every run.
        Assert.NotEqual(first, other);
        Assert.Contains(true, first);
        Assert.Contains(false, first);
    }

    [Fact]
    public void LoadsAnswerAfterTheirLatencyAndEmptyUnitsNeverFill()
    {
        SandboxAds.Data = Data(1, 0.5f);
        var answers = new List<string>();
        MaxNetwork.Rewarded.Loaded += (unit, _) => answers.Add("loaded " + unit);
        MaxNetwork.Rewarded.LoadFailed += (unit, e) => answers.Add($"failed '{unit}' {e.Code}");
        MaxNetwork.LoadRewardedAd("r1");
        // Fill is 1 here, so this load's failure comes from its unit id and not from an unlucky
        // draw.
        MaxNetwork.LoadRewardedAd("");
        // The first run stops short of the 0.5 s latency; the next 0.1 s brings the total to 0.55
        // s and passes it.
        Host.RunFor(0.45);
        Assert.Empty(answers);
        Host.RunFor(0.1);
        Assert.Equal(new[] { "loaded r1", "failed '' InvalidAdUnitId" }, answers);
        Assert.True(MaxNetwork.IsRewardedAdReady("r1"));
    }

    [Fact]
    public void RewardedVideoGrantsAtTheEndOfItsCountdownAndNotWhenClosedEarly()
    {
        SandboxAds.Data = Data(1, 0);
        var notices = new List<string>();
        MaxNetwork.Rewarded.ReceivedReward += (_, _, _) => notices.Add("reward");
        MaxNetwork.Rewarded.Hidden += (_, _) => notices.Add("hidden");
        // The video lasts 3 seconds: 3.1 outlasts the countdown and 1.0 closes it early. Each pass
        // loads again because a shown ad is used up.
        foreach (double watch in new[] { 3.1, 1.0 })
        {
            MaxNetwork.LoadRewardedAd("r");
            Host.StepFrames(2);
            MaxNetwork.ShowRewardedAd("r");
            Host.RunFor(watch);
            SandboxAdScreen.Close();
            Host.StepFrames(2);
        }
        Assert.Equal(new[] { "reward", "hidden", "hidden" }, notices);
    }

    [Fact]
    public void SecondFullScreenAdFailsToDisplayWhileOneIsUp()
    {
        SandboxAds.Data = Data(1, 0);
        var failed = new List<MaxErrorCode>();
        MaxNetwork.Interstitial.DisplayFailed += (_, e, _) => failed.Add(e.Code);
        MaxNetwork.AppOpen.DisplayFailed += (_, e, _) => failed.Add(e.Code);
        MaxNetwork.LoadInterstitial("i");
        MaxNetwork.LoadAppOpenAd("a");
        Host.StepFrames(2);
        MaxNetwork.ShowInterstitial("i");
        MaxNetwork.ShowAppOpenAd("a");
        MaxNetwork.ShowInterstitial("i"); // already shown: nothing ready
        Host.StepFrames(2);
        // Sorting by code makes the check independent of the order in which the two refusals are
        // reported.
        Assert.Equal(new[] { MaxErrorCode.AdAlreadyShowing, MaxErrorCode.DisplayFailed }, failed.OrderByDescending(c => c));
        Assert.Equal(SandboxAdKind.Interstitial, SandboxAdScreen.Current?.Kind);
    }

    [Fact]
    public void AdmobNoticesRunOnTheWorkerThreadAndMaxNoticesOnTheMainThread()
    {
        SandboxAds.Data = Data(1, 0);
        int main = Environment.CurrentManagedThreadId;
        int? loadThread = null;
        AdmobInterstitial? ad = null;
        AdmobInterstitial.Load("i", new AdmobRequest().AddExtra("npa", "1"), (loaded, _) =>
        {
            loadThread = Environment.CurrentManagedThreadId;
            ad = loaded;
        });
        Host.StepFrames(2);
        // Must come before the thread check: if the callback had not run, loadThread would be
        // null, which also differs from main.
        Assert.NotNull(ad);
        Assert.NotEqual(main, loadThread);
        // Single also requires that exactly one request has been recorded so far, so this stands
        // before the next load.
        Assert.Equal("1", SandboxAds.Requests.Single().Extras["npa"]);

        var maxThreads = new List<int>();
        MaxNetwork.Interstitial.Loaded += (_, _) => maxThreads.Add(Environment.CurrentManagedThreadId);
        MaxNetwork.Interstitial.Displayed += (_, _) => maxThreads.Add(Environment.CurrentManagedThreadId);
        MaxNetwork.Interstitial.Hidden += (_, _) => maxThreads.Add(Environment.CurrentManagedThreadId);
        MaxNetwork.LoadInterstitial("m");
        Host.StepFrames(2);
        MaxNetwork.ShowInterstitial("m");
        Host.StepFrames(2);
        SandboxAdScreen.Close();
        Host.StepFrames(2);
        Assert.Equal(new[] { main, main, main }, maxThreads);
    }

    [Fact]
    public void AutoCloseEndsAnAdForUnattendedRuns()
    {
        SandboxAdsData data = Data(1, 0);
        // Nothing in this test calls Close. The ad is still up after 1.9 s and gone after 2.1 s,
        // on either side of the 2 s limit.
        data.autoCloseSeconds = 2;
        SandboxAds.Data = data;
        bool hidden = false;
        MaxNetwork.Interstitial.Hidden += (_, _) => hidden = true;
        MaxNetwork.LoadInterstitial("i");
        Host.StepFrames(2);
        MaxNetwork.ShowInterstitial("i");
        Host.RunFor(1.9);
        Assert.False(hidden);
        Host.RunFor(0.2);
        Assert.True(hidden);
        Assert.False(SandboxAdScreen.IsFullScreenAdShowing);
    }
}
