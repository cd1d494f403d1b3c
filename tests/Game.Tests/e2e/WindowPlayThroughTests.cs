using System.Text.Json;
using System.Text.Json.Nodes;
using RiddleScenes.Game.App;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Game.Presentation;
using RiddleScenes.Game.Progression;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Desktop;
using RiddleScenes.Platform.Input;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Sdk.Ads;
using RiddleScenes.Sdk.RemoteConfig;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Game.Tests.EndToEnd;

/// <summary>
/// The shipped game in a real window, as a player meets it: a fresh data folder, the first scene through
/// loading into the game, level 1 solved with the pointer, the interstitial card up and closed, next, level 2
/// solved, quit; then a second launch on the same folder opens on level 3. The ad pacing comes from a
/// resources override so the card is due after the first win. Frames are saved as PNGs into
/// RIDDLESCENES_SCREENSHOT_DIR when set. Without a display or Xvfb the test passes with a note.
/// </summary>
public sealed class WindowPlayThroughTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("e2e-window").FullName;
    private readonly string _resourcesDir;
    private readonly string _remoteFile;
    private readonly string? _shotDir = Environment.GetEnvironmentVariable("RIDDLESCENES_SCREENSHOT_DIR") is { Length: > 0 } d ? Path.GetFullPath(d) : null;
    private readonly List<string> _log = new();
    private readonly List<string> _scenes = new();
    private VirtualDisplay? _display;
    private DesktopBackend? _window;
    private TestHost? _host;

    public WindowPlayThroughTests()
    {
        _resourcesDir = Path.Combine(_dataDir, "resources");
        Directory.CreateDirectory(_resourcesDir);
        // An interstitial is due from the first second; the shipped remote values would hold it back for a minute.
        JsonNode ads = JsonNode.Parse(File.ReadAllText(Path.Combine(AssetCatalogue.ContentRoot, "resources", "AdSettingsData.json")))!;
        ads["IntervalInterstitialFromStart"] = 1;
        File.WriteAllText(Path.Combine(_resourcesDir, "AdSettingsData.json"), ads.ToJsonString());
        JsonObject remote = JsonNode.Parse(File.ReadAllText(Path.Combine(AssetCatalogue.ContentRoot, "remote", "remote_config.json")))!.AsObject();
        remote.Remove("interval_interstitial_from_start");
        _remoteFile = Path.Combine(_dataDir, "remote.json");
        File.WriteAllText(_remoteFile, remote.ToJsonString());
        if (_shotDir != null) Directory.CreateDirectory(_shotDir);
    }

    public void Dispose()
    {
        _host?.Dispose();
        _window?.Shutdown();
        _display?.Dispose();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void BootToTwoWinsWithAnInterstitialThenTheNextLaunchOpensOnLevelThree()
    {
        _window = TestWindow.Open("end-to-end window test", 150, _dataDir, out _display);
        if (_window == null) return;

        AutoPlayer player = Launch();
        Assert.True(Play(() => SceneManager.ActiveScene.Name == "Game" && GameController.Instance is { IsPlaying: true }, 20), Trail("level 1 never started"));
        Assert.Equal(new[] { "Boot", "Loading", "Game" }, _scenes);
        Assert.Equal(0, LevelSceneManager.Instance!.CurrentLevel);
        Assert.Equal("LEVEL 1", UIGameController.Instance!.LevelTitle!.Value);

        bool rubShot = false, cardSeen = false;
        int heldFrames = 0;
        Assert.True(Play(() =>
        {
            // A few frames into the first stroke: the picture half rubbed.
            if (!rubShot && PointerInput.IsHeld && GameController.Instance is { IsPlaying: true } && ++heldFrames == 10) rubShot = Shot("e2e_level1_rubbing.png");
            if (SandboxAdScreen.Current is { } ad && ad.Kind == SandboxAdKind.Interstitial && InterstitialCardUp())
            {
                if (!cardSeen)
                {
                    // The card stays up a moment, as for a player reading it, before the autoplayer closes it.
                    player.Enabled = false;
                    _host!.RunFor(0.6);
                    Shot("e2e_interstitial.png");
                    player.Enabled = true;
                }
                cardSeen = true;
            }
            return cardSeen && SandboxAdScreen.Current == null && LevelSceneManager.Instance is { CurrentLevel: 1 } && GameController.Instance is { IsPlaying: true };
        }, 40), Trail($"level 1 → interstitial → level 2 did not happen (card seen: {cardSeen})"));
        Assert.True(player.NextPresses == 1, Trail($"next pressed {player.NextPresses}"));
        Assert.Equal("LEVEL 2", UIGameController.Instance!.LevelTitle!.Value);

        // Level 2 won: the autoplayer stands back so the game quits on the result screen.
        Assert.True(Play(() => GameController.Instance is { IsPlaying: false }, 30), Trail("level 2 was not won"));
        player.Enabled = false;
        Assert.True(Play(() => UIGameController.Instance?.BtnNext is { GameObject.ActiveInHierarchy: true } next && next.Transform.LocalScale.X >= 1, 15),
            Trail("no next button after the second win"));
        _host!.RunFor(0.8);
        Shot("e2e_level2_won.png");
        Assert.Equal(0, player.ReplayPresses);
        Application.Quit();
        _host!.Step();
        Assert.True(Application.QuitRequested);
        _host.Engine.Quit();

        string log = File.ReadAllText(Path.Combine(_dataDir, "logs", "game.log"));
        foreach (string text in new[] { "[Debug] Init Main Controller", "[Debug] --- SUCCESS", "[Debug] Autoplay on", "[Debug] Application quitting" })
            Assert.Contains(text, log);
        Assert.Equal(2, Count(log, "--- SUCCESS"));
        Assert.DoesNotContain("[Error]", log);

        List<(string Name, JsonElement Params)> events = AnalyticsEvents();
        Assert.Equal(new[] { 0, 1 }, LevelNumbers(events, "level_start"));
        Assert.Equal(new[] { 0, 1 }, LevelNumbers(events, "level_end"));
        Assert.Contains(events, e => e.Name == "ad_inter_show" && e.Params.GetProperty("ad_inter_position").GetProperty("value").GetString() == "WinLevel");

        using (JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dataDir, "prefs.json"))))
            Assert.Contains("\"UnlockedLevel\":2", PrefText(prefs.RootElement, "UserData"));

        // Second launch on the same folder.
        _host.Dispose();
        _host = null;
        _scenes.Clear();
        Launch();
        Assert.True(Play(() => LevelSceneManager.Instance is { CurrentLevel: 2 } && GameController.Instance is { IsPlaying: true }, 20),
            Trail("the second launch did not open on level 3"));
        Assert.Equal("LEVEL 3", UIGameController.Instance!.LevelTitle!.Value);
        Assert.Equal(new[] { "Boot", "Loading", "Game" }, _scenes);
        Assert.Equal(2, Count(File.ReadAllText(Path.Combine(_dataDir, "logs", "game.log")), "Init Main Controller"));
        Assert.Equal(new[] { 0, 1, 2 }, LevelNumbers(AnalyticsEvents(), "level_start"));
    }

    /// <summary>A fresh process state on the same window and folders, the first scene loaded, autoplay on.</summary>
    private AutoPlayer Launch()
    {
        _host = TestHost.Start(_window);
        _window!.InstallServices();
        DataFolder.Use(_dataDir);
        Resources.OverrideFolder = _resourcesDir;
        RemoteConfigService.ServerSource = _remoteFile;
        Log.ConsoleEnabled = false;
        Log.OpenFile(Path.Combine(_dataDir, "logs", "game.log"));
        Log.LineWritten += (_, text) => { lock (_log) _log.Add(text); };
        SceneDocuments.Enable();
        SceneManager.LoadScene(BootScenes.FirstScene);
        return AutoPlayer.Begin();
    }

    /// <summary>Frames of the window's own pace until <paramref name="until"/> holds; false past the wall-time limit.</summary>
    private bool Play(Func<bool> until, double wallSeconds)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!until())
        {
            if (watch.Elapsed.TotalSeconds > wallSeconds) return false;
            if (MainThread.Pending == 0 && SceneManager.ActiveScene.Name != "Game") Thread.Sleep(1);
            _host!.Step();
            // The host's empty start-up scene stands until the first scene's document is read.
            string scene = SceneManager.ActiveScene.Name;
            if (scene != "Untitled" && (_scenes.Count == 0 || _scenes[^1] != scene)) _scenes.Add(scene);
        }
        return true;
    }

    private static bool InterstitialCardUp() =>
        World.Current.FindAll<SandboxAdView>().Any(v => v.CardObject is { ActiveInHierarchy: true });

    /// <summary>Saves the next drawn frame when a screenshot folder is set; true once taken (or not wanted).</summary>
    private bool Shot(string name)
    {
        if (_shotDir == null) return true;
        TestWindow.SavePng(TestWindow.Capture(_window!, _host!), Path.Combine(_shotDir, name));
        return true;
    }

    private List<(string Name, JsonElement Params)> AnalyticsEvents()
    {
        var list = new List<(string, JsonElement)>();
        foreach (string line in File.ReadAllLines(Path.Combine(_dataDir, "analytics", "firebase.jsonl")))
        {
            if (line.Length == 0) continue;
            JsonElement e = JsonDocument.Parse(line).RootElement.Clone();
            if (e.TryGetProperty("event", out JsonElement name)) list.Add((name.GetString()!, e.TryGetProperty("parameters", out JsonElement p) ? p : default));
        }
        return list;
    }

    private static int[] LevelNumbers(List<(string Name, JsonElement Params)> events, string name) =>
        events.Where(e => e.Name == name).Select(e => int.Parse(e.Params.GetProperty("level_number").GetProperty("value").GetString()!, System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private static string PrefText(JsonElement prefs, string key)
    {
        foreach (JsonProperty p in prefs.EnumerateObject())
        {
            if (p.Name == key) return p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
            if (p.Value.ValueKind == JsonValueKind.Object && PrefText(p.Value, key) is { Length: > 0 } inner) return inner;
        }
        return "";
    }

    private static int Count(string text, string part)
    {
        int n = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    private string Trail(string what)
    {
        lock (_log) return $"{what}; scenes {string.Join(" → ", _scenes)}; last lines: {string.Join(" | ", _log.TakeLast(15))}";
    }
}
