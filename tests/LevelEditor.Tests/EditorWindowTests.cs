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
using RiddleScenes.Platform.UI;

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

    private (EditorStage Stage, EditorWindow Window)? Open(string key = Level1, bool scripted = true) =>
        Open(() => new EditorModel(LevelFiles.Load(_content.Root, key)), scripted);

    private (EditorStage Stage, EditorWindow Window)? Open(Func<EditorModel> model, bool scripted = true)
    {
        if (_window.Backend is not { } backend) return null;
        _host?.Dispose();
        _host = TestHost.Start(backend);
        backend.InstallServices();
        backend.SetWindowSize(1200, 800);
        Resources.ContentRoot = AssetCatalogue.ContentRoot = _content.Root;
        if (scripted) PointerInput.Script = _pointer;
        EditorStage stage = EditorStage.Create(model(), _content.Root, new ProcessCheck(_content.Root));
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

    [Fact]
    public void TheHandlesScaleAndTurnTheSelection()
    {
        if (Open() is not var (stage, _)) return;
        EditorModel model = stage.Model;
        _pointer.Tap(stage.LevelToScreen(new Vector2(0, 1.6f)));
        Play();
        Assert.Equal("fog", LevelDocument.Name(model.Selected!));
        Vector2 pivot = stage.LevelToScreen(model.Document.WorldPosition(model.Selection!));

        // The corner pulled out to one and a half times its distance from the part's origin.
        Vector2 corner = stage.Handles()!.Value.Scale;
        Drag(corner, pivot + (corner - pivot) * 1.5f);
        Assert.Equal(new Vector2(1.5f, 1.5f), LevelDocument.Scale(model.Selected!));

        // The knob carried a quarter turn about the origin, counter-clockwise.
        Vector2 knob = stage.Handles()!.Value.Rotate, arm = knob - pivot;
        var quarter = new List<Vector2>();
        for (int i = 0; i <= 12; i++)
        {
            float a = MathF.PI / 2 * i / 12;
            quarter.Add(pivot + new Vector2(arm.X * MathF.Cos(a) - arm.Y * MathF.Sin(a), arm.X * MathF.Sin(a) + arm.Y * MathF.Cos(a)));
        }
        _pointer.Drag(quarter);
        Play();
        // It ends over the tree, where a drag that began on the picture selects nothing.
        Assert.Equal("fog", LevelDocument.Name(model.Selected!));
        Assert.Equal(90, LevelDocument.Rotation(model.Selected!));
        Assert.Equal(2, model.History.Count);
        stage.Press(EditorCommand.Undo);
        stage.Press(EditorCommand.Undo);
        Assert.Equal(File.ReadAllText(LevelFiles.PathOf(Content.Root, Level1)), model.Document.ToText());
    }

    /// <summary>The new-level flow in the window: parts laid out from Level 1's art, roles given by chip and key on rows clicked
    /// in the tree, the riddle typed in place, the hint path clicked; the save lists the level, the level tool passes
    /// the whole content folder, and the game plays it with --test-level: its solver wins, a wrong move does not.</summary>
    [Fact]
    public void ALevelMadeInTheWindowFromExistingArtIsSavedValidatedAndWonByTheGame()
    {
        string key = NewLevel.NextKey(_content.Root);
        if (Open(() => new EditorModel(NewLevel.FromArt(_content.Root, "Level1", key))) is not var (stage, window)) return;
        EditorModel model = stage.Model;
        void Click(string name)
        {
            Frames(1); // the tree as drawn after the last edit
            Vector2 row = window.RowCentre(model.Document.FindByName(name)!)!.Value;
            _pointer.Tap(Letterbox.WindowToScreen(row, _window.Backend!.Field));
            Play();
            Assert.Equal(name, LevelDocument.Name(model.Selected!));
        }
        Click("fog");
        // The cover's role by a click on its chip, the others by key.
        Frames(1);
        _pointer.Tap(Letterbox.WindowToScreen(window.ChipCentre(EditorCommand.RoleCover)!.Value, _window.Backend!.Field));
        Play();
        Assert.Equal(PartRole.Cover, model.SelectedRole);
        // The friend becomes the skeleton Level 1 animates him with, by a click on its chip.
        Click("friend");
        Frames(1);
        _pointer.Tap(Letterbox.WindowToScreen(window.ChipCentre(EditorCommand.RoleSkeleton)!.Value, _window.Backend!.Field));
        Play();
        Assert.Equal(PartRole.Skeleton, model.SelectedRole);
        Click("letter");
        stage.Press(EditorCommand.RoleResultPart);
        window.EditRiddle();
        KeyboardText.Type("Somebody taps on the glass. Clear the window!");
        KeyboardText.Submit();
        Frames(2);
        Assert.Equal("Somebody taps on the glass. Clear the window!", model.Riddle);
        stage.Press(EditorCommand.HintPath);
        foreach (Vector2 px in new Vector2[] { new(340, 420), new(740, 420), new(340, 700), new(740, 700) })
        {
            _pointer.Tap(stage.LevelToScreen(Frame.ToLevel(px)));
            Play();
        }
        stage.Press(EditorCommand.HintPath);
        Assert.True(stage.WaitForCheck(TimeSpan.FromSeconds(60)));
        Frames(1);
        Assert.Empty(stage.Problems);

        stage.Press(EditorCommand.Save);
        Assert.Contains("listed it in the catalogue", stage.Status);
        var validate = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { typeof(RiddleScenes.LevelTool.LevelValidator).Assembly.Location, "validate", _content.Root }) validate.ArgumentList.Add(a);
        using (Process tool = Process.Start(validate)!)
        {
            string said = tool.StandardOutput.ReadToEnd() + tool.StandardError.ReadToEnd();
            tool.WaitForExit();
            Assert.True(tool.ExitCode == 0, said);
        }

        // Played as saved: the game on the content folder, --test-level at the level's place in the catalogue.
        string text = File.ReadAllText(LevelFiles.PathOf(_content.Root, key));
        int number = new RiddleScenes.LevelTool.LevelValidator(_content.Root).LevelKeys().Count(k => k.StartsWith("levels/normal/", StringComparison.Ordinal));
        Assert.Equal($"levels/normal/Level{number}", key);
        PlayTest.Outcome played = Finish(PlayTest.AutoplaySaved(_content.Root, number));
        Assert.True(played.Won && !played.Lost, played.Log[^Math.Min(played.Log.Length, 3000)..]);
        Assert.Contains($"Autoplay: {Path.GetFileName(key)}(Clone)", played.Log, StringComparison.Ordinal);
        WrongMoveCheck.Result wrong = Finish(WrongMoveCheck.Check(_content.Root, key, text));
        Assert.True(wrong.Won == false, wrong.Detail);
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
        Xdotool("search", "--name", "level editor test", "windowraise", "%1", "windowfocus", "--sync", "%1", "mousemove", "--window", "%1", $"{(int)row.X}", $"{(int)row.Y}",
            "mousedown", "1", "sleep", "0.15", "mouseup", "1");
        Assert.Equal("window_bars", LevelDocument.Name(model.Selected!));
        // The keys go in the same call that raises and focuses the editor: other test assemblies open (and
        // focus) windows on the same display meanwhile.
        // Each press released at once (tap-length, between two frames); 40 ms apart, as the window library takes
        // a release and a press of one key closer than 20 ms for the key's auto-repeat.
        Keys(40, "Right", "Right");
        Assert.True(Vector2.Distance(new Vector2(0.2f, 1.6f), LevelDocument.Position(model.Selected!)) < 1e-4f, $"{LevelDocument.Position(model.Selected!)}");
        Keys(120, "ctrl+z", "ctrl+z");
        Assert.Equal(original, model.Document.ToText());
    }

    /// <summary>A pick item's reactions edited from the panel's chips: one added, its animation stepped, undone by key.</summary>
    [Fact]
    public void APickItemsReactionsAreEditedFromThePanel()
    {
        if (Open("levels/normal/Level2") is not var (stage, window)) return;
        EditorModel model = stage.Model;
        string original = model.Document.ToText();
        Vector2 row = window.RowCentre(model.Document.FindByName("balloon_red")!)!.Value;
        _pointer.Tap(Letterbox.WindowToScreen(row, _window.Backend!.Field));
        Play();
        void Chip(EditorCommand c)
        {
            Frames(1);
            _pointer.Tap(Letterbox.WindowToScreen(window.ChipCentre(c)!.Value, _window.Backend!.Field));
            Play();
        }
        Chip(EditorCommand.AddReaction);
        Assert.Equal(3, model.Reactions!.Count);
        Chip(EditorCommand.ReactionAnimation);
        Chip(EditorCommand.ReactionLoop);
        Assert.Equal(["mia_no"], ((List<object?>)model.Reaction!["animationResults"]!).Cast<string>());
        Assert.Equal(false, model.Reaction["loop"]);
        _window.Backend!.InjectKeyPress(Raylib_cs.KeyboardKey.LeftControl);
        for (int i = 0; i < 3; i++) _window.Backend.InjectKeyPress(Raylib_cs.KeyboardKey.Z);
        Frames(2);
        Assert.Equal(original, model.Document.ToText());
    }

    /// <summary>Key presses that began and ended between two frames reach the editor from the backend's queue: two
    /// taps of one key in one frame move twice, and a Ctrl tapped with Z in the same frame undoes.</summary>
    [Fact]
    public void TapLengthKeysBetweenTwoFramesAreNotLost()
    {
        if (Open() is not var (stage, _)) return;
        EditorModel model = stage.Model;
        string original = model.Document.ToText();
        model.SelectByName("window_bars");
        DesktopBackend backend = _window.Backend!;
        backend.InjectKeyPress(Raylib_cs.KeyboardKey.Right);
        backend.InjectKeyPress(Raylib_cs.KeyboardKey.Right);
        Frames(2);
        Assert.True(Vector2.Distance(new Vector2(0.2f, 1.6f), LevelDocument.Position(model.Selected!)) < 1e-4f, $"{LevelDocument.Position(model.Selected!)}");
        foreach (var k in new[] { Raylib_cs.KeyboardKey.LeftControl, Raylib_cs.KeyboardKey.Z, Raylib_cs.KeyboardKey.LeftControl, Raylib_cs.KeyboardKey.Z })
            backend.InjectKeyPress(k);
        Frames(2);
        Assert.Equal(original, model.Document.ToText());
    }

    /// <summary>Waits for a child run on this thread: the window's drawing context belongs to it, and a test
    /// that resumed elsewhere after an await would leave the next window test drawing into nothing.</summary>
    private static T Finish<T>(Task<T> task)
    {
        task.Wait();
        return task.Result;
    }

    /// <summary>Real key presses sent to the editor's window, focused in the same call, <paramref name="delayMs"/> apart.</summary>
    private void Keys(int delayMs, params string[] keys) =>
        Xdotool(["search", "--name", "level editor test", "windowraise", "%1", "windowfocus", "--sync", "%1", "key", "--delay", $"{delayMs}", .. keys]);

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
