using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Game.Tests.App;

/// <summary>Game test with the preferences in the temp data folder and the log lines kept for reading.</summary>
public abstract class HudTestBase : GameTest
{
    private readonly List<(LogLevel Level, string Text)> _lines = new();

    protected HudTestBase()
    {
        DataFolder.Use(DataDir);
        Prefs.Open(DataDir);
        Log.ConsoleEnabled = false;
        Log.LineWritten += Record;
        // Analytics reach the debug log ("event : param : value"), which the tests read.
        Kelp.MOD.KelpMOD.Analytics.EnableAnalytics = true;
        Kelp.MOD.KelpMOD.Analytics.EnableDebug = true;
    }

    protected IReadOnlyList<(LogLevel Level, string Text)> LogLines => _lines;

    protected bool Logged(string text) => _lines.Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    protected int CountLogged(string text) => _lines.Count(l => l.Text.Contains(text, StringComparison.Ordinal));

    private void Record(LogLevel level, string text) => _lines.Add((level, text));

    public override void Dispose()
    {
        Log.LineWritten -= Record;
        base.Dispose();
    }
}
