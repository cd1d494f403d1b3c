using System.Diagnostics;

namespace RiddleScenes.Platform.Desktop.Tests;

/// <summary>
/// The decoder's ffprobe step against stand-in probes (shell scripts): one that answers, and one that never
/// does and keeps a child of its own on the same outputs, as a demuxer stalled on a crafted file would.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class FfmpegProbeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("probe").FullName;
    private readonly string _clip;

    public FfmpegProbeTests()
    {
        // Only the first bytes are looked at before the probe runs: an MP4 "ftyp" box.
        _clip = Path.Combine(_folder, "clip.mp4");
        File.WriteAllBytes(_clip, [0, 0, 0, 0x18, .. "ftypisom"u8, 0, 0, 0, 0]);
    }

    private string Script(string name, string body)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    [Fact]
    public void AProbeThatNeverAnswersIsStoppedWithItsChildrenAfterTheTimeout()
    {
        string pidFile = Path.Combine(_folder, "child.pid");
        // The child holds stdout open: reading the output to its end first would wait for it, and so forever.
        string probe = Script("ffprobe", $"sleep 600 &\necho $! > '{pidFile}'\nwait");
        var decoder = new FfmpegVideoDecoder("/bin/true", probe, TimeSpan.FromSeconds(1));

        var e = Assert.Throws<TimeoutException>(() => decoder.Open(_clip).Dispose());
        Assert.Equal("ffprobe gave no answer within 1 s and was stopped", e.Message);

        int child = int.Parse(File.ReadAllText(pidFile).Trim(), System.Globalization.CultureInfo.InvariantCulture);
        var watch = Stopwatch.StartNew();
        while (Alive(child) && watch.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(20);
        Assert.False(Alive(child), "the probe's child outlived the timeout");
    }

    [Fact]
    public void AProbeThatAnswersInTimeDescribesTheClip()
    {
        string probe = Script("ffprobe", "echo width=320\necho height=240\necho r_frame_rate=25/1\necho duration=2.0");
        var decoder = new FfmpegVideoDecoder("/bin/true", probe, TimeSpan.FromSeconds(30));
        using RiddleScenes.Platform.Video.IVideoStream stream = decoder.Open(_clip);
        Assert.Equal((320, 240, 25.0, 2.0), (stream.Width, stream.Height, stream.FrameRate, stream.DurationSeconds));
    }

    // A zombie still has its /proc entry: only a live process has a state other than Z.
    private static bool Alive(int pid)
    {
        try
        {
            string stat = File.ReadAllText($"/proc/{pid}/stat");
            return stat[(stat.LastIndexOf(')') + 2)..][0] != 'Z';
        }
        catch (IOException)
        {
            return false;
        }
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
