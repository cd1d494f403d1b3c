using System.Diagnostics;
using Kelp.CrossPromo;
using RiddleScenes.Game.App;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Game.Tests.Hostile;

/// <summary>
/// The log as outside text meets it: stored values and addresses that carry line breaks, NUL and
/// escape bytes into logs/game.log, and a log disk that is full when the game quits.
/// </summary>
public sealed class HostileLogTests : GameTest
{
    private const string Forged = "[Error] Forged by a stored value";

    [Fact]
    public void StoredTextCannotForgeLogLinesOrMakeTheLogBinary()
    {
        Host.Dispose();
        using var game = new FixtureGame(DataDir);
        var store = new PrefsStore(DataDir);
        store.SetString(CONST.PLAYER_PREF_USER_DATA, "{\"CurrentLevel\":0}\n" + Forged + "\0\u001b[2J");
        store.SetString(CrossPromoManager.PLAYER_PREF_SAVE_DOMAIN, "ftp://127.0.0.1:9/\r\n" + Forged + "\u0085");
        string logFile = Path.Combine(DataDir, "logs", "game.log");
        game.Launch(() => Log.OpenFile(logFile));
        Assert.True(game.RunUntilPlaying(), game.Tail());
        game.Dispose();
        Log.CloseFile();

        byte[] bytes = File.ReadAllBytes(logFile);
        Assert.DoesNotContain(bytes, b => b is 0 or 0x1b);
        string[] lines = File.ReadAllLines(logFile);
        Assert.DoesNotContain(lines, l => l.StartsWith(Forged, StringComparison.Ordinal));
        // Both texts are still in the log, each on a marked continuation line of the line that logged it.
        Assert.Equal(2, lines.Count(l => l.StartsWith(LogText.ContinuationPrefix + Forged, StringComparison.Ordinal)));
        Assert.All(lines, l => Assert.True(l.StartsWith('[') || l.StartsWith(LogText.ContinuationPrefix, StringComparison.Ordinal), l));
        Assert.DoesNotContain(lines, l => l.Contains("<color=", StringComparison.Ordinal));
    }

    [Fact]
    public async Task AFullLogDiskAtQuitDoesNotCrashTheGame()
    {
        // logs/game.log on a disk that refuses every write: /dev/full answers "No space left on device".
        Directory.CreateDirectory(Path.Combine(DataDir, "logs"));
        File.CreateSymbolicLink(Path.Combine(DataDir, "logs", "game.log"), "/dev/full");
        string resources = Path.Combine(DataDir, "resources");
        Directory.CreateDirectory(resources);
        File.WriteAllText(Path.Combine(resources, "CommonSettingsData.json"),
            """{ "EnableCheckNetworkReachability": false, "EnableCheckInternetConnection": false, "IntervalCheckConnection": 30 }""");

        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "RiddleScenes.dll"), "--headless", "--quit-after", "1.5", "--data-dir", DataDir, "--resources", resources })
            start.ArgumentList.Add(a);
        using Process game = Process.Start(start)!;
        Task<string> stdout = game.StandardOutput.ReadToEndAsync();
        Task<string> stderr = game.StandardError.ReadToEndAsync();
        using var bound = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await game.WaitForExitAsync(bound.Token);
        string errors = await stderr;
        await stdout;
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}:\n{errors}");
        Assert.Single(errors.Split('\n'), l => l.Contains("Cannot write to log file", StringComparison.Ordinal));
        Assert.True(new PrefsStore(DataDir).HasKey(CONST.PLAYER_PREF_USER_DATA), "the game's own files were not written");
    }
}
