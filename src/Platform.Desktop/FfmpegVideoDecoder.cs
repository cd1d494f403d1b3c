using System.Diagnostics;
using System.Globalization;
using RiddleScenes.Platform.Video;

namespace RiddleScenes.Platform.Desktop;

/// <summary>
/// Plays clips by running the machine's ffmpeg (found on PATH) and reading raw RGBA frames from its output.
/// A clip is one local file of an allowed container (<see cref="VideoContainers"/>): its first bytes are
/// checked before ffprobe sees it, and ffprobe and ffmpeg run with the demuxers and protocols limited to
/// those, so a playlist or a reference inside the file cannot have them open anything else.
/// </summary>
public sealed class FfmpegVideoDecoder : IVideoDecoder
{
    private readonly string _ffmpeg;
    private readonly string _ffprobe;

    private readonly TimeSpan _probeTimeout;

    /// <summary>How long ffprobe may take to describe a clip before it is stopped.</summary>
    public static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(10);

    internal FfmpegVideoDecoder(string ffmpeg, string ffprobe, TimeSpan? probeTimeout = null)
    {
        _ffmpeg = ffmpeg;
        _ffprobe = ffprobe;
        _probeTimeout = probeTimeout ?? ProbeTimeout;
    }

    /// <summary>The decoder when ffmpeg and ffprobe are installed; null otherwise.</summary>
    public static FfmpegVideoDecoder? Find()
    {
        string? ffmpeg = OnPath("ffmpeg"), ffprobe = OnPath("ffprobe");
        return ffmpeg != null && ffprobe != null ? new FfmpegVideoDecoder(ffmpeg, ffprobe) : null;
    }

    private static string? OnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Input options of every run: only the allowed demuxers, only the file protocol.</summary>
    internal static readonly string[] InputLimits = ["-format_whitelist", VideoContainers.DemuxerNames, "-protocol_whitelist", "file"];

    /// <summary>The input argument for <paramref name="fullPath"/>: an explicit file address, so no part of the name reads as another protocol.</summary>
    internal static string Input(string fullPath) => "file:" + fullPath;

    public IVideoStream Open(string path)
    {
        path = Path.GetFullPath(path);
        if (!File.Exists(path)) throw new FileNotFoundException($"no such clip {path}");
        if (VideoContainers.CheckFile(path) is { } refusal) throw new InvalidDataException($"clip {path} refused: {refusal}");
        var probe = new ProcessStartInfo(_ffprobe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in (string[])["-v", "error", .. InputLimits, "-select_streams", "v:0",
                     "-show_entries", "stream=width,height,r_frame_rate:format=duration", "-of", "default=noprint_wrappers=1", Input(path)])
            probe.ArgumentList.Add(a);
        (string output, string errors, int exitCode) = RunProbe(probe);
        if (exitCode != 0) throw new InvalidDataException($"ffprobe: {errors.Trim()}");

        int width = 0, height = 0;
        double fps = 0, duration = 0;
        foreach (string line in output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            string[] kv = line.Split('=', 2);
            if (kv.Length != 2) continue;
            switch (kv[0])
            {
                case "width": int.TryParse(kv[1], CultureInfo.InvariantCulture, out width); break;
                case "height": int.TryParse(kv[1], CultureInfo.InvariantCulture, out height); break;
                case "duration": double.TryParse(kv[1], CultureInfo.InvariantCulture, out duration); break;
                case "r_frame_rate":
                    string[] f = kv[1].Split('/');
                    if (f.Length == 2 && double.TryParse(f[0], CultureInfo.InvariantCulture, out double num) && double.TryParse(f[1], CultureInfo.InvariantCulture, out double den) && den > 0) fps = num / den;
                    break;
            }
        }
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096) throw new InvalidDataException("no usable video stream");
        if (fps <= 0 || fps > 240) fps = 30;
        return new FfmpegVideoStream(_ffmpeg, path, width, height, fps, duration);
    }

    /// <summary>
    /// Runs ffprobe with both outputs read as they come, so a probe that hangs (a file crafted to stall the
    /// demuxer, a stuck device) is stopped after <see cref="_probeTimeout"/>, together with anything it started.
    /// </summary>
    private (string Output, string Errors, int ExitCode) RunProbe(ProcessStartInfo probe)
    {
        using Process p = Process.Start(probe) ?? throw new InvalidOperationException("ffprobe did not start");
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Task<string> errors = p.StandardError.ReadToEndAsync();
        var watch = Stopwatch.StartNew();
        // The outputs end when every process holding them has gone, which may be after ffprobe itself.
        if (!p.WaitForExit(_probeTimeout) || !Task.WaitAll([output, errors], Remaining(watch)))
        {
            try
            {
                p.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
                // It ended meanwhile.
            }
            throw new TimeoutException($"ffprobe gave no answer within {_probeTimeout.TotalSeconds:0.#} s and was stopped");
        }
        return (output.Result, errors.Result, p.ExitCode);
    }

    private TimeSpan Remaining(Stopwatch watch)
    {
        TimeSpan left = _probeTimeout - watch.Elapsed;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }
}
