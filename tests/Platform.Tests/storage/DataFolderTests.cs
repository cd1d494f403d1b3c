/*
 * Checks where DataFolder points by default, after Use and after a direct assignment to Path. That
 * location is process-wide state, so the constructor and Dispose both call Statics.ResetAll: a
 * test starts from the default and leaves no path into its deleted temp folder behind.
 */
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Platform.Tests.Storage;

/// <summary>
/// xunit does not run tests of the same collection in parallel, which keeps classes that change
/// these statics from disturbing one another.
/// </summary>
[Collection(StorageStaticsCollection.Name)]
public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public DataFolderTests() => Statics.ResetAll();

    public void Dispose()
    {
        Statics.ResetAll();
        _dir.Dispose();
    }

    [Fact]
    public void DefaultIsRiddleScenesUnderTheLocalDataFolder()
    {
        string expectedBase = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolderOption.DoNotVerify);
        Assert.Equal(Path.Combine(expectedBase, Application.Identity.DataFolderName), DataFolder.DefaultPath());
        if (OperatingSystem.IsLinux())
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            // An unset or empty XDG_DATA_HOME means ~/.local/share under the user's profile.
            string root = string.IsNullOrEmpty(xdg)
                ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
                : xdg;
            Assert.Equal(Path.Combine(root, Application.Identity.DataFolderName), DataFolder.DefaultPath());
        }
    }

    [Fact]
    public void UseCreatesTheFolderAndResetRestoresTheDefault()
    {
        string target = Path.Combine(_dir.Path, "a", "b");
        DataFolder.Use(target);
        Assert.Equal(target, DataFolder.Path);
        Assert.True(Directory.Exists(target));
        Assert.Equal(Path.Combine(target, "logs"), DataFolder.Combine("logs"));

        Statics.ResetAll();
        Assert.Equal(DataFolder.DefaultPath(), DataFolder.Path);
    }

    [Fact]
    public void RelativePathsAreMadeAbsolute()
    {
        // The relative form is computed from the current directory, so resolving it against that
        // directory must give the temp path back.
        DataFolder.Path = Path.GetRelativePath(Environment.CurrentDirectory, _dir.Path);
        Assert.Equal(_dir.Path, DataFolder.Path);
    }
}
