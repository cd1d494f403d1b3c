/*
 * Checks the process-wide preferences front against a temporary folder. Each test begins from
 * reset statics, points the front at the folder through DataFolder.Use or Prefs.Open, and then
 * looks at values, files or logged warnings. Because the state is static, the class belongs to the
 * collection that runs alone, and the reset happens both before and after each test.
 */
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Platform.Tests.Storage;

[Collection(StorageStaticsCollection.Name)]
public sealed class PrefsTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public PrefsTests() => Statics.ResetAll();

    public void Dispose()
    {
        // Reset first, so that no static still points at the folder when it is deleted.
        Statics.ResetAll();
        _dir.Dispose();
    }

    [Fact]
    public void OpensLazilyInTheDataFolder()
    {
        DataFolder.Use(_dir.Path);
        // No Open and no Save: this first use alone must open the store and leave prefs.json on
        // disk.
        Prefs.SetString("UserData", "{}");
        Assert.Equal(_dir.Path, Prefs.Store.Folder);
        Assert.True(File.Exists(Path.Combine(_dir.Path, "prefs.json")));
    }

    [Fact]
    public void OpenChoosesTheFolderAndResetForgetsIt()
    {
        Prefs.Open(_dir.Path);
        Prefs.SetInt("UserConsent", 2);
        Assert.True(Prefs.HasKey("UserConsent"));
        Assert.Equal(2, Prefs.GetInt("UserConsent"));
        Assert.True(Prefs.Save());

        Statics.ResetAll();
        // An empty folder takes the place of the first one, so a key found here could only be left
        // over in memory. Reopening the first folder below must then read the 2 back from disk.
        DataFolder.Use(Path.Combine(_dir.Path, "other"));
        Assert.False(Prefs.HasKey("UserConsent"));

        Prefs.Open(_dir.Path);
        Assert.Equal(2, Prefs.GetInt("UserConsent"));
        Prefs.DeleteKey("UserConsent");
        Assert.False(Prefs.HasKey("UserConsent"));
    }

    [Fact]
    public void UnreadableFilesAreReportedAsWarnings()
    {
        File.WriteAllText(Path.Combine(_dir.Path, "prefs.json"), "{broken");
        // The backup is broken too, so neither file can supply values and the load has to end as
        // Empty.
        File.WriteAllText(Path.Combine(_dir.Path, "prefs.json.bak"), "also broken");
        var warnings = new List<string>();
        // Subscribed before Open, because the warnings are raised while the files are being
        // loaded.
        Log.LineWritten += (level, text) =>
        {
            if (level == LogLevel.Warning) warnings.Add(text);
        };
        Prefs.Open(_dir.Path);
        Assert.Equal(PrefsLoadSource.Empty, Prefs.Store.LoadSource);
        Assert.Contains(warnings, w => w.Contains("prefs.json is unreadable"));
        Assert.Contains(warnings, w => w.Contains("starting with empty preferences"));
    }
}
