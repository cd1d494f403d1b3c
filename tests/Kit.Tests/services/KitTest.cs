using System.Text.Json;
using Kelp.MOD;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Sdk.Analytics;
using RiddleScenes.Sdk.Attribution;
using RiddleScenes.Sdk.RemoteConfig;
using RiddleScenes.Platform.Storage;

namespace Kelp.Kit.Tests.Services;

/// <summary>
/// Base of kit tests: the data folder, a resources override folder holding the kit's settings records
/// (services on, debug lines on, connectivity watch off unless a test turns it on) and a remote values
/// file, all in the test's temp folder. <see cref="Relaunch"/> quits and starts a fresh process state
/// on the same folders, as a second launch of the game does.
/// </summary>
public abstract class KitTest : GameTest
{
    public const string DefaultModSettings = """
        { "debugMode": true, "enableFirebase": true, "enableRemoteConfig": true, "enableAnalytics": true, "enableFCM": false,
          "enableAppsFlyer": true, "enableAppsFlyerPaidEvent": true, "enableAppsFlyerAllEvent": true,
          "versionForceUpdate": 1, "firstLevelShowRate": 3, "numberLevelBetweenShowRate": 4, "enableGDPR": false, "enableTutorial": true,
          "fetchTimeoutSeconds": 2 }
        """;

    public const string DefaultCommonSettings = """
        { "EnableCheckNetworkReachability": false, "EnableCheckInternetConnection": false, "IntervalCheckConnection": 30 }
        """;

    private TestHost _host;

    protected KitTest()
    {
        _host = Host;
        ResourcesDir = Path.Combine(DataDir, "resources");
        Directory.CreateDirectory(ResourcesDir);
        RemoteFile = Path.Combine(DataDir, "remote.json");
        WriteResource("ModSettingsData", DefaultModSettings);
        WriteResource("CommonSettingsData", DefaultCommonSettings);
        File.WriteAllText(RemoteFile, "{}");
        Configure();
    }

    protected TestHost Current => _host;
    protected string ResourcesDir { get; }
    protected string RemoteFile { get; }
    protected List<string> LogLines { get; } = new();

    protected void WriteResource(string name, string json) => File.WriteAllText(Path.Combine(ResourcesDir, name + ".json"), json);

    protected void WriteRemote(string json) => File.WriteAllText(RemoteFile, json);

    /// <summary>Sources every launch of the test uses; runs again after <see cref="Relaunch"/>.</summary>
    protected virtual void Configure()
    {
        DataFolder.Use(DataDir);
        Resources.OverrideFolder = ResourcesDir;
        RemoteConfigService.ServerSource = RemoteFile;
        Log.ConsoleEnabled = false;
        Log.LineWritten += (_, text) => { lock (LogLines) LogLines.Add(text); };
    }

    /// <summary>Quits (components get the quit notice) and starts a fresh process state on the same folders.</summary>
    protected void Relaunch()
    {
        _host.Dispose();
        _host = TestHost.Start();
        lock (LogLines) LogLines.Clear();
        Configure();
    }

    /// <summary>Starts the service module and runs frames until its fetch cycle has ended.</summary>
    protected KelpMOD StartModule()
    {
        KelpMOD mod = KelpMOD.Instance;
        mod.Initialize();
        Assert.True(RunUntilDone(() => KelpMOD.RemoteConfig.IsFetchDone), "the fetch cycle never ended");
        _host.StepFrames(2);
        return mod;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, waiting for background work in wall time
    /// (network answers and time-outs run on the machine's clock); false after <paramref name="wallSeconds"/>.</summary>
    protected bool RunUntilDone(Func<bool> condition, double wallSeconds = 15)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > wallSeconds) return false;
            Thread.Sleep(2);
            _host.Step();
        }
        return true;
    }

    protected bool Logged(string text)
    {
        lock (LogLines) return LogLines.Any(l => l.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>The analytics service's event lines, in order: name and parameters (name → (type, value)).</summary>
    protected List<(string Name, Dictionary<string, (string Type, JsonElement Value)> Params)> AnalyticsEvents()
    {
        var list = new List<(string, Dictionary<string, (string, JsonElement)>)>();
        foreach (JsonElement line in Lines(AnalyticsService.FilePath))
        {
            if (!line.TryGetProperty("event", out JsonElement name)) continue;
            var ps = new Dictionary<string, (string, JsonElement)>();
            foreach (JsonProperty p in line.GetProperty("parameters").EnumerateObject())
                ps[p.Name] = (p.Value.GetProperty("type").GetString()!, p.Value.GetProperty("value").Clone());
            list.Add((name.GetString()!, ps));
        }
        return list;
    }

    protected List<string> AnalyticsEventNames() => AnalyticsEvents().Select(e => e.Name).ToList();

    protected Dictionary<string, string?> UserProperties()
    {
        var map = new Dictionary<string, string?>();
        foreach (JsonElement line in Lines(AnalyticsService.FilePath))
            if (line.TryGetProperty("user_property", out JsonElement name))
                map[name.GetString()!] = line.GetProperty("value").GetString();
        return map;
    }

    protected List<JsonElement> AttributionLines() => Lines(AttributionService.FilePath);

    protected static List<JsonElement> Lines(string path)
    {
        if (!File.Exists(path)) return new List<JsonElement>();
        return File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    public override void Dispose()
    {
        if (!ReferenceEquals(_host, Host))
        {
            _host.Dispose();
            // The first launch's objects get their quit notice from the base; keep their saves in the temp folder.
            DataFolder.Use(DataDir);
        }
        base.Dispose();
    }
}
