using RiddleScenes.LevelEditor.Model;

namespace RiddleScenes.LevelEditor.Tests;

/// <summary>Opening and saving a level changes nothing the designer did not change.</summary>
public sealed class DocumentTests
{
    [Theory]
    [MemberData(nameof(Content.LevelKeys), MemberType = typeof(Content))]
    public void EveryShippedLevelOpensAndSavesUnchanged(string key)
    {
        string path = LevelFiles.PathOf(Content.Root, key);
        byte[] before = File.ReadAllBytes(path);
        DateTime written = File.GetLastWriteTimeUtc(path);
        var model = new EditorModel(LevelFiles.Load(Content.Root, key));
        Assert.Equal(before, System.Text.Encoding.UTF8.GetBytes(model.Document.ToText()));
        Assert.False(model.IsDirty);
        // An untouched save is refused by nothing and writes nothing: no check runs, no backup appears.
        Assert.Empty(LevelFiles.Save(Content.Root, key, model.Document.ToText(), new FailingCheck()));
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));
        Assert.False(File.Exists(path + ".bak"));
    }

    [Fact]
    public void AWriteKeepsThePreviousFileAndLeavesNoTemporaryBehind()
    {
        string dir = Directory.CreateTempSubdirectory("editor-save").FullName;
        string file = Path.Combine(dir, "Level9.json");
        File.WriteAllText(file, "old");
        LevelFiles.WriteAtomically(file, "new"u8.ToArray());
        Assert.Equal("new", File.ReadAllText(file));
        Assert.Equal("old", File.ReadAllText(file + ".bak"));
        Assert.False(File.Exists(file + ".tmp"));
        Directory.Delete(dir, true);
    }

    private sealed class FailingCheck : ILevelCheck
    {
        public IReadOnlyList<RiddleScenes.LevelTool.LevelProblem> Check(string key, string text) => throw new InvalidOperationException("an untouched level needs no check");
    }
}
