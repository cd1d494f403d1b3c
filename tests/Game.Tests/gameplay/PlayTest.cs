using System.Runtime.CompilerServices;
using System.Text.Json;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Game.Tests.Gameplay;

/// <summary>Game test with prefs in the temp data folder, the fixture content root and a record of log lines.</summary>
public abstract class PlayTest : GameTest
{
    protected readonly List<(LogLevel Level, string Text)> Lines = new();

    static PlayTest() =>
        // Fixture covers and items are plain boxes: "box:WxH" in pixels at 100 pixels per unit, fully opaque.
        PrefabValues.Register(typeof(Sprite), (e, at) =>
        {
            string text = e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new FormatException($"{at}: a sprite text");
            string[] size = text["box:".Length..].Split('x');
            return Sprite.Whole(new Texture(int.Parse(size[0]), int.Parse(size[1])), 100f, text);
        });

    protected PlayTest()
    {
        DataFolder.Use(DataDir);
        Prefs.Open(DataDir);
        AssetCatalogue.ContentRoot = FixturesRoot();
        Resources.ContentRoot = FixturesRoot();
        Log.ConsoleEnabled = false;
        Log.LineWritten += (level, text) => Lines.Add((level, text));
    }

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
