/*
 * Drives the editor's model without a window: open a level, edit it, then compare the whole
 * document text or the saved JSON with what the edit should have given. Levels are loaded from and
 * saved to the overlay, and its content root is also what the level check and the key search work
 * on. The later tests add a recovery folder beside that content root, where unsaved edits wait for
 * the next session.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using RiddleScenes.LevelEditor.Model;

namespace RiddleScenes.LevelEditor.Tests;

/// <summary>Edits on a shipped level, saved into an overlay of the content folder so the real files stay as they are.</summary>
public sealed class EditingTests : IDisposable
{
    private const string Level1 = "levels/normal/Level1";
    private readonly ContentOverlay _content = new(Content.Root);

    public void Dispose() => _content.Dispose();

    private EditorModel Open(string key = Level1) => new(LevelFiles.Load(_content.Root, key));

    [Fact]
    public void MoveUndoHintPathSaveGivesTheExpectedDocument()
    {
        EditorModel model = Open();
        string original = model.Document.ToText();
        model.SelectByName("window_bars");
        // The bars start at (0, 1.6), so the raw move would end at (0.53, 1.39). Ten pixels are
        // 0.1 level units, which rounds this to (0.5, 1.4).
        Assert.True(model.MoveSelected(new Vector2(0.53f, -0.21f)));
        // Snapped to the 10-pixel grid of the frame.
        Assert.Equal(new Vector2(0.5f, 1.4f), LevelDocument.Position(model.Selected!), new Vec2Comparer());
        Assert.True(model.Undo());
        Assert.Equal(original, model.Document.ToText());
        // Pixels count from the top left, level units from the frame's centre at 100 pixels each:
        // (300, 400) becomes ((300 - 540) / 100, (720 - 400) / 100) = (-2.4, 3.2).
        Assert.True(model.SetHintPath([Frame.ToLevel(new(300, 400)), Frame.ToLevel(new(780, 400)), Frame.ToLevel(new(540, 700))]));
        Assert.Empty(LevelFiles.Save(_content.Root, Level1, model.Document.ToText(), new OverlayCheck(_content.Root)));

        string path = LevelFiles.PathOf(_content.Root, Level1);
        JsonNode saved = JsonNode.Parse(File.ReadAllText(path))!;
        // The expected document is the original with only the hint's children replaced, so a stray
        // change anywhere else in the saved file fails the comparison.
        JsonNode expected = JsonNode.Parse(original)!;
        JsonObject hint = expected["children"]!.AsArray().Single(c => (string?)c!["name"] == "Hint")!.AsObject();
        hint["children"] = JsonNode.Parse("""
            [ { "name": "p0", "position": [-2.4, 3.2], "components": [] },
              { "name": "p1", "position": [2.4, 3.2], "components": [] },
              { "name": "p2", "position": [0.0, 0.2], "components": [] } ]
            """);
        Assert.True(JsonNode.DeepEquals(expected, saved), saved.ToJsonString());
        Assert.Equal(original, File.ReadAllText(path + ".bak"));
        // The overlay's save must not reach through to the shipped file.
        Assert.Equal(File.ReadAllText(LevelFiles.PathOf(Content.Root, Level1)), original);
    }

    /// <summary>
    /// Each row gives the part to select, a label for the failure message and the edit, which must
    /// return true to count as done. Edits of the whole level also name a part, because the test
    /// checks the selection after the undo.
    /// </summary>
    public static TheoryData<string, string, Func<EditorModel, bool>> Edits() => new()
    {
        { "fog", "move", m => m.MoveSelected(new Vector2(1, 1)) },
        { "fog", "scale", m => m.ScaleSelected(1.25f) },
        { "fog", "rotate", m => m.RotateSelected(15) },
        { "fog", "order", m => m.ChangeSortingOrder(1) },
        { "window_bars", "hide", m => m.ToggleShown() },
        { "window_bars", "duplicate", m => m.Duplicate() },
        { "window_bars", "delete", m => m.Delete() },
        { "window_bars", "cover", m => m.SetRole(PartRole.Cover) },
        { "letter", "result part", m => m.SetRole(PartRole.ResultPart) },
        { "fog", "riddle", m => m.SetRiddle("Who is there?") },
        { "fog", "night", m => m.ToggleSwitch("isEnNight") },
        { "fog", "strict", m => m.ToggleSwitch("scratchStrictMode") },
        { "fog", "rate", m => m.SetThreshold("rateForWin", 0.8) },
        { "fog", "hint point", m => m.AddHintPoint(new Vector2(1, 1)) },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void EveryEditUndoesAndRedoesExactly(string part, string what, Func<EditorModel, bool> edit)
    {
        EditorModel model = Open();
        string original = model.Document.ToText();
        model.SelectByName(part);
        Assert.True(edit(model), what);
        string after = model.Document.ToText();
        Assert.NotEqual(original, after);
        Assert.True(model.IsDirty);
        Assert.True(model.Undo());
        Assert.Equal(original, model.Document.ToText());
        // Undo has to bring back the selection with the text, even after a delete has removed the
        // selected part.
        Assert.Equal(part, LevelDocument.Name(model.Selected!));
        Assert.True(model.Redo());
        Assert.Equal(after, model.Document.ToText());
        Assert.False(model.Redo());
    }

    [Fact]
    public void AGivenRoleIsWhatTheFormatAsksAndTheLevelStaysValid()
    {
        EditorModel model = Open();
        model.SelectByName("window_bars");
        // Taking the role moves the part under Puzzle. Its world position is noted first, to prove
        // that the change of parent doesn't shift it on screen.
        Vector2 world = model.Document.WorldPosition(model.Selection!);
        Assert.True(model.SetRole(PartRole.Cover));
        Assert.Equal(PartRole.Cover, model.SelectedRole);
        Assert.Equal("Level1/Puzzle/window_bars", model.Document.NamePath(model.Selection!));
        Assert.Equal(world, model.Document.WorldPosition(model.Selection!));
        // The index counts from zero: fog is already the first answer layer, so the bars become
        // the second.
        Assert.Equal(1, Roles.AnswerIndex(model.Document, "window_bars"));
        // Ordered: only the first answer layer takes input.
        Assert.True(model.ToggleSwitch("scratchOrderRequired"));
        var bars = model.Selected!;
        Assert.Equal(false, LevelDocument.Component(bars, "EraseLayer")!["inputEnabled"]);
        // Moving the bars ahead of fog swaps which layer is held back. The first layer loses the
        // inputEnabled key altogether instead of getting true, and fog now carries false.
        Assert.True(model.MoveInAnswer(-1));
        Assert.False(LevelDocument.Component(model.Selected!, "EraseLayer")!.ContainsKey("inputEnabled"));
        Assert.Equal(false, LevelDocument.Component(model.Document.Node(model.Document.FindById("fog")!), "EraseLayer")!["inputEnabled"]);
        Assert.Empty(new OverlayCheck(_content.Root).Check(Level1, model.Document.ToText()));
    }

    [Fact]
    public void ASaveTheLevelToolRefusesWritesNothing()
    {
        EditorModel model = Open();
        string path = LevelFiles.PathOf(_content.Root, Level1);
        string before = File.ReadAllText(path);
        model.SelectByName("fog");
        // Fog is the level's answer layer, so without it the check has something to refuse.
        Assert.True(model.Delete());
        var problems = LevelFiles.Save(_content.Root, Level1, model.Document.ToText(), new OverlayCheck(_content.Root));
        Assert.NotEmpty(problems);
        Assert.Contains(problems, p => p.Message.Contains("answer", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(before, File.ReadAllText(path));
        // The refusal comes before the write begins, so there is no backup either.
        Assert.False(File.Exists(path + ".bak"));
    }

    [Fact]
    public void UnsavedEditsOutliveTheEditorAndGoOnceSaved()
    {
        var recovery = new Recovery(Path.Combine(Path.GetDirectoryName(_content.Root)!, "recovery"));
        EditorModel model = Open();
        string original = model.Document.ToText();
        model.SelectByName("fog");
        model.MoveSelected(new Vector2(1, 0));
        recovery.Keep(model);
        string edited = model.Document.ToText();

        // The next session opens with the edits, unsaved and undoable.
        EditorModel again = recovery.Open(LevelFiles.Load(_content.Root, Level1), out bool recovered);
        Assert.True(recovered);
        Assert.Equal(edited, again.Document.ToText());
        Assert.True(again.IsDirty);
        Assert.True(again.Undo());
        Assert.Equal(original, again.Document.ToText());
        // After the undo nothing is unsaved, and keeping such a model removes its recovery file.
        // Without that, the next session would bring back edits the designer had already undone.
        recovery.Keep(again);
        Assert.False(File.Exists(recovery.PathOf(Level1)));
        Assert.False(recovery.Open(LevelFiles.Load(_content.Root, Level1), out _).IsDirty);
    }

    /// <summary>A kept new level whose key a saved file has taken meanwhile (another designer, the generator) is
    /// neither mixed into that level nor written over it: it comes back under the next free key.</summary>
    [Fact]
    public void AnUnsavedNewLevelNeverTouchesALevelFileThatTookItsKey()
    {
        var recovery = new Recovery(Path.Combine(Path.GetDirectoryName(_content.Root)!, "recovery"));
        string key = NewLevel.NextKey(_content.Root);
        // The model is marked as new because no level file exists under its key yet. Recovery
        // needs to tell this from edits to a saved level.
        var model = new EditorModel(NewLevel.FromArt(_content.Root, "Level1", key), isNew: true);
        model.SelectByName("fog");
        Assert.True(model.SetRole(PartRole.Cover));
        recovery.Keep(model);
        string kept = model.Document.ToText();

        // Level 1's file copied in under the same key.
        var other = LevelDocument.Parse(key, File.ReadAllText(LevelFiles.PathOf(_content.Root, Level1)));
        other.Root["name"] = Path.GetFileName(key);
        string path = LevelFiles.PathOf(_content.Root, key);
        File.WriteAllText(path, other.ToText());
        byte[] file = File.ReadAllBytes(path);

        // Opening the file that took the key must show that file alone, while the kept level stays
        // listed as unsaved under the old key.
        EditorModel opened = recovery.Open(LevelFiles.Load(_content.Root, key), out bool recovered);
        Assert.False(recovered);
        Assert.Equal(other.ToText(), opened.Document.ToText());
        Assert.Equal(key, Assert.Single(recovery.Unsaved(_content.Root)).Key);

        EditorModel back = recovery.Resume(_content.Root, key);
        // The old key now has a file, so the search gives the next number. Resuming writes no
        // level file, so asking afterwards still gives the key that Resume chose.
        string fresh = NewLevel.NextKey(_content.Root);
        Assert.Equal(fresh, back.Document.Key);
        Assert.Equal(Path.GetFileName(fresh), LevelDocument.Name(back.Document.Root));
        // Only the root's name may differ from the kept text, since it has to match the new key.
        // The edits made before, such as the cover role, must survive.
        Assert.Equal(kept.Replace($"\"name\": \"{Path.GetFileName(key)}\"", $"\"name\": \"{Path.GetFileName(fresh)}\""), back.Document.ToText());
        // The recovery entry moves to the new key, leaving no second copy under the old one.
        Assert.Equal(fresh, Assert.Single(recovery.Unsaved(_content.Root)).Key);
        Assert.Equal(file, File.ReadAllBytes(path));
        Assert.False(File.Exists(LevelFiles.PathOf(_content.Root, fresh)));
    }

    private sealed class Vec2Comparer : IEqualityComparer<Vector2>
    {
        /// <summary>
        /// Level units are floats, so sums such as 1.6 - 0.2 may miss the exact value slightly. The
        /// tolerance is far below the 0.1 grid step.
        /// </summary>
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and nearly equal floats would hash
        /// apart, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
