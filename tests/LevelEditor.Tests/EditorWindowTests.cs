using System.Diagnostics;
using System.Numerics;
using System.Text.Json.Nodes;
using RiddleScenes.LevelEditor.Model;
using RiddleScenes.LevelEditor.Stage;
using RiddleScenes.LevelEditor.Window;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Desktop;
using RiddleScenes.Platform.Input;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.LevelEditor.Tests;

/// <summary>
/// The editor in a real window under Xvfb, driven as a designer drives it: the scripted pointer on the
/// picture and the panels (in the game's screen pixels, through the backend's input path), the editor's
/// keys as commands, and real X input through xdotool where it is installed. Saves go to an overlay of the
/// content folder; the level checks run in the editor's child process, as in the window.
/// </summary>
[Collection("editor window")]
public sealed class EditorWindowTests : IDisposable
{
    private const string Level1 = "levels/normal/Level1";
    private readonly EditorWindowFixture _window;
    private readonly ContentOverlay _content = new(Content.Root);
    private readonly ScriptedPointer _pointer = new();
    private TestHost? _host;

    public EditorWindowTests(EditorWindowFixture window) => _window = window;

    public void Dispose()
    {
        _host?.Dispose();
        _content.Dispose();
    }

    private (EditorStage Stage, EditorWindow Window)? Open(string key = Level1, bool scripted = true)
    {
        if (_window.Backend is not { } backend) return null;
        _host?.Dispose();
        _host = TestHost.Start(backend);
        backend.InstallServices();
        backend.SetWindowSize(1200, 800);
        Resources.ContentRoot = AssetCatalogue.ContentRoot = _content.Root;
        if (scripted) PointerInput.Script = _pointer;
        EditorStage stage = EditorStage.Create(new EditorModel(LevelFiles.Load(_content.Root, key)), _content.Root, new ProcessCheck(_content.Root));
        EditorWindow window = EditorWindow.Attach(stage, backend);
        Frames(3);
        return (stage, window);
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _host!.Step();
    }

    /// <summary>Frames until the scripted pointer has played out, then two more.</summary>
    private void Play()
    {
        for (int i = 0; i < 600 && _pointer.Pending > 0; i++) _host!.Step();
        Frames(2);
    }

    private void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        var points = new List<Vector2>();
        for (int i = 0; i <= steps; i++) points.Add(Vector2.Lerp(from, to, i / (float)steps));
        _pointer.Drag(points);
        Play();
    }

    [Fact]
    public void OpenLevel1MoveAPartUndoDrawTheHintPathAndSave()
    {
        if (Open() is not var (stage, window)) return;
        EditorModel model = stage.Model;
        string original = model.Document.ToText();

        // A drag on the window's fog moves the cover, snapped to the grid, as one edit.
        Drag(stage.LevelToScreen(new Vector2(0, 1.6f)), stage.LevelToScreen(new Vector2(0.52f, 1.18f)));
        Assert.Equal("fog", LevelDocument.Name(model.Selected!));
        Vector2 moved = LevelDocument.Position(model.Selected!);
        Assert.True(Vector2.Distance(new Vector2(0.5f, 1.2f), moved) < 1e-4f, $"fog at {moved}");
        Assert.Equal(1, model.History.Count);
        Assert.True(HasPixel(_window.Backend!, 255, 200, 40), "the selection's outline is drawn");

        stage.Press(EditorCommand.Undo);
        Assert.Equal(original, model.Document.ToText());

        // A click on a row of the tree selects its object.
        Vector2 row = window.RowCentre(model.Document.FindByName("window_bars")!)!.Value;
        _pointer.Tap(Letterbox.WindowToScreen(row, _window.Backend!.Field));
        Play();
        Assert.Equal("window_bars", LevelDocument.Name(model.Selected!));

        stage.Press(EditorCommand.HintPath);
        foreach (Vector2 px in new Vector2[] { new(300, 400), new(780, 400), new(540, 700) })
        {
            _pointer.Tap(stage.LevelToScreen(Frame.ToLevel(px)));
            Play();
        }
        stage.Press(EditorCommand.HintPath);
        Assert.Equal(3, model.HintPath().Count);

        stage.Press(EditorCommand.Save);
        Assert.StartsWith("saved", stage.Status);
        JsonNode saved = JsonNode.Parse(File.ReadAllText(LevelFiles.PathOf(_content.Root, Level1)))!;
        JsonNode expected = JsonNode.Parse(original)!;
        expected["children"]!.AsArray().Single(c => (string?)c!["name"] == "Hint")!["children"] = JsonNode.Parse("""
            [ { "name": "p0", "position": [-2.4, 3.2], "components": [] },
              { "name": "p1", "position": [2.4, 3.2], "components": [] },
              { "name": "p2", "position": [0.0, 0.2], "components": [] } ]
            """);
        Assert.True(JsonNode.DeepEquals(expected, saved), saved.ToJsonString());
        Assert.False(model.IsDirty);
    }

    [Fact]
    public void ASaveTheLevelToolRefusesIsNotWrittenAndItsProblemsShow()
    {
        if (Open() is not var (stage, _)) return;
        stage.Model.SelectByName("fog");
        stage.Press(EditorCommand.Delete);
        stage.Press(EditorCommand.Save);
        Assert.StartsWith("not saved", stage.Status);
        Assert.NotEmpty(stage.Problems);
        Assert.Equal(File.ReadAllText(LevelFiles.PathOf(Content.Root, Level1)), File.ReadAllText(LevelFiles.PathOf(_content.Root, Level1)));
    }

    [Fact]
    public void EveryShippedLevelOpensInTheWindowAndSavesUnchanged()
    {
        foreach (string key in new RiddleScenes.LevelTool.LevelValidator(Content.Root).LevelKeys())
        {
            if (Open(key) is not var (stage, _)) return;
            string path = LevelFiles.PathOf(_content.Root, key);
            byte[] before = File.ReadAllBytes(path);
            stage.Press(EditorCommand.Save);
            Assert.StartsWith("saved", stage.Status);
            Assert.Equal(before, File.ReadAllBytes(path));
            Assert.False(File.Exists(path + ".bak"), key);
            Assert.Contains(stage.Model.Document.Walk(), w => !w.Path.IsRoot && stage.ObjectAt(w.Path) != null);
        }
    }

    /// <summary>Real X input: a mouse press on a tree row and arrow and undo keys reach the editor through the X server.</summary>
    [Fact]
    public void RealMouseAndKeysDriveTheEditorThroughXdotool()
    {
        if (!File.Exists("/usr/bin/xdotool")) return;
        if (Open(scripted: false) is not var (stage, window)) return;
        EditorModel model = stage.Model;
        string original = model.Document.ToText();
        Vector2 row = window.RowCentre(model.Document.FindByName("window_bars")!)!.Value;
        Xdotool("search", "--name", "level editor test", "windowfocus", "--sync", "%1", "mousemove", "--window", "%1", $"{(int)row.X}", $"{(int)row.Y}",
            "mousedown", "1", "sleep", "0.15", "mouseup", "1");
        Assert.Equal("window_bars", LevelDocument.Name(model.Selected!));
        Xdotool("key", "--delay", "120", "Right", "Right");
        Assert.True(Vector2.Distance(new Vector2(0.2f, 1.6f), LevelDocument.Position(model.Selected!)) < 1e-4f, $"{LevelDocument.Position(model.Selected!)}");
        Xdotool("key", "--delay", "120", "ctrl+z", "ctrl+z");
        Assert.Equal(original, model.Document.ToText());
    }

    /// <summary>Runs xdotool while the editor keeps drawing frames, then a few frames more for the input to land.</summary>
    private void Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("/usr/bin/xdotool") { UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        var wall = Stopwatch.StartNew();
        while (!p.HasExited && wall.Elapsed.TotalSeconds < 20)
        {
            _host!.Step();
            Thread.Sleep(5);
        }
        for (int i = 0; i < 10; i++)
        {
            _host!.Step();
            Thread.Sleep(5);
        }
    }

    private bool HasPixel(DesktopBackend backend, byte r, byte g, byte b)
    {
        backend.RequestWindowCapture();
        Frames(1);
        var (rgba, _, _) = backend.LastWindowCapture!.Value;
        for (int i = 0; i + 3 < rgba.Length; i += 4)
            if (rgba[i] == r && rgba[i + 1] == g && rgba[i + 2] == b) return true;
        return false;
    }
}
