/*
 * Checks the start of KelpMOD: how launches are counted into sessions and active days, which
 * opening events are logged, when the user record is stored, and how the module ends its fetch
 * when services are off, failing or not configured. KelpMOD.Now is replaced before each start
 * whose date matters, since the launch is counted while the module starts. Relaunch stands for a
 * quit and a new launch on the same data folder, so the record and the analytics file carry over
 * from one launch to the next.
 */
using Kelp.MOD;
using RiddleScenes.Sdk.Analytics;
using RiddleScenes.Sdk.Messaging;
using RiddleScenes.Platform.Storage;

namespace Kelp.Kit.Tests.Services;

public sealed class ServiceModuleTests : KitTest
{
    /// <summary>
    /// An afternoon time on purpose: the record keeps only the date, which the tests see as
    /// midnight.
    /// </summary>
    private static readonly DateTime Day0 = new(2025, 3, 10, 15, 30, 0);

    [Fact]
    public void FirstLaunchIsSessionOneDayZeroWithOpeningEventsAndNoDayEvent()
    {
        KelpMOD.Now = () => Day0;
        KelpMOD mod = StartModule();

        Assert.Equal(1, mod.userActiveData!.UserActiveSession);
        Assert.Equal(0, mod.userActiveData.UserActiveDay);
        Assert.True(mod.IsUserFirstOpen);
        // The first launch counts as a day change although the day number stays 0 and no
        // campaign_day_ event is logged.
        Assert.True(mod.IsUserActiveDayChange);
        List<string> names = AnalyticsEventNames();
        Assert.Equal(["loading_start", "campaign_first_open", "campaign_session_1", "general_user_active"], names.Take(4));
        Assert.DoesNotContain(names, n => n.StartsWith("campaign_day_", StringComparison.Ordinal));
        var active = AnalyticsEvents().Single(e => e.Name == "general_user_active").Params;
        Assert.Equal(("integer", 0), (active["day"].Type, active["day"].Value.GetInt32()));
        Assert.Equal(1, active["session"].Value.GetInt32());
    }

    /// <summary>
    /// The day number counts days with a launch, not days gone by: a gap of ten days adds 1. A
    /// clock set back adds none, and a second launch on the same day adds only a session, so [0, 1,
    /// 1, 2] ends at session 4, day 2.
    /// </summary>
    public static TheoryData<int[], int, int, string?> Launches => new()
    {
        // day offsets of each launch → session, day and day event of the last launch
        { [0, 0], 2, 0, null },
        { [0, 1], 2, 1, "campaign_day_1" },
        { [0, 10], 2, 1, "campaign_day_1" },
        { [0, -3], 2, 0, null },
        { [0, 1, 1, 2], 4, 2, "campaign_day_2" },
    };

    [Theory, MemberData(nameof(Launches))]
    public void LaunchesAcrossRestartsCountSessionsAndActiveDays(int[] dayOffsets, int session, int day, string? dayEvent)
    {
        for (int i = 0; i < dayOffsets.Length; i++)
        {
            if (i > 0) Relaunch();
            // Declared inside the loop so that each launch's clock holds its own date.
            DateTime now = Day0.AddDays(dayOffsets[i]);
            KelpMOD.Now = () => now;
            StartModule();
        }
        UserActiveData data = KelpMOD.Instance.userActiveData!;
        Assert.Equal(session, data.UserActiveSession);
        Assert.Equal(day, data.UserActiveDay);
        // Follows the clock even backwards: for [0, -3] the stored date is three days before Day0.
        Assert.Equal(Day0.AddDays(dayOffsets[^1]).Date, data.LastActiveDateTime);
        // The analytics file holds the events of all launches, so earlier ones must be cut off
        // before checking that an event is absent.
        List<string> last = LastLaunchEvents();
        Assert.Contains("campaign_session_" + session, last);
        if (dayEvent == null) Assert.DoesNotContain(last, n => n.StartsWith("campaign_day_", StringComparison.Ordinal));
        else Assert.Contains(dayEvent, last);
    }

    /// <summary>Events of the latest launch: everything from its "loading_start" on.</summary>
    private List<string> LastLaunchEvents()
    {
        List<string> names = AnalyticsEventNames();
        // Without a "loading_start" the index is -1, and Skip then returns the whole list.
        return names.Skip(names.LastIndexOf("loading_start")).ToList();
    }

    [Fact]
    public void SixthLaunchLogsNoSessionEventButStillUserActive()
    {
        // All six launches share one day, so only the session number grows; the sixth has no
        // campaign_session_ event of its own.
        for (int i = 0; i < 6; i++)
        {
            if (i > 0) Relaunch();
            KelpMOD.Now = () => Day0;
            StartModule();
        }
        List<string> last = LastLaunchEvents();
        Assert.DoesNotContain(last, n => n.StartsWith("campaign_session_", StringComparison.Ordinal));
        Assert.Contains("general_user_active", last);
        Assert.Equal(6, KelpMOD.Instance.userActiveData!.UserActiveSession);
    }

    [Fact]
    public void StoredRecordIsWrittenOnQuitInItsJsonShapeAndAnUnreadableOneStartsAfresh()
    {
        KelpMOD.Now = () => Day0;
        StartModule();
        // The quit writes the record. It is read before the module starts again, so it still shows
        // session 1.
        Relaunch();
        string stored = Prefs.GetString("KelpPluginsUserActive");
        Assert.StartsWith("{\"UserActiveSession\":1,\"UserActiveDay\":0,\"LastActiveDateTime\":\"2025-03-10T00:00:00", stored);

        // Replaced between quit and start, so the next start has to read the broken text; it
        // counts as a first launch again instead of failing.
        Prefs.SetString("KelpPluginsUserActive", "{not json");
        StartModule();
        Assert.Equal(1, KelpMOD.Instance.userActiveData!.UserActiveSession);
        Assert.True(KelpMOD.Instance.IsUserFirstOpen);
    }

    [Fact]
    public void PauseSavesTheRecordAndResumeDoesNotCountASession()
    {
        StartModule();
        // Pausing is what writes the record here, as the run has not quit. The resume must leave
        // the session at 1.
        Current.Engine.SetPaused(true);
        Current.Engine.SetPaused(false);
        Assert.Contains("\"UserActiveSession\":1", Prefs.GetString("KelpPluginsUserActive"));
    }

    [Fact]
    public void ServicesOffRaiseBothEventsInsideInitialize()
    {
        WriteResource("ModSettingsData", DefaultModSettings.Replace("\"enableFirebase\": true", "\"enableFirebase\": false"));
        var seen = new List<string>();
        KelpMOD mod = KelpMOD.Instance;
        // Both handlers are added before Initialize and no frame is run after it, so the list
        // shows that the events are raised during the call, in this order.
        mod.OnFirebaseInitializedEvent += ok => seen.Add("firebase " + ok);
        mod.OnRemoteFetchDoneEvent += () => seen.Add("fetch done");

        mod.Initialize();

        Assert.Equal(["firebase False", "fetch done"], seen);
        Assert.True(KelpMOD.RemoteConfig.IsFetchDone);
        Assert.False(KelpMOD.Analytics.IsFirebaseInitialized);
        // Without the analytics service the base events reach attribution only.
        Assert.Empty(AnalyticsEventNames());
        Assert.Contains(AttributionLines(), l => l.GetProperty("event").GetString() == "general_user_active");
    }

    [Fact]
    public void FailedDependencyCheckIsLoggedAndTheFetchStillEnds()
    {
        // Set before the module starts, as the check is part of its start.
        ServicesApp.SimulatedStatus = DependencyStatus.UnavailableMissing;
        var results = new List<bool>();
        KelpMOD.Instance.OnFirebaseInitializedEvent += results.Add;
        KelpMOD mod = StartModule();

        Assert.Equal([false], results);
        // Done means that the check has finished, not that it succeeded; the event above carried
        // false.
        Assert.True(mod.IsCheckDependencyFirebaseDone);
        Assert.True(Logged("Could not resolve all Firebase dependencies: UnavailableMissing"));
        Assert.DoesNotContain("loading_start", AnalyticsEventNames());
    }

    [Fact]
    public void MissingSettingsAreReportedAndTheModuleStillEndsItsFetch()
    {
        // The base constructor has already written this record, so it has to be removed again.
        File.Delete(Path.Combine(ResourcesDir, "ModSettingsData.json"));
        // The shipped record would be found otherwise; point the content folder at nothing.
        Resources.ContentRoot = Path.Combine(DataDir, "no-content");
        KelpMOD.Instance.Initialize();
        Assert.True(Logged("Not Found Mod Setting. Go to KelpPlugins > Mod for setting!"));
        // True right after Initialize, without a frame, so code waiting for the fetch is not left
        // hanging when settings are missing.
        Assert.True(KelpMOD.RemoteConfig.IsFetchDone);
    }

    [Fact]
    public void MessagingTokenIsNeverWritten()
    {
        WriteResource("ModSettingsData", DefaultModSettings.Replace("\"enableFCM\": false", "\"enableFCM\": true"));
        string? token = null;
        // The token is held only in memory, to search the log and the files for it below.
        MessagingService.TokenReceived += (_, e) => token = e.Token;
        StartModule();
        Current.StepFrames(3);

        Assert.NotNull(token);
        Assert.True(Logged("Received Registration Token: "));
        Assert.False(Logged(token!));
        // Covers every file under the test's data folder, subfolders included, so saves and
        // service files are searched as well as the log lines.
        foreach (string file in Directory.EnumerateFiles(DataDir, "*", SearchOption.AllDirectories))
            Assert.DoesNotContain(token!, File.ReadAllText(file));
    }
}
