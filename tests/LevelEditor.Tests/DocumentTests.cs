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

    /// <summary>A write that stops where a crash would stop it leaves a whole file: the old one before the rename, the new one (and the old as .bak) after.</summary>
    [Theory]
    [InlineData("flushed", "old", null)]
    [InlineData("renamed", "new", "old")]
    public void AWriteCutShortLeavesAWholeFile(string crashAt, string left, string? backup)
    {
        string dir = Directory.CreateTempSubdirectory("editor-save").FullName;
        string file = Path.Combine(dir, "Level9.json");
        File.WriteAllText(file, "old");
        Assert.Throws<IOException>(() => LevelFiles.WriteAtomically(file, "new"u8.ToArray(), crashAt: at =>
        {
            if (at == crashAt) throw new IOException("power cut");
        }));
        Assert.Equal(left, File.ReadAllText(file));
        Assert.Equal(backup, File.Exists(file + ".bak") ? File.ReadAllText(file + ".bak") : null);
        // The next write goes through whatever the cut left beside the file.
        LevelFiles.WriteAtomically(file, "newer"u8.ToArray());
        Assert.Equal("newer", File.ReadAllText(file));
        Assert.False(File.Exists(file + ".tmp"));
        Directory.Delete(dir, true);
    }

    private sealed class FailingCheck : ILevelCheck
    {
        public IReadOnlyList<RiddleScenes.LevelTool.LevelProblem> Check(string key, string text) => throw new InvalidOperationException("an untouched level needs no check");
    }
}
