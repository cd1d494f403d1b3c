/*
 * Checks what the SDK services leave behind or report. Analytics and attribution append JSON lines
 * under the data folder, which the tests read back from disk, while messaging raises its events as
 * the host steps and the dependency check answers a status set by the test. The services are
 * static, so the tests set them up through static properties and events.
 */
using System.Text.Json;
using RiddleScenes.Sdk.Analytics;
using RiddleScenes.Sdk.Attribution;
using RiddleScenes.Sdk.Messaging;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Sdk.Tests;

public sealed class SdkRecordTests : EngineTest
{
    private readonly string _dir = Directory.CreateTempSubdirectory("riddle-sdk").FullName;

    public SdkRecordTests() => DataFolder.Use(_dir);

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Parses one JSON value per line, in file order. Clone detaches each element from its
    /// JsonDocument, so it does not depend on that document's lifetime.
    /// </summary>
    private static JsonElement[] Lines(string path) =>
        File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToArray();

    [Fact]
    public void AnalyticsLinesHoldTimeEventAndTypedParametersInOrder()
    {
        // The argument's type decides the recorded one: "3" stays a string although it looks like
        // a number, 2L becomes integer and 1.5 double.
        AnalyticsService.LogEvent("level_start", new AnalyticsParameter("level_number", "3"), new AnalyticsParameter("day", 2L),
            new AnalyticsParameter("playtime", 1.5));
        AnalyticsService.SetUserProperty("property_completed_level", "0");
        // Switched off after two records, so the event that follows must not add a third line.
        AnalyticsService.CollectionEnabled = false;
        AnalyticsService.LogEvent("dropped");

        JsonElement[] lines = Lines(Path.Combine(_dir, "analytics", "firebase.jsonl"));
        Assert.Equal(2, lines.Length);
        Assert.True(DateTime.TryParse(lines[0].GetProperty("time").GetString(), out _));
        Assert.Equal("level_start", lines[0].GetProperty("event").GetString());
        JsonProperty[] ps = lines[0].GetProperty("parameters").EnumerateObject().ToArray();
        // EnumerateObject yields properties in document order, so this also checks the order of
        // writing.
        Assert.Equal(["level_number", "day", "playtime"], ps.Select(p => p.Name));
        Assert.Equal(["string", "integer", "double"], ps.Select(p => p.Value.GetProperty("type").GetString()));
        Assert.Equal(1.5, ps[2].Value.GetProperty("value").GetDouble());
        Assert.Equal("property_completed_level", lines[1].GetProperty("user_property").GetString());
    }

    [Fact]
    public void AttributionRecordsImpressionsAndStoreClicks()
    {
        var opened = new List<string>();
        // Catches the address in a list instead of opening a store.
        AttributionService.StoreOpener = opened.Add;
        AttributionService.RecordCrossPromotionImpression("com.other.app", "AdFrame", null);
        AttributionService.AttributeAndOpenStore("com.other.app", "CrossPromo", null);

        JsonElement[] lines = Lines(Path.Combine(_dir, "analytics", "attribution.jsonl"));
        Assert.Equal(["cross_promo_impression", "cross_promo_click"], lines.Select(l => l.GetProperty("kind").GetString()));
        Assert.Equal("AdFrame", lines[0].GetProperty("campaign").GetString());
        // One entry only: the impression is recorded without opening the store, the click does
        // both.
        Assert.Equal(["market://details?id=com.other.app"], opened);
    }

    [Fact]
    public void TokenArrivesOnTheNextFrameAndStaysOutOfItsText()
    {
        string? token = null;
        TokenReceivedEventArgs? args = null;
        MessagingService.TokenReceived += (_, e) => (token, args) = (e.Token, e);
        // Subscribing does not raise the event on the spot; the handler first runs during the step
        // below.
        Assert.Null(token);
        Host.Step();
        Assert.False(string.IsNullOrEmpty(token));
        // Printing the event arguments must not reveal the token.
        Assert.DoesNotContain(token!, args!.ToString());

        MessagingMessage? got = null;
        MessagingService.MessageReceived += (_, e) => got = e.Message;
        MessagingService.Deliver(new MessagingMessage { From = "studio" });
        Host.Step();
        Assert.Equal("studio", got?.From);
    }

    [Fact]
    public async Task DependencyCheckAnswersTheSimulatedStatus()
    {
        Assert.Equal(DependencyStatus.Available, await ServicesApp.CheckAndFixDependenciesAsync());
        // Replaces the Available answer seen above, so callers can be tried against a device that
        // is not ready.
        ServicesApp.SimulatedStatus = DependencyStatus.UnavailableUpdating;
        Assert.Equal(DependencyStatus.UnavailableUpdating, await ServicesApp.CheckAndFixDependenciesAsync());
    }
}
