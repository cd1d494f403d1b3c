/*
 * Points the process-wide preferences, asset catalogue and resources at a temporary data folder
 * and the fixture content before a test runs. Log lines are copied into a list that derived tests
 * query by exact text or by part.
 */
using System.Runtime.CompilerServices;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Game.Tests.Gameplay;

/// <summary>Game test with prefs in the temp data folder, the fixture content root and a record of log lines.</summary>
public abstract class PlayTest : GameTest
{
    protected readonly List<(LogLevel Level, string Text)> Lines = new();

    protected PlayTest()
    {
        DataFolder.Use(DataDir);
        Prefs.Open(DataDir);
        AssetCatalogue.ContentRoot = FixturesRoot();
        Resources.ContentRoot = FixturesRoot();
        Log.ConsoleEnabled = false;
        Log.LineWritten += (level, text) => Lines.Add((level, text));
    }

    /// <summary>
    /// The compiler passes the calling source file's path, and two directory steps from
    /// gameplay/PlayTest.cs reach the folder that holds fixtures. A caller must therefore sit
    /// exactly one folder below it.
    /// </summary>
    public static string FixturesRoot([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(here))!, "fixtures");

    protected bool Logged(string text, LogLevel? level = null) =>
        Lines.Any(l => l.Text == text && (level == null || l.Level == level));

    protected bool LoggedContaining(string part, LogLevel? level = null) =>
        Lines.Any(l => l.Text.Contains(part, StringComparison.Ordinal) && (level == null || l.Level == level));

    protected int CountLogged(string text) => Lines.Count(l => l.Text == text);

    public override void Dispose()
    {
        Log.ConsoleEnabled = true;
        base.Dispose();
    }
}
