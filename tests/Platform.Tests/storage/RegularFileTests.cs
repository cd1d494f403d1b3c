using System.Diagnostics;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Platform.Tests.Storage;

/// <summary>
/// Files the game reads but did not write: a FIFO, a device or a link to one is refused at once (never a
/// hang in open, never an endless read), and the size cap counts what is read, not what is reported.
/// </summary>
[Collection(StorageStaticsCollection.Name)]
public sealed class RegularFileTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>A FIFO no one writes to: a blocking open() would wait for a writer for ever.</summary>
    internal static string MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    public static TheoryData<string> Refused => new() { "fifo", "/dev/zero", "link-to-zero", "/dev/null" };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task FifosDevicesAndLinksToThemAreRefusedWithoutBlocking(string which)
    {
        string path = which switch
        {
            "fifo" => MakeFifo(_dir.File("fifo")),
            "link-to-zero" => File.CreateSymbolicLink(_dir.File("settings.json"), "/dev/zero").FullName,
            _ => which,
        };
        Assert.False(RegularFile.IsRegular(path));
        // On a worker, so that a regression shows as a failed wait rather than a hung test run.
        IOException refused = await Task.Run(() => Assert.Throws<IOException>(() => RegularFile.ReadAllBytes(path, 1024)))
            .WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Contains("not an ordinary file", refused.Message);
    }

    [Fact]
    public void OrdinaryFilesAndLinksToThemAreReadUpToTheCap()
    {
        File.WriteAllBytes(_dir.File("a.json"), [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}']);
        File.CreateSymbolicLink(_dir.File("link.json"), _dir.File("a.json"));
        Assert.True(RegularFile.IsRegular(_dir.File("link.json")));
        Assert.Equal("{}", RegularFile.ReadAllText(_dir.File("link.json"), 5));
        IOException big = Assert.Throws<IOException>(() => RegularFile.ReadAllBytes(_dir.File("a.json"), 4));
        Assert.Contains("larger than 4 bytes", big.Message);
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAllBytes(_dir.File("missing"), 4));
    }

    [Fact]
    public async Task AResourceLinkedToADeviceIsRefusedAndTheBuiltInOneUsed()
    {
        Statics.ResetAll();
        try
        {
            string content = Path.Combine(_dir.Path, "content");
            Directory.CreateDirectory(Path.Combine(content, "resources"));
            File.WriteAllText(Path.Combine(content, "resources", "CommonSettingsData.json"), "{\"IntervalCheckConnection\":12}");
            string over = Path.Combine(_dir.Path, "over");
            Directory.CreateDirectory(over);
            File.CreateSymbolicLink(Path.Combine(over, "CommonSettingsData.json"), "/dev/zero");
            MakeFifo(Path.Combine(over, "ModSettingsData.json"));
            Resources.ContentRoot = content;
            Resources.OverrideFolder = over;
            Assert.Equal("{\"IntervalCheckConnection\":12}", Resources.LoadText("CommonSettingsData"));
            Assert.Null(await Task.Run(() => Resources.LoadText("ModSettingsData")).WaitAsync(TimeSpan.FromSeconds(30)));
        }
        finally
        {
            Statics.ResetAll();
        }
    }
}
