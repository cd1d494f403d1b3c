/*
 * Checks how KelpRemoteConfig combines registered defaults, the settings record and fetched
 * values, and how a fetch cycle ends. A test first writes the settings and the remote source, then
 * calls Start, which initializes the module, registers the game's keys and runs frames until the
 * fetch is done. After that it reads the store's fields, the custom getters and the captured log
 * lines. Settings, sources and event handlers must be in place before Start, because the cycle is
 * over when it returns.
 */
using Kelp.Common;
using Kelp.MOD;
using RiddleScenes.Sdk.RemoteConfig;

namespace Kelp.Kit.Tests.Services;

public sealed class RemoteConfigStoreTests : KitTest
{
    /// <summary>Starts the module with the game's keys registered right after Initialize, as the application controller does.</summary>
    private KelpRemoteConfig Start(Action<KelpRemoteConfig>? register = null)
    {
        // The keys are registered before the first frame runs, so they are known when fetched
        // values are applied. With services off the fetch is already done after Initialize and the
        // wait returns at once.
        KelpMOD.Instance.Initialize();
        register?.Invoke(KelpMOD.RemoteConfig);
        Assert.True(RunUntilDone(() => KelpMOD.RemoteConfig.IsFetchDone));
        return KelpMOD.RemoteConfig;
    }

    [Fact]
    public void RegistrationKeepsTheFirstDefaultAndRefusesEmptyKeys()
    {
        // With services off no fetch can replace a default, so the getters below return just what
        // was registered. It also shows that keys can still be registered after the cycle has
        // ended.
        WriteResource("ModSettingsData", DefaultModSettings.Replace("\"enableFirebase\": true", "\"enableFirebase\": false"));
        KelpRemoteConfig store = Start();

        Assert.True(store.SetDefault("lives", 5));
        Assert.False(store.SetDefault("lives", 7));
        Assert.False(store.SetDefault("", 1));
        Assert.True(store.SetDefault("flag", true));
        // Above the int maximum of 2,147,483,647, so the value survives only if it is kept as a
        // long.
        Assert.True(store.SetDefault("big", 5_000_000_000L));
        Assert.True(store.SetDefault("name", "fox"));

        Assert.Equal(5, store.GetIntCustomConfig("lives"));
        Assert.True(store.GetBoolCustomConfig("flag"));
        Assert.Equal(5_000_000_000L, store.GetLongCustomConfig("big"));
        Assert.Equal("fox", store.GetStringCustomConfig("name"));
        // Unknown keys give the type's default and don't throw.
        Assert.Equal((0, false, (string?)null), (store.GetIntCustomConfig("nope"), store.GetBoolCustomConfig("nope"), store.GetStringCustomConfig("nope")));
        // Services off: defaults everywhere, nothing parsed.
        Assert.Null(store.AdmobKey);
        Assert.Equal(0f, store.IntervalBetweenInterstitial);
        // This 1 comes from versionForceUpdate in the settings record, not from a remote value.
        Assert.Equal(1, store.VersionForceUpdate);
    }

    [Fact]
    public void FetchedValuesReachFieldsConnectivityAndCustomKeys()
    {
        // Covers the ways a value may be written: numbers, a boolean as text, an empty string,
        // JSON inside a string, and a plain JSON object.
        WriteRemote("""
            { "time_show_loading_ads": 2500, "time_wait_show_appopen_when_loading": 3000, "interval_between_interstitial": 45,
              "enable_show_appopen_when_loading": true, "first_level_show_rate": 9, "enable_gdpr": "true",
              "admob_key": "", "applovin_key": "{\"banner_id\":\"b-1\",\"rewarded_id2\":\"r-2\"}", "ads_order": {"bannerMediation":1},
              "enable_network_reachable": true, "interval_check_internet_connection": 12,
              "lives": 9, "flag": "1", "designer_key": "from server" }
            """);
        // Puts two designer keys into the settings by inserting them before the
        // fetchTimeoutSeconds entry. One of them, lives, is also registered at run time below.
        WriteResource("ModSettingsData", DefaultModSettings.Replace("\"fetchTimeoutSeconds\"",
            "\"CustomRemoteConfigs\": [ { \"key\": \"designer_key\", \"value\": \"d\" }, { \"key\": \"lives\", \"value\": \"1\" } ], \"fetchTimeoutSeconds\""));

        KelpRemoteConfig store = Start(s =>
        {
            s.SetDefault("lives", 5);
            s.SetDefault("flag", true);
        });

        // The time_ keys are served in milliseconds and kept in seconds, so 2500 becomes 2.5; the
        // interval_ keys are in seconds already, so 45 stays 45.
        Assert.Equal(2.5f, store.TimeShowLoadingAds);
        Assert.Equal(3f, store.TimeWaitShowAppOpenWhenLoading);
        Assert.Equal(45f, store.IntervalBetweenInterstitial);
        Assert.True(store.EnableShowAppOpenWhenLoading);
        Assert.Equal(9, store.FirstLevelShowRate);
        Assert.True(store.EnableGDPR);
        // An empty key record is read as none, not as a parse error, which would have kept
        // applovin_key from being read.
        Assert.Null(store.AdmobKey);
        // The string is parsed into a record, and a field it leaves out, such as app_open_id,
        // stays null.
        Assert.Equal(("b-1", "r-2", (string?)null), (store.ApplovinKey!.banner_id, store.ApplovinKey.rewarded_id2, store.ApplovinKey.app_open_id));
        // A value served as an object is kept as its JSON text.
        Assert.Equal("{\"bannerMediation\":1}", store.AdOrderJson);
        Assert.True(KelpConfig.EnableNetworkReachable);
        Assert.Equal(12, KelpConfig.IntervalCheckInternetConnection);
        Assert.Equal(9, store.GetIntCustomConfig("lives"));
        // A designer key is refreshed but the getters only search runtime keys; a designer duplicate is dropped.
        Assert.Equal("from server", store.customRemoteConfigs!.Single(c => c.key == "designer_key").value);
        Assert.Null(store.GetStringCustomConfig("designer_key"));
        Assert.Single(store.customRemoteConfigs!, c => c.key == "lives");
        // "1" is not a boolean for the game's getters.
        Assert.Throws<FormatException>(() => store.GetBoolCustomConfig("flag"));
    }

    /// <summary>
    /// The array is valid JSON but not an object of keys, so it must fail like the others. The
    /// content of the missing file row is not used.
    /// </summary>
    public static TheoryData<string, string> BadSources => new()
    {
        { "missing file", "" },
        { "garbage", "this is { not json" },
        { "array", "[1, 2, 3]" },
    };

    [Theory, MemberData(nameof(BadSources))]
    public void UnreadableSourceIsAFailedFetchThatKeepsDefaults(string what, string content)
    {
        // The source must be switched before Start, which runs the whole fetch.
        if (what == "missing file") RemoteConfigService.ServerSource = Path.Combine(DataDir, "absent.json");
        else WriteRemote(content);
        int raised = 0;
        // Added before Start so that the one event of the cycle is not missed; a failed fetch must
        // raise it just as a good one does.
        KelpMOD.Instance.OnRemoteFetchDoneEvent += () => raised++;

        KelpRemoteConfig store = Start(s => s.SetDefault("wait_time_before_capture_level", 200));

        Assert.Equal(1, raised);
        Assert.Equal(LastFetchStatus.Failure, RemoteConfigService.DefaultInstance.Info.LastFetchStatus);
        Assert.True(Logged("Fetch failed for unknown reason"));
        Assert.Equal(0f, store.TimeShowLoadingAds);
        Assert.Equal(200, store.GetIntCustomConfig("wait_time_before_capture_level"));
    }

    [Fact]
    public void ThrottledFetchIsLoggedAndEndsTheCycleWithDefaults()
    {
        // The source holds a good value, so the 0 at the end shows that throttling kept it from
        // being applied.
        WriteRemote("""{ "time_show_loading_ads": 2500 }""");
        RemoteConfigService.ServerThrottledUntil = DateTime.UtcNow.AddHours(1);

        KelpRemoteConfig store = Start();

        Assert.True(store.IsFetchDone);
        Assert.True(Logged("Fetch throttled until "));
        Assert.Equal(FetchFailureReason.Throttled, RemoteConfigService.DefaultInstance.Info.LastFetchFailureReason);
        Assert.Equal(0f, store.TimeShowLoadingAds);
    }

    [Fact]
    public void EachReaderStopsAtItsFirstBadValueAndTheOthersStillRun()
    {
        // Each group has a bad value followed by a good one. In the common values "abc" is not a
        // number, so frequency_level_show_rate is not reached; in the ads values the broken
        // admob_key comes before a valid applovin_key. The timings and lives belong to other
        // readers and must still arrive.
        WriteRemote("""
            { "version_force_update": 7, "first_level_show_rate": "abc", "frequency_level_show_rate": 9,
              "time_show_loading_ads": 1500, "admob_key": "{broken", "applovin_key": "{\"banner_id\":\"b\"}",
              "lives": 4 }
            """);
        KelpRemoteConfig store = Start(s => s.SetDefault("lives", 1));

        Assert.True(Logged("cannot read the common values"));
        // Read and logged before the bad value; the bad one and those after it keep the settings' defaults.
        Assert.Equal(7, store.VersionForceUpdate);
        Assert.True(Logged("[<color=orange>Remote Config</color>] <color=white>version_force_update : 7</color>"));
        Assert.Equal(3, store.FirstLevelShowRate);
        // Still the 4 of numberLevelBetweenShowRate in the settings, though the server sent 9.
        Assert.Equal(4, store.NumberLevelBetweenShowRate);
        Assert.False(Logged("frequency_level_show_rate : "));
        Assert.Equal(1.5f, store.TimeShowLoadingAds);
        Assert.True(Logged("cannot read the ads values"));
        Assert.Null(store.ApplovinKey); // after the broken admob_key
        Assert.Equal(4, store.GetIntCustomConfig("lives"));
        Assert.True(store.IsFetchDone);
    }

    [Fact]
    public void CustomKeyNamedLikeAKitKeyKeepsTheKitDefault()
    {
        // The text is no boolean, so it would be noticed if it took the place of the kit's own
        // default, which is false from enableGDPR in the settings.
        KelpRemoteConfig store = Start(s => s.SetDefault("enable_gdpr", "yes please"));

        Assert.True(Logged("Custom Remote Config enable_gdpr repeats a registered key"));
        Assert.True(store.IsFetchDone);
        Assert.False(store.EnableGDPR);
        Assert.Equal("false", RemoteConfigService.DefaultInstance.GetValue("enable_gdpr").StringValue);
    }

    /// <summary>
    /// The thirteen ad timing values each reach their own field in the store and in the manager's override
    /// record, and are logged once, in order, after the connectivity keys were read. Two rows of switches,
    /// so two switches that swapped fields cannot agree in both.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void EachAdTimingReachesItsOwnFieldAndIsLoggedInOrder(bool loadingAds, bool appOpenWhenLoading, bool appOpenFirstOpen)
    {
        // JSON needs lower case, while the log lines checked below show "True" and "False".
        string On(bool b) => b ? "true" : "false";
        // Every number differs from the others, so a value that lands in the wrong field or on the
        // wrong log line is seen.
        WriteRemote($$"""
            { "interval_appopen_from_start": 11, "interval_between_appopen": 12, "interval_between_appopen_interstitial": 13,
              "interval_between_appopen_rewarded": 14, "interval_interstitial_from_start": 15, "interval_between_interstitial": 16,
              "interval_between_interstitial_rewarded": 17, "interval_between_interstitial_appopen": 18,
              "enable_show_loading_ads": {{On(loadingAds)}}, "time_show_loading_ads": 1500,
              "enable_show_appopen_when_loading": {{On(appOpenWhenLoading)}}, "enable_show_appopen_first_open": {{On(appOpenFirstOpen)}},
              "time_wait_show_appopen_when_loading": 2500 }
            """);
        KelpRemoteConfig store = Start();
        KelpMobileAds.RemoteConfigAdsTimer t = KelpMobileAds.AdTimings.FromRemote(store);

        (string Key, object Store, object Timer, string Logged)[] expected =
        [
            ("interval_appopen_from_start", store.IntervalAppOpenFromStart, t.IntervalAppOpenFromStart, "11"),
            ("interval_between_appopen", store.IntervalBetweenAppOpen, t.IntervalBetweenAppOpen, "12"),
            ("interval_between_appopen_interstitial", store.IntervalBetweenAppOpenInterstitial, t.IntervalBetweenAppOpenInterstitial, "13"),
            ("interval_between_appopen_rewarded", store.IntervalBetweenAppOpenRewarded, t.IntervalBetweenAppOpenRewarded, "14"),
            ("interval_interstitial_from_start", store.IntervalInterstitialFromStart, t.IntervalInterstitialFromStart, "15"),
            ("interval_between_interstitial", store.IntervalBetweenInterstitial, t.IntervalBetweenInterstitial, "16"),
            ("interval_between_interstitial_rewarded", store.IntervalBetweenInterstitialRewarded, t.IntervalBetweenInterstitialRewarded, "17"),
            ("interval_between_interstitial_appopen", store.IntervalBetweenInterstitialAppOpen, t.IntervalBetweenInterstitialAppOpen, "18"),
            ("enable_show_loading_ads", store.EnableShowLoadingAds, t.EnableShowLoadingAds, loadingAds ? "True" : "False"),
            ("time_show_loading_ads", store.TimeShowLoadingAds, t.TimeShowLoadingAds, "1.5"),
            ("enable_show_appopen_when_loading", store.EnableShowAppOpenWhenLoading, t.EnableShowAppOpenWhenLoading, appOpenWhenLoading ? "True" : "False"),
            ("enable_show_appopen_first_open", store.EnableShowAppOpenFirstOpen, t.EnableShowAppOpenFirstOpen, appOpenFirstOpen ? "True" : "False"),
            ("time_wait_show_appopen_when_loading", store.TimeWaitShowAppOpenWhenLoading, t.TimeWaitShowAppOpenWhenLoading, "2.5"),
        ];
        foreach ((string key, object inStore, object inTimer, string text) in expected)
        {
            // Everything that is not a switch must be a boxed float, or the cast throws. The
            // invariant culture keeps the point in "1.5" on every machine.
            Assert.Equal(text, inStore is bool b ? (b ? "True" : "False") : ((float)inStore).ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(inStore, inTimer);
        }

        string[] lines;
        // Copied to an array inside the lock, because the query runs only when it is read and
        // lines may still be added meanwhile.
        lock (LogLines) lines = LogLines.Where(l => l.StartsWith("[<color=orange>Remote Config</color>]", StringComparison.Ordinal)).ToArray();
        int first = Array.FindIndex(lines, l => l.Contains("interval_appopen_from_start : ", StringComparison.Ordinal));
        // Above 0 and not just found: other remote config lines must come before the ad timings. A
        // missing line gives -1 and fails as well.
        Assert.True(first > 0, "the ad timings were not logged");
        // Takes exactly as many lines as there are expected rows, so a gap, a repeat or a changed
        // order among them fails.
        Assert.Equal(expected.Select(e => $"[<color=orange>Remote Config</color>] <color=white>{e.Key} : {e.Logged}</color>"),
            lines.Skip(first).Take(expected.Length));
    }

    [Fact]
    public void AFetchCycleCutShortByARelaunchNeverEndsTheNextRunsCycle()
    {
        // The first run's fetch is still waiting for its server when the run is torn down.
        using var slow = new LocalServer(() => new LocalServer.Answer(200, """{ "time_show_loading_ads": 2500 }""", 400));
        RemoteConfigService.ServerSource = slow.Url + "remote_config.json";
        KelpMOD.Instance.Initialize();
        // The server counts the request before its 400 ms delay, so the relaunch below falls while
        // the answer is still pending.
        Assert.True(RunUntilDone(() => slow.Served == 1), "the first run never asked its server");
        // Kept so that the first run's fetch can still be watched after the relaunch.
        RemoteConfigService firstService = RemoteConfigService.DefaultInstance;
        // Also sets the source back to the local file, which holds an empty object, so the second
        // run has no timing of its own.
        Relaunch();

        int raised = 0;
        KelpMOD.Instance.OnRemoteFetchDoneEvent += () => raised++;
        KelpRemoteConfig store = Start();
        // The first run's answer arrives and is handed to the main thread during this run.
        Assert.True(RunUntilDone(() => firstService.Info.LastFetchStatus != LastFetchStatus.Pending), "the first run's fetch never ended");
        // Gives anything the late answer queued a few frames to run before the checks.
        Current.StepFrames(5);

        Assert.Equal(1, raised);
        Assert.Equal(0f, store.TimeShowLoadingAds); // the second run's own source has no values
    }

    [Fact]
    public void EndingTheCycleAgainRaisesNothing()
    {
        KelpRemoteConfig store = Start();
        int raised = 0;
        KelpMOD.Instance.OnRemoteFetchDoneEvent += () => raised++;

        // The cycle ended inside Start, so this is a second end: the handler added above must stay
        // silent and the state must stay done.
        store.SetFetchDone();

        Assert.Equal(0, raised);
        Assert.True(store.IsFetchDone);
    }
}
