using System.Numerics;
using Raylib_cs;
using RiddleScenes.LevelEditor.Model;
using RiddleScenes.LevelEditor.Stage;
using RiddleScenes.LevelEditor.Window;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Desktop;
using RiddleScenes.Platform.Input;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.LevelEditor.Tests;

/// <summary>
/// The editor's start in a real window: the art folders to make a level from, and the new levels a crash left
/// unsaved, driven with the scripted pointer and keys put in the backend's press queue.
/// </summary>
[Collection("editor window")]
public sealed class StartPanelTests : IDisposable
{
    private readonly EditorWindowFixture _window;
    private readonly ContentOverlay _content = new(Content.Root);
    private readonly ScriptedPointer _pointer = new();
    private readonly Recovery _recovery;
    private TestHost? _host;

    public StartPanelTests(EditorWindowFixture window)
    {
        _window = window;
        _recovery = new Recovery(Path.Combine(Path.GetDirectoryName(_content.Root)!, "data", "level-editor"));
    }

    public void Dispose()
    {
        _host?.Dispose();
        _content.Dispose();
    }

    /// <summary>A fresh session (the last one's objects gone, as after a crash) showing the start panel; the level it starts is put in <paramref name="started"/>.</summary>
    private StartPanel? Start(Action<EditorModel, bool> begin)
    {
        if (_window.Backend is not { } backend) return null;
        _host?.Dispose();
        _host = TestHost.Start(backend);
        backend.InstallServices();
        backend.SetWindowSize(1200, 800);
        Resources.ContentRoot = AssetCatalogue.ContentRoot = _content.Root;
        PointerInput.Script = _pointer;
        StartPanel panel = StartPanel.Attach(backend, _content.Root, _recovery, pick: false, EditorWindow.LoadFont(_content.Root));
        panel.Begin = begin;
        Frames(3);
        return panel;
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _host!.Step();
    }

    private void Click(Vector2 window)
    {
        _pointer.Tap(Letterbox.WindowToScreen(window, _window.Backend!.Field));
        for (int i = 0; i < 600 && _pointer.Pending > 0; i++) _host!.Step();
        Frames(2);
    }

    [Fact]
    public void ScrolledArtFoldersStartANewLevelOfTheClickedFolder()
    {
        EditorModel? started = null;
        if (Start((m, _) => started = m) is not { } panel) return;
        string[] folders = Directory.GetDirectories(Path.Combine(_content.Root, "art", "levels")).Select(Path.GetFileName).ToArray()!;
        Assert.Equal(folders.Order(), panel.Folders.Select(f => f.Name).Order());
        Assert.Equal(5, panel.Folders.Single(f => f.Name == "Level1").Parts);
        Assert.NotNull(panel.FolderCentre("Level1"));

        // Two page-down presses within one frame, as queued presses: both count.
        _window.Backend!.InjectKeyPress(KeyboardKey.PageDown);
        _window.Backend.InjectKeyPress(KeyboardKey.PageDown);
        Frames(2);
        Assert.Equal(Math.Min(2 * panel.VisibleRows, (panel.Folders.Count + panel.Columns - 1) / panel.Columns - panel.VisibleRows), panel.FirstRow);
        Assert.Null(panel.FolderCentre("Level1"));
        string shown = panel.Folders[panel.FirstRow * panel.Columns].Name;

        Click(panel.FolderCentre(shown)!.Value);
        Assert.NotNull(started);
        Assert.True(started!.IsNew);
        Assert.Equal(NewLevel.NextKey(_content.Root), started.Document.Key);
        var parts = Directory.GetFiles(Path.Combine(_content.Root, "art", "levels", shown), "*.svg").Select(Path.GetFileNameWithoutExtension).Order();
        Assert.Equal(parts, started.Document.Walk().Where(w => Roles.CanTakeRole(started.Document, w.Path)).Select(w => LevelDocument.Name(w.Node)).Order());
    }

    [Fact]
    public void ANewLevelLeftUnsavedByACrashIsOfferedAtTheNextStartAndComesBackAsItWas()
    {
        EditorModel? started = null;
        if (Start((m, _) => started = m) is not { } panel) return;
        Assert.Empty(panel.Unsaved);
        Click(panel.FolderCentre("Level1")!.Value);
        EditorModel model = started!;
        string key = model.Document.Key;
        EditorStage stage = EditorStage.Create(model, _content.Root, new ProcessCheck(_content.Root));
        stage.Recovery = _recovery;
        model.SelectByName("fog");
        Assert.True(model.SetRole(PartRole.Cover));
        Assert.True(model.SetRiddle("Who knocks?"));
        string edited = model.Document.ToText();

        // The session ends without a save; the next one offers the level, and a click takes it up again.
        bool? recovered = null;
        started = null;
        if (Start((m, r) => (started, recovered) = (m, r)) is not { } next) return;
        Recovery.UnsavedLevel offered = Assert.Single(next.Unsaved);
        Assert.Equal((key, "Who knocks?"), (offered.Key, offered.Riddle));
        Click(next.ButtonCentre($"resume {Path.GetFileName(key)}")!.Value);
        Assert.True(recovered);
        Assert.Equal(edited, started!.Document.ToText());
        Assert.True(started.IsNew && started.IsDirty);
        Assert.False(File.Exists(LevelFiles.PathOf(_content.Root, key)));

        // Another new level meanwhile takes the next key, not the unsaved one's.
        Assert.NotEqual(key, NewLevel.NextKey(_content.Root, _recovery.Unsaved(_content.Root).Select(u => u.Key)));

        // Dropped from the panel, it is offered no more.
        if (Start((_, _) => { }) is not { } third) return;
        Click(third.ButtonCentre($"drop {Path.GetFileName(key)}")!.Value);
        Assert.Empty(third.Unsaved);
        Assert.False(File.Exists(_recovery.PathOf(key)));
    }

    /// <summary>A file that took a new level's number while it was being made is another level: the save goes to the next free number.</summary>
    [Fact]
    public void SavingANewLevelWhoseNumberWasTakenMeanwhileWritesTheNextOne()
    {
        EditorModel? started = null;
        if (Start((m, _) => started = m) is not { } panel) return;
        Click(panel.FolderCentre("Level1")!.Value);
        EditorModel model = started!;
        string key = model.Document.Key;
        EditorStage stage = EditorStage.Create(model, _content.Root, new ProcessCheck(_content.Root));
        stage.Recovery = _recovery;
        foreach (var (part, role) in new[] { ("fog", PartRole.Cover), ("friend", PartRole.Skeleton), ("letter", PartRole.ResultPart) })
        {
            model.SelectByName(part);
            Assert.True(model.SetRole(role));
        }
        Assert.True(model.SetRiddle("Who knocks?"));
        Assert.True(model.SetHintPath([Frame.ToLevel(new(340, 420)), Frame.ToLevel(new(740, 420))]));

        var other = LevelDocument.Parse(key, File.ReadAllText(LevelFiles.PathOf(_content.Root, "levels/normal/Level1")));
        other.Rekey(key);
        string path = LevelFiles.PathOf(_content.Root, key);
        File.WriteAllText(path, other.ToText());
        byte[] theirs = File.ReadAllBytes(path);

        Assert.True(stage.Save(), stage.Status + string.Join("; ", stage.Problems.Select(p => p.Message)));
        string mine = model.Document.Key;
        Assert.NotEqual(key, mine);
        Assert.Contains($"({key} was taken meanwhile)", stage.Status);
        Assert.Equal(theirs, File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".bak"));
        Assert.Equal(Path.GetFileName(mine), LevelDocument.Name(LevelFiles.Load(_content.Root, mine).Root));
        Assert.Empty(_recovery.Unsaved(_content.Root));
    }
}
