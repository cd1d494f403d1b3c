/*
 * Exercises the remote config service against a JSON file in a temporary folder that plays the
 * part of the server. A test writes the file, fetches it, activates the result and then reads
 * values back, because fetching alone leaves the visible values unchanged. The source path and the
 * default instance are static, so the constructor points them at a new folder for each test.
 */
using RiddleScenes.Sdk.RemoteConfig;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Sdk.Tests;

public sealed class RemoteConfigServiceTests : EngineTest
{
    private readonly string _dir = Directory.CreateTempSubdirectory("riddle-rc").FullName;
    private readonly string _file;

    public RemoteConfigServiceTests()
    {
        // Only the path is made here; a test that needs the file writes it before fetching.
        _file = Path.Combine(_dir, "values.json");
        DataFolder.Use(_dir);
        RemoteConfigService.ServerSource = _file;
    }

    public override void Dispose()
    {
        // Base teardown runs while the folder still exists. The delete has to be recursive because
        // Directory.Delete throws on a folder with files in it.
        base.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private static RemoteConfigService Service => RemoteConfigService.DefaultInstance;

    [Fact]
    public async Task FetchedValuesAreSeenOnlyAfterActivationAndKeepTheirJsonText()
    {
        // Each key covers one case: n and b override defaults, list and obj are not scalars, and
        // gone is null with no default behind it.
        File.WriteAllText(_file, """{ "n": 2500, "b": true, "s": "text", "list": [3, 0, 1], "obj": {"a": "x"}, "gone": null }""");
        await Service.SetDefaultsAsync([new("n", 1), new("b", false), new("other", 7L)]);
        await Service.SetConfigSettingsAsync(new ConfigSettings { MinimumFetchIntervalInMilliseconds = 0 });

        Assert.Equal((LastFetchStatus.NoFetchYet, DateTime.MinValue), (Service.Info.LastFetchStatus, Service.Info.FetchTime));
        // Taken before the fetch, so the fetch time must fall between this moment and the one read
        // after it.
        DateTime before = DateTime.UtcNow;
        await Service.FetchAsync(TimeSpan.Zero);
        Assert.InRange(Service.Info.FetchTime, before, DateTime.UtcNow);
        // The fetched 2500 is held back until activation, so the default 1 still answers.
        Assert.Equal((1L, ValueSource.DefaultValue), (Service.GetValue("n").LongValue, Service.GetValue("n").Source));
        Assert.True(await Service.ActivateAsync());
        // Nothing was fetched since the first activation, so the second has nothing to apply and
        // returns false.
        Assert.False(await Service.ActivateAsync());

        Assert.Equal(2500L, Service.GetValue("n").LongValue);
        Assert.True(Service.GetValue("b").BooleanValue);
        Assert.Equal("text", Service.GetValue("s").StringValue);
        Assert.Equal("[3, 0, 1]", Service.GetValue("list").StringValue);
        // The space after the colon survives, which shows the source text is kept and not
        // serialized again.
        Assert.Equal("""{"a": "x"}""", Service.GetValue("obj").StringValue);
        Assert.Equal((7L, ValueSource.DefaultValue), (Service.GetValue("other").LongValue, Service.GetValue("other").Source));
        Assert.Equal(ValueSource.StaticValue, Service.GetValue("gone").Source);
        // The same value read as a string succeeds above; the typed property is what throws.
        Assert.Throws<FormatException>(() => Service.GetValue("s").LongValue);
        Assert.Throws<FormatException>(() => Service.GetValue("s").BooleanValue);
        Assert.Equal(LastFetchStatus.Success, Service.Info.LastFetchStatus);
    }

    [Fact]
    public async Task MinimumIntervalThrottlesAndCacheExpirationServesTheLastValues()
    {
        File.WriteAllText(_file, """{ "n": 1 }""");
        // One hour in milliseconds.
        await Service.SetConfigSettingsAsync(new ConfigSettings { MinimumFetchIntervalInMilliseconds = 3_600_000 });
        await Service.FetchAsync(TimeSpan.Zero);

        // Cached values younger than the expiration are served without asking (and without throttling).
        File.WriteAllText(_file, """{ "n": 2 }""");
        await Service.FetchAsync(TimeSpan.FromHours(1));
        Assert.Equal(LastFetchStatus.Success, Service.Info.LastFetchStatus);

        // A zero expiration rules out the cached values, so the service has to ask and meets the
        // one-hour minimum.
        var e = await Assert.ThrowsAsync<FetchFailedException>(() => Service.FetchAsync(TimeSpan.Zero));
        Assert.Equal(FetchFailureReason.Throttled, e.Reason);
        Assert.Equal(FetchFailureReason.Throttled, Service.Info.LastFetchFailureReason);
        // The end lies about an hour after the first fetch; 59 minutes leaves a minute of slack
        // for a slow run.
        Assert.True(Service.Info.ThrottledEndTime > DateTime.UtcNow.AddMinutes(59));
        await Service.ActivateAsync();
        // Still 1, so neither later call picked up the 2 now in the file.
        Assert.Equal(1L, Service.GetValue("n").LongValue);
    }

    /// <summary>
    /// Three ways to fail: no file, text that does not parse, and valid JSON whose root is a string
    /// instead of an object.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("not json")]
    [InlineData("\"just a text\"")]
    public async Task UnreadableSourceFaultsTheFetchWithAnError(string content)
    {
        if (content == "missing") RemoteConfigService.ServerSource = Path.Combine(_dir, "nope.json");
        else File.WriteAllText(_file, content);
        var e = await Assert.ThrowsAsync<FetchFailedException>(() => Service.FetchAsync(TimeSpan.Zero));
        Assert.Equal(FetchFailureReason.Error, e.Reason);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (Service.Info.LastFetchStatus, Service.Info.LastFetchFailureReason));
        Assert.NotNull(Service.Info.FailureMessage);
    }

    [Fact]
    public void DefaultSourceIsThePublishedValuesInTheContentFolder()
    {
        // Null drops the override, so the built-in path is the one checked.
        RemoteConfigService.ServerSource = null;
        Assert.EndsWith(Path.Combine("content", "remote", "remote_config.json"), RemoteConfigService.EffectiveSource);
        Assert.True(File.Exists(RemoteConfigService.EffectiveSource));
    }
}
