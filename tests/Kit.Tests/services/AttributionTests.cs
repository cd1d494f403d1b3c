/*
 * Starts the module, sends events and ad revenue through KelpMOD.AppsFlyer, and checks the JSON
 * lines recorded for attribution. Each line has a kind, "event" or "ad_revenue", which the tests
 * filter on, because the module may write lines besides those under test.
 */
using Kelp.MOD;

namespace Kelp.Kit.Tests.Services;

public sealed class AttributionTests : KitTest
{
    /// <summary>
    /// Each network maps to a mediation name and its numeric code. Vungle has no mapping of its own
    /// and is reported as GoogleAdMob, code 1.
    /// </summary>
    [Theory]
    [InlineData("Admob", "GoogleAdMob", 1)]
    [InlineData("AppLovin", "ApplovinMax", 3)]
    [InlineData("IronSource", "IronSource", 2)]
    [InlineData("Vungle", "GoogleAdMob", 1)]
    public void RevenueIsReportedWithTheMediationTypeEvenWithEventsOff(string network, string type, int code)
    {
        WriteResource("ModSettingsData", DefaultModSettings.Replace("\"enableAppsFlyerAllEvent\": true", "\"enableAppsFlyerAllEvent\": false"));
        StartModule();
        // Sent only to show that the switch holds it back, while the revenue call after it still
        // gets through.
        KelpMOD.AppsFlyer.LogEvent("level_start", "level", 3);
        KelpMOD.AppsFlyer.LogRevenue(network, "source-x", "Rewarded", 0.02, "EUR");

        var lines = AttributionLines();
        Assert.DoesNotContain(lines, l => l.GetProperty("kind").GetString() == "event");
        var revenue = Assert.Single(lines, l => l.GetProperty("kind").GetString() == "ad_revenue");
        Assert.Equal(type, revenue.GetProperty("mediation_network").GetString());
        Assert.Equal(code, revenue.GetProperty("mediation_network_code").GetInt32());
        Assert.Equal("source-x", revenue.GetProperty("monetization_network").GetString());
        Assert.Equal(0.02, revenue.GetProperty("revenue").GetDouble());
        Assert.Equal("Rewarded", revenue.GetProperty("parameters").GetProperty("type").GetString());
        Assert.True(Logged("Call Log Ad Revenue " + type));
    }

    [Fact]
    public void EventsCarryTheirValuesAsTextAndAnAbsentValueDropsTheEvent()
    {
        StartModule();
        KelpAppsFlyer af = KelpMOD.AppsFlyer;
        // An empty parameter name adds no value, yet the event itself is sent.
        af.LogEvent("rate_notnow", "", null);
        af.LogEvent("level", new Dictionary<string, object?> { ["n"] = 3, ["ok"] = true, ["t"] = 1.5f });
        // One null value drops the whole event, including the valid "n" beside it.
        af.LogEvent("dropped", new Dictionary<string, object?> { ["n"] = 3, ["missing"] = null });

        var events = AttributionLines().Where(l => l.GetProperty("kind").GetString() == "event").ToList();
        var rate = events.Single(l => l.GetProperty("event").GetString() == "rate_notnow");
        Assert.Empty(rate.GetProperty("values").EnumerateObject());
        var level = events.Single(l => l.GetProperty("event").GetString() == "level").GetProperty("values");
        Assert.Equal(("3", "True", "1.5"), (level.GetProperty("n").GetString(), level.GetProperty("ok").GetString(), level.GetProperty("t").GetString()));
        Assert.DoesNotContain(events, l => l.GetProperty("event").GetString() == "dropped");
    }
}
