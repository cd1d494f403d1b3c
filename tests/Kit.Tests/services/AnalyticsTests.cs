/*
 * Starts the module, calls the KelpAnalytics helpers and reads back the recorded events, user
 * properties and attribution lines. The tests pin down which calls send an event, under what name,
 * and with which parameter order and types. Settings must be written before Analytics() runs,
 * since that call starts the module.
 */
using Kelp.MOD;

namespace Kelp.Kit.Tests.Services;

public sealed class AnalyticsTests : KitTest
{
    private KelpAnalytics Analytics()
    {
        StartModule();
        return KelpMOD.Analytics;
    }

    /// <summary>
    /// Returns only the names logged by the given action, in order, by skipping those already
    /// there. Events from the module's start therefore don't disturb the comparison.
    /// </summary>
    private List<string> NamesAfter(Action log)
    {
        int before = AnalyticsEventNames().Count;
        log();
        return AnalyticsEventNames().Skip(before).ToList();
    }

    /// <summary>
    /// The counts 1, 3, 8 and 20 fire; 9 and 21 show that the value just past a milestone does not,
    /// and 0 that an empty count sends nothing.
    /// </summary>
    public static TheoryData<int, bool> CampaignCounts => new() { { 1, true }, { 3, true }, { 8, true }, { 9, false }, { 20, true }, { 21, false }, { 0, false } };

    [Theory, MemberData(nameof(CampaignCounts))]
    public void CountedCampaignEventsFireOnlyAtMilestones(int count, bool fires)
    {
        KelpAnalytics a = Analytics();
        List<string> names = NamesAfter(() =>
        {
            a.CampaignAdInterView(count);
            a.CampaignAdVideoView(count);
            a.CampaignAdTotalView(count);
            a.CampaignLevelUp(count);
        });
        // The order matches the calls above, and each name ends in the count, as in
        // campaign_levelup_8. A count that isn't a milestone must silence all four helpers.
        string[] expected = fires
            ? ["campaign_ad_inter_view_" + count, "campaign_ad_video_view_" + count, "campaign_ad_total_view_" + count, "campaign_levelup_" + count]
            : [];
        Assert.Equal(expected, names);
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(7, "campaign_day_7")]
    [InlineData(8, null)]
    public void DayEventFiresForDaysOneToSeven(int day, string? expected)
    {
        // The module must be running before the day is set, because userActiveData is reached
        // through its instance. Days 0 and 8 lie just outside the range that sends.
        KelpAnalytics a = Analytics();
        KelpMOD.Instance.userActiveData!.UserActiveDay = day;
        Assert.Equal(expected == null ? [] : [expected], NamesAfter(a.CampaignDay));
    }

    [Fact]
    public void HelpersSendTheirParametersWithTypes()
    {
        KelpAnalytics a = Analytics();
        a.SettingSound(true);
        a.LevelEnd(4, LevelEndResultType.WIN, 5, "normal");
        a.UnlockAchievementLevel(30);
        // Level 31 sends nothing: the Single on unlock_achievement below would throw if there were
        // a second event.
        a.UnlockAchievementLevel(31);
        a.AdInterLoadFailed("3", "no fill", "", "", "");

        var events = AnalyticsEvents();
        var sound = events.Single(e => e.Name == "setting_sound").Params["value"];
        // A bool goes out as the integer 1, not as text.
        Assert.Equal(("integer", 1), (sound.Type, sound.Value.GetInt32()));
        var end = events.Single(e => e.Name == "level_end").Params;
        Assert.Equal(["day", "session", "level_number", "playtime", "user_level", "map", "result"], end.Keys);
        // The level number is passed as an int but sent as text, while the playtime of 5 goes out
        // as a double.
        Assert.Equal(("string", "4"), (end["level_number"].Type, end["level_number"].Value.GetString()));
        Assert.Equal("double", end["playtime"].Type);
        Assert.Equal("WIN", end["result"].Value.GetString());
        Assert.Equal("A_Level_30", events.Single(e => e.Name == "unlock_achievement").Params["achievement_id"].Value.GetString());
        // The empty strings passed for the last three arguments still produce their parameters.
        Assert.Equal(["ad_inter_position", "ad_error_code", "ad_error_message", "ad_error_domain", "ad_error_response"],
            events.Single(e => e.Name == "ad_inter_load_failed").Params.Keys);
        // Attribution gets the same event with the error code first.
        var failed = AttributionLines().Single(l => l.GetProperty("event").GetString() == "ad_inter_load_failed");
        Assert.Equal("ad_error_code", failed.GetProperty("values").EnumerateObject().First().Name);
    }

    [Fact]
    public void MapsGoOutAsOneTextParameterPerEntryInOrder()
    {
        KelpAnalytics a = Analytics();
        // One value of each kind: whatever its type, it arrives as text, so 1.5 becomes "1.5",
        // true becomes "True" and null becomes an empty string while its key is kept.
        a.LogEvent("level_start", new Dictionary<string, object?> { ["day"] = 2, ["session"] = 7, ["level_number"] = 12, ["playtime"] = 1.5, ["flag"] = true, ["none"] = null });
        // The keys are deliberately not in alphabetical order, so sorting them would fail the
        // check.
        a.LogEvent("plain", new Dictionary<string, string> { ["b"] = "x", ["a"] = "y" });

        var events = AnalyticsEvents();
        var start = events.Single(e => e.Name == "level_start").Params;
        Assert.Equal(["day", "session", "level_number", "playtime", "flag", "none"], start.Keys);
        Assert.Equal(
            [("string", "2"), ("string", "7"), ("string", "12"), ("string", "1.5"), ("string", "True"), ("string", "")],
            start.Values.Select(p => (p.Type, p.Value.GetString())));
        Assert.Equal(["b", "a"], events.Single(e => e.Name == "plain").Params.Keys);
    }

    /// <summary>
    /// The last column is the expected number of plain ad_impression events. A network without an
    /// event name of its own logs ad_impression twice and has an empty platform.
    /// </summary>
    public static TheoryData<string, string, string, int> Impressions => new()
    {
        { "AppLovin", "ad_impression_max", "Applovin", 1 },
        { "Admob", "ad_impression_admob", "Admob", 1 },
        { "Vungle", "ad_impression", "", 2 },
    };

    [Theory, MemberData(nameof(Impressions))]
    public void AdImpressionGoesUnderTheNetworkEventAndAdImpression(string network, string eventName, string platform, int generic)
    {
        KelpAnalytics a = Analytics();
        a.LogAdImpression(network, "Interstitial", "source-x", "unit-1", 0.0125, 12500, "USD");

        var events = AnalyticsEvents().Where(e => e.Name.StartsWith("ad_impression", StringComparison.Ordinal)).ToList();
        Assert.Equal(eventName, events[0].Name);
        // AppLovin gives 1 + 1 = 2 events, its own and the plain one; Vungle gives 2 + 0 = 2, both
        // plain.
        Assert.Equal(generic + (eventName == "ad_impression" ? 0 : 1), events.Count);
        Assert.Equal(generic, events.Count(e => e.Name == "ad_impression"));
        Assert.All(events, e => Assert.Equal(platform, e.Params["ad_platform"].Value.GetString()));
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], events[0].Params.Keys);
        // The value sent is the 0.0125 argument, not the 12500 passed beside it.
        Assert.Equal(0.0125, events[0].Params["value"].Value.GetDouble());
    }

    [Fact]
    public void MasterSwitchOffLogsNothingButUserPropertiesStillSet()
    {
        // Replace leaves the text unchanged if the setting isn't spelled exactly like this in the
        // defaults, and analytics would then stay on.
        WriteResource("ModSettingsData", DefaultModSettings.Replace("\"enableAnalytics\": true", "\"enableAnalytics\": false"));
        KelpAnalytics a = Analytics();
        a.LevelStart(0, 1, "normal");
        a.LogEvent("custom", "k", "v");
        a.SetUserProperty("property_completed_level", "5");

        Assert.Empty(AnalyticsEventNames());
        // Only lines of kind "event" are ruled out, so other attribution records may still be
        // present.
        Assert.DoesNotContain(AttributionLines(), l => l.GetProperty("kind").GetString() == "event");
        Assert.Equal("5", UserProperties()["property_completed_level"]);
    }
}
