/*
 * Checks how resource names become files: text and typed records by bare name, paths below the
 * content root, the override folder, and the refusal of names that lead elsewhere. The constructor
 * builds a small content tree in a temporary folder and sets the static ContentRoot to it, so the
 * tests only add the files they need. Statics are reset on both sides of a test, which is why the
 * class runs in the collection without parallel tests.
 */
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Platform.Tests.Storage;

[Collection(StorageStaticsCollection.Name)]
public sealed class ResourcesTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly string _content;

    public sealed class CommonSettings
    {
        public bool EnableProductBuild;
        /// <summary>
        /// This default differs from the bool default, so it shows whether a field missing from the
        /// JSON keeps its initial value.
        /// </summary>
        public bool EnableCheckNetworkReachability = true;
        public int IntervalCheckConnection = 30;
    }

    public ResourcesTests()
    {
        Statics.ResetAll();
        _content = Path.Combine(_dir.Path, "content");
        Directory.CreateDirectory(Path.Combine(_content, "resources"));
        Directory.CreateDirectory(Path.Combine(_content, "Audios"));
        File.WriteAllText(Path.Combine(_content, "resources", "CommonSettingsData.json"), "{\"IntervalCheckConnection\":12}");
        File.WriteAllText(Path.Combine(_content, "resources", "Notes.txt"), "plain");
        File.WriteAllText(Path.Combine(_content, "Audios", "bgm.wav"), "RIFF");
        // Lies beside the content folder, outside the root. It really exists, so a null for
        // "../secret" means the name was refused, not that nothing was found.
        File.WriteAllText(Path.Combine(_dir.Path, "secret.json"), "{}");
        // Must follow ResetAll, which would drop the setting again.
        Resources.ContentRoot = _content;
    }

    public void Dispose()
    {
        Statics.ResetAll();
        _dir.Dispose();
    }

    [Fact]
    public void LoadsTextAndRecordsByName()
    {
        Assert.Equal("{\"IntervalCheckConnection\":12}", Resources.LoadText("CommonSettingsData"));
        Assert.Equal("plain", Resources.LoadText("Notes"));
        var settings = Resources.Load<CommonSettings>("CommonSettingsData");
        Assert.NotNull(settings);
        // The file says 12 and the field starts at 30, so 12 can only come from the JSON.
        Assert.Equal(12, settings.IntervalCheckConnection);
        Assert.True(settings.EnableCheckNetworkReachability);
    }

    [Fact]
    public void ResolvesPathsBelowTheContentRoot()
    {
        // Extensions are tried in turn: there is no bgm.ogg, so the .wav is found. A name that
        // already carries its extension, as below, does not get it twice.
        Assert.Equal(Path.Combine(_content, "Audios", "bgm.wav"), Resources.ResolvePath("Audios/bgm", ".ogg", ".wav"));
        Assert.Equal(Path.Combine(_content, "Audios", "bgm.wav"), Resources.ResolvePath("Audios/bgm.wav", ".wav"));
    }

    [Fact]
    public void OverrideFolderIsCheckedFirst()
    {
        string over = Path.Combine(_dir.Path, "override");
        Directory.CreateDirectory(over);
        File.WriteAllText(Path.Combine(over, "CommonSettingsData.json"), "{\"IntervalCheckConnection\":99}");
        Resources.OverrideFolder = over;
        Assert.Equal(99, Resources.Load<CommonSettings>("CommonSettingsData")!.IntervalCheckConnection);
        Assert.Equal("plain", Resources.LoadText("Notes")); // not overridden: built-in one
    }

    [Fact]
    public void MissingOrInvalidResourcesAreNull()
    {
        // Cut off after the colon, so the file is found but cannot be parsed. Load must answer
        // null here just as it does for a missing file, without throwing.
        File.WriteAllText(Path.Combine(_content, "resources", "Broken.json"), "{\"IntervalCheckConnection\":");
        Assert.Null(Resources.LoadText("ModSettingsData"));
        Assert.Null(Resources.Load<CommonSettings>("ModSettingsData"));
        Assert.Null(Resources.Load<CommonSettings>("Broken"));
        Assert.Null(Resources.ResolvePath("Audios/none", ".wav"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("resources/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("Audios//bgm")]
    [InlineData("./Notes")]
    [InlineData("..\\secret")]
    [InlineData("C:secret")]
    [InlineData("")]
    [InlineData("a\0b")]
    public void NamesThatEscapeTheRootAreRefused(string name)
    {
        Assert.False(Resources.IsSafeName(name, out _));
        Assert.Null(Resources.LoadText(name));
        Assert.Null(Resources.ResolvePath(name, ".json"));
    }

    [Fact]
    public void ContentRootIsTheNearestContentFolderAbove()
    {
        string deep = Path.Combine(_dir.Path, "src", "bin", "Debug");
        Directory.CreateDirectory(deep);
        // Debug, bin and src hold no content folder, so the search climbs to the temporary folder,
        // which does.
        Assert.Equal(_content, Resources.FindContentRoot(deep));
        // The argument creates deep/content and then steps back to deep through Parent. The
        // starting folder itself counts, so the nearer content folder now wins over the one found
        // above.
        Assert.Equal(Path.Combine(deep, "content"), Resources.FindContentRoot(Directory.CreateDirectory(Path.Combine(deep, "content")).Parent!.FullName));
    }

    [Fact]
    public void WithoutASettingTheRootIsDiscoveredFromTheBaseDirectory()
    {
        // Drops the root the constructor set, so that reading ContentRoot has to discover one.
        Statics.ResetAll();
        Assert.Equal(Resources.FindContentRoot(AppContext.BaseDirectory), Resources.ContentRoot);
    }
}
