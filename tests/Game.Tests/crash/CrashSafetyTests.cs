using System.Diagnostics;
using Kelp.CrossPromo;
using Kelp.MOD;
using RiddleScenes.Game.App;
using RiddleScenes.Game.Progression;
using RiddleScenes.Platform.Storage;
using Xunit.Abstractions;

namespace RiddleScenes.Game.Tests.Crash;

/// <summary>
/// The real executable, killed at random moments again and again on a data folder: after every kill the
/// preferences parse, every record loads, and progress never goes back. Every other run is killed shortly
/// after a win is logged, the moment the unlocked level is written, so progress is really made. The folders
/// take their kills side by side (one game per folder at a time), so all of them cost the wall time of one folder's.
/// It shares no state with the test process's engine, so it runs in a collection of its own beside the other tests.
/// </summary>
[Collection("crash safety")]
public sealed class CrashSafetyTests(ITestOutputHelper output) : IDisposable
{
    // How the game plays while it is being killed.
    private static readonly string[] PlayArgs = ["--headless", "--autoplay"];

    private const int Folders = 4;
    private const int KillsPerFolder = 6;
    private const double LatestKillSeconds = 3.5;
    private const double LatestKillAfterWinSeconds = 1.5;
    // Logged just before the unlocked level is raised.
    private const string WinLine = "==> Win Level";

    private readonly string _root = Directory.CreateTempSubdirectory("riddle-crash").FullName;

    [Fact]
    public async Task KillingTheGameAtAnyMomentNeverCorruptsOrLosesProgress()
    {
        string resources = Path.Combine(_root, "resources");
        Directory.CreateDirectory(resources);
        // Nothing leaves the machine: no connectivity probe.
        File.WriteAllText(Path.Combine(resources, "CommonSettingsData.json"),
            """{ "EnableCheckNetworkReachability": false, "EnableCheckInternetConnection": false, "IntervalCheckConnection": 30 }""");

        int seed = Environment.TickCount;
        output.WriteLine($"kill moments from seed {seed} (folder f: seed + f)");
        Task[] folders = Enumerable.Range(0, Folders)
            .Select(f => Task.Factory.StartNew(() => KillAgainAndAgain(Path.Combine(_root, $"data{f}"), resources, new Random(seed + f), $"folder {f}"),
                TaskCreationOptions.LongRunning))
            .ToArray();
        await Task.WhenAll(folders);
    }

    /// <summary>One folder's turn: the kills one after another, then a clean launch and quit.</summary>
    private void KillAgainAndAgain(string dataDir, string resources, Random random, string folder)
    {
        var last = new Snapshot(0, 0);
        for (int run = 0; run < KillsPerFolder; run++)
        {
            bool afterWin = run % 2 == 1;
            double killAt = afterWin ? random.NextDouble() * LatestKillAfterWinSeconds : 0.2 + random.NextDouble() * LatestKillSeconds;
            bool won = RunAndKill(dataDir, resources, killAt, afterWin);
            Snapshot now = Check(dataDir, $"{folder}, run {run}, killed at {killAt:0.00} s{(afterWin ? $" after a win (seen: {won})" : "")}");
            Assert.True(now.UnlockedLevel >= last.UnlockedLevel, $"{folder}, run {run}: unlocked level went back from {last.UnlockedLevel} to {now.UnlockedLevel}");
            Assert.True(now.Sessions >= last.Sessions, $"{folder}, run {run}: session count went back from {last.Sessions} to {now.Sessions}");
            last = now;
        }

        Assert.True(last.UnlockedLevel > 0, $"{folder}: no run got past a win: the kills never met a progress write");

        // After all that, a clean launch and quit still counts its session.
        RunAndKill(dataDir, resources, killAt: null, afterWin: false);
        Snapshot end = Check(dataDir, $"{folder}, clean run");
        Assert.True(end.Sessions > last.Sessions, $"{folder}: the clean run did not count its session");
        Assert.True(end.UnlockedLevel >= last.UnlockedLevel);
    }

    /// <summary>Runs the game until <paramref name="killAt"/> seconds after its start (or after its first win line) and kills it; true when a win was seen.</summary>
    private bool RunAndKill(string dataDir, string resources, double? killAt, bool afterWin)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = _root,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "RiddleScenes.dll"));
        foreach (string a in PlayArgs) start.ArgumentList.Add(a);
        foreach (string a in new[] { "--data-dir", dataDir, "--resources", resources }) start.ArgumentList.Add(a);
        if (killAt == null) { start.ArgumentList.Add("--quit-after"); start.ArgumentList.Add("2"); }

        using var won = new ManualResetEventSlim();
        using Process game = Process.Start(start)!;
        game.OutputDataReceived += (_, e) => { if (e.Data?.Contains(WinLine, StringComparison.Ordinal) == true) won.Set(); };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        if (killAt is { } seconds)
        {
            // A game that never wins is killed after the wall-time bound; the progress check then fails.
            if (afterWin) won.Wait(TimeSpan.FromSeconds(30));
            if (!game.WaitForExit(TimeSpan.FromSeconds(seconds))) game.Kill(entireProcessTree: true);
        }
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end");
        if (killAt == null) Assert.Equal(0, game.ExitCode);
        return won.IsSet;
    }

    private Snapshot Check(string dataDir, string when)
    {
        string prefsFile = Path.Combine(dataDir, PrefsStore.FileName);
        if (!File.Exists(prefsFile)) return new Snapshot(0, 0); // killed before the first write
        Assert.False(File.Exists(prefsFile + PrefsStore.CorruptSuffix), $"{when}: prefs.json was unreadable");
        var store = new PrefsStore(dataDir);
        Assert.Equal(PrefsLoadSource.Main, store.LoadSource);

        UserData? user = Load<UserData>(store, CONST.PLAYER_PREF_USER_DATA, when);
        Load<SettingData>(store, CONST.PLAYER_PREF_SETTING_DATA, when);
        Load<SaveGameData>(store, CONST.PLAYER_PREF_SAVE_GAME_DATA, when);
        UserActiveData? active = Load<UserActiveData>(store, "KelpPluginsUserActive", when);
        Load<CrossPromoSaveData>(store, CrossPromoManager.PLAYER_PREF_SAVE_PROMO, when);
        output.WriteLine($"{when}: unlocked {user?.UnlockedLevel ?? 0}, sessions {active?.UserActiveSession ?? 0}");
        return new Snapshot(user?.UnlockedLevel ?? 0, active?.UserActiveSession ?? 0);
    }

    private static T? Load<T>(PrefsStore store, string key, string when) where T : class
    {
        if (!store.HasKey(key)) return null;
        string text = store.GetString(key);
        T? record = null;
        Exception? error = Record.Exception(() => record = JsonRecords.FromJson<T>(text));
        Assert.True(error == null && record != null, $"{when}: {key} does not load: {error?.Message} ({text})");
        return record;
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    private readonly record struct Snapshot(int UnlockedLevel, int Sessions);
}
