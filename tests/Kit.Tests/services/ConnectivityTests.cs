/*
 * Drives the connectivity watch of KelpCommon and the loading overlay through simulated frames.
 * StartWatch starts a LocalServer, writes a settings record that names it as the probe address,
 * and initializes the watch; RunGameSeconds then moves game time, and the tests compare the
 * reported result with the number of requests the server counted. Probes are due in game time but
 * answered in wall time, so tests that count them wait for the server before they assert. The
 * interface state comes from Reachability.Override and not from the machine's network.
 */
using Kelp.Common;
using System.Numerics;
using RiddleScenes.Platform.Net;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.UI;

namespace Kelp.Kit.Tests.Services;

public sealed class ConnectivityTests : KitTest
{
    /// <summary>
    /// Null until StartWatch runs; tests that don't use the watch leave it so, and Dispose allows
    /// for that.
    /// </summary>
    private LocalServer? _server;
    private readonly Queue<int> _statuses = new();

    /// <summary>
    /// The order matters: the server must exist before its address can go into the settings, and
    /// both the settings and the interface state must be in place before Initialize.
    /// </summary>
    private KelpCommon StartWatch(int interval, bool probes = true, params int[] statuses)
    {
        foreach (int s in statuses) _statuses.Enqueue(s);
        // Answers are used up in turn and the last one repeats. With [500, 200] the first request
        // dequeues 500, and every later one peeks at 200; with no answers given the status is 200.
        _server = new LocalServer(() => new LocalServer.Answer(_statuses.Count > 1 ? _statuses.Dequeue() : _statuses.Count == 1 ? _statuses.Peek() : 200, "ok"));
        WriteResource("CommonSettingsData", $$"""
            { "EnableCheckNetworkReachability": true, "EnableCheckInternetConnection": {{(probes ? "true" : "false")}},
              "IntervalCheckConnection": {{interval}}, "DomainsCheckInternet": [ "{{_server.Url}}" ] }
            """);
        Reachability.Override = NetworkReachability.ReachableViaLocalAreaNetwork;
        KelpCommon common = KelpCommon.Instance;
        common.Initialize();
        return common;
    }

    /// <summary>Game time in 0.1 s frames, with a moment of wall time per frame for the probe answers.</summary>
    private void RunGameSeconds(double seconds)
    {
        // Rounded before the cast, which would otherwise drop a frame when the product falls just
        // under a whole number. 1.2 s gives 12 frames.
        for (int i = 0; i < (int)Math.Round(seconds * 10); i++)
        {
            Thread.Sleep(3);
            Current.Step(0.1f);
        }
    }

    /// <summary>
    /// Waits with game time stopped until the server has been asked <paramref name="count"/> times, or 10 s of
    /// wall time have passed: a probe made in a frame reaches the server from another thread, later on a busy machine.
    /// </summary>
    private void WaitForProbes(int count)
    {
        // Running out of time is not reported here; the caller's check of Served fails instead. A
        // count of 0 returns at once.
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (_server!.Served < count && wall.Elapsed.TotalSeconds < 10) Thread.Sleep(5);
    }

    public override void Dispose()
    {
        _server?.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Each run stops at least a second of game time before the next probe is due (21 before 25, 29
    /// before 30, 41 before 45, 64 before 65), so a small rounding error in the frame times cannot
    /// change the count.
    /// </summary>
    public static TheoryData<int, int[], double, int, ConnectionResult> Probes => new()
    {
        // interval setting, answers in turn, game seconds run → probes made, result
        { 2, [200], 21, 4, ConnectionResult.Working },        // never under 5 s: at 5, 10, 15, 20
        { 30, [200], 29, 0, ConnectionResult.Working },       // first probe at the interval
        { 30, [500], 41, 3, ConnectionResult.CannotReachInternet }, // 30, then every 5 s: 35, 40
        { 30, [500, 200], 64, 2, ConnectionResult.Working },   // 30 fails, 35 works, next not before 65
    };

    [Theory, MemberData(nameof(Probes))]
    public void ProbesRunAtTheirIntervals(int interval, int[] answers, double seconds, int probes, ConnectionResult result)
    {
        KelpCommon common = StartWatch(interval, true, answers);
        RunGameSeconds(seconds);
        WaitForProbes(probes);
        // The server counts a request before it answers, so the last answer may still be on its
        // way. The pause also gives an unwanted extra request time to be counted, which matters
        // most in the row that expects none.
        Thread.Sleep(100);
        // Gives the watch frames in which to take up the last answer; 0.03 s of game time is too
        // little to reach another probe.
        Current.StepFrames(3, 0.01f);
        Assert.Equal(probes, _server!.Served);
        Assert.Equal(result, common.connectionResult);
        Assert.Equal(result == ConnectionResult.Working, common.IsInternetAvailability());
    }

    [Fact]
    public void InterfaceDownIsSeenWithinASecondWithoutARequest()
    {
        KelpCommon common = StartWatch(2);
        Reachability.Override = NetworkReachability.NotReachable;
        // Just over one second, and well short of the first probe at 5 s, so the result can only
        // come from the interface state.
        RunGameSeconds(1.2);
        Assert.Equal(ConnectionResult.NetworkCardDisabled, common.connectionResult);
        Assert.False(common.IsInternetAvailability());
        Assert.Equal(0, _server!.Served);
    }

    [Fact]
    public void ForcedCheckWithinFiveSecondsOfAProbeDoesNothing()
    {
        KelpCommon common = StartWatch(2);
        // Ends between the probe at 5 s and the one at 10 s, so the forced check below comes about
        // one second after a probe.
        RunGameSeconds(6);
        WaitForProbes(1);
        Assert.Equal(1, _server!.Served);
        common.ForceCheckInternetConnection();
        RunGameSeconds(0.5);
        Assert.Equal(1, _server.Served);
    }

    [Fact]
    public void WithoutProbesAReachableInterfaceMeansWorkingAgain()
    {
        KelpCommon common = StartWatch(30, probes: false);
        Reachability.Override = NetworkReachability.NotReachable;
        RunGameSeconds(1.5);
        Assert.Equal(ConnectionResult.NetworkCardDisabled, common.connectionResult);
        Reachability.Override = NetworkReachability.ReachableViaLocalAreaNetwork;
        // The result must recover from the interface state alone, as probes are off and the server
        // is never asked.
        RunGameSeconds(1.5);
        Assert.Equal(ConnectionResult.Working, common.connectionResult);
        Assert.Equal(0, _server!.Served);
    }

    /// <summary>
    /// In the first row nothing is left after the blanks are dropped, so the default list stays; in
    /// the second the one real address replaces the whole default list.
    /// </summary>
    [Theory]
    [InlineData("[ \"\", \"  \" ]", false)]
    [InlineData("[ \" \", \"http://127.0.0.1:9/probe\" ]", true)]
    public void BlankProbeAddressesAreSkippedAndOnlyBlanksKeepTheDefault(string domains, bool ownAddress)
    {
        WriteResource("CommonSettingsData", $$"""{ "EnableCheckNetworkReachability": true, "DomainsCheckInternet": {{domains}} }""");
        KelpCommon.Instance.Initialize();
        Assert.Equal(ownAddress ? ["http://127.0.0.1:9/probe"] : KelpConfig.DefaultDomainsCheckInternet, KelpConfig.DomainsCheckInternet);
    }

    [Fact]
    public void WatchOffCountsAsOnline()
    {
        KelpCommon common = KelpCommon.Instance;
        common.Initialize(); // the test settings turn the watch off
        Reachability.Override = NetworkReachability.NotReachable;
        // Longer than the 1.2 s in which a running watch reports a disabled interface, so a watch
        // that ran by mistake would show up here.
        RunGameSeconds(2);
        Assert.True(common.IsInternetAvailability());
    }

    [Fact]
    public void LoadingOverlayHidesAfterItsRealTimeLimitOrWhenAskedEarlier()
    {
        KelpPopupLoading popup = KelpCommon.UI.PopupLoading!;
        Assert.False(popup.IsShowing);

        popup.ShowLoading(isHasIconAd: false, timeOut: 15);
        Assert.True(popup.IsShowing);
        Assert.False(popup.IconAds!.ActiveSelf);
        RiddleScenes.Platform.Timing.Time.TimeScale = 0; // the limit runs on real time
        Current.RunFor(0.1);
        float turned = popup.Spinner!.LocalRotation;
        Current.RunFor(0.1);
        Assert.NotEqual(turned, popup.Spinner.LocalRotation);
        // The shipped overlay takes every tap on the screen while it shows.
        Canvas.RefreshAll();
        var dim = popup.GetComponent<Image>()!;
        // Two opposite corners, two pixels in, and the centre stand for the whole screen.
        foreach (Vector2 point in new[] { new Vector2(2, 2), new Vector2(Screen.Width / 2f, Screen.Height / 2f), new Vector2(Screen.Width - 2, Screen.Height - 2) })
            Assert.True(dim.IsRaycastHit(point), $"a tap at {point} passes the overlay");
        // With the two runs of 0.1 s above this makes 14.9 s, just under the limit of 15; the next
        // 0.2 s brings it to 15.1 and over.
        Current.RunFor(14.7);
        Assert.True(popup.IsShowing);
        Current.RunFor(0.2);
        Assert.False(popup.IsShowing);

        popup.ShowLoading(isHasIconAd: true, timeOut: 1);
        Assert.True(popup.IconAds.ActiveSelf);
        popup.HideLoading();
        // The run below ends at 1.5 s, past the 1 s limit of the hidden showing but well inside
        // this one's 5 s.
        popup.ShowLoading(isHasIconAd: true, timeOut: 5);
        Current.RunFor(1.5); // the first, cancelled limit must not hide the second showing
        Assert.True(popup.IsShowing);
    }
}
