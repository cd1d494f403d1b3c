/*
 * Builds a CSV of memory figures while the program runs. The constructor starts the file with the
 * header, and SampleIfDue, called again and again, appends a row once the clock reaches the next
 * due time. Line gathers a row from the runtime, the backend, NativeHeap and, through ResidentKb
 * and Kb, the kernel's process status. The first failed write turns sampling off until the object
 * is replaced.
 */
using System.Diagnostics;
using System.Globalization;
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Platform.Desktop;

/// <summary>
/// Appends the process's memory to a CSV every <see cref="IntervalSeconds"/> of wall time, from the frame loop:
/// what the system sees (working set, anonymous and file-backed resident memory), the managed heap by generation
/// after the last collection, and what the GPU copies hold (software GL keeps them in process memory). Cheap
/// enough for a long run: one line per interval, the file opened and closed each time.
/// </summary>
internal sealed class MemorySamples
{
    public const double IntervalSeconds = 10;

    /// <summary>
    /// The names must stay in the order in which Line joins its values; nothing else ties a value
    /// to its column.
    /// </summary>
    private const string Header = "seconds,working_set_mb,rss_anon_mb,rss_file_mb,managed_mb,gen0_mb,gen1_mb,gen2_mb,loh_mb,poh_mb,gc_committed_mb,pinned,gc_count,pictures,pictures_mb,own_pixels,own_pixels_mb,targets,targets_mb,mask_targets,mask_targets_mb,entries,releasing,warming,parsed_svgs,heap_trims,heap_trim_ms";

    private readonly string _file;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    /// <summary>
    /// Seconds on _clock at which the next row is due; starting at 0, it makes the first call write
    /// a row at once.
    /// </summary>
    private double _next;
    private bool _failed;

    public MemorySamples(string file)
    {
        _file = file;
        try
        {
            // Replaces a file left by an earlier run, so rows of two runs never mix.
            File.WriteAllText(file, Header + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Fail(e);
        }
    }

    public void SampleIfDue(DesktopBackend backend)
    {
        if (_failed || _clock.Elapsed.TotalSeconds < _next) return;
        double at = _clock.Elapsed.TotalSeconds;
        // Counted from this sample, not from the missed due time: after a 35 s stall one row is
        // written, not three, and the next comes 10 s later.
        _next = at + IntervalSeconds;
        try
        {
            File.AppendAllText(_file, Line(at, backend) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Fail(e);
        }
    }

    private void Fail(Exception e)
    {
        _failed = true;
        Log.Warning($"Could not write the memory samples to {_file}: {e.Message}");
    }

    private static string Line(double at, DesktopBackend backend)
    {
        const double Mb = 1024 * 1024;
        (long anonKb, long fileKb) = ResidentKb();
        GCMemoryInfo gc = GC.GetGCMemoryInfo();
        // Copied to an array because the local function below cannot capture a span. Indexes 0 to
        // 2 are the generations, 3 the large object heap, 4 the pinned one.
        GCGenerationInfo[] gens = gc.GenerationInfo.ToArray();
        double Gen(int i) => i < gens.Length ? gens[i].SizeAfterBytes / Mb : 0;
        GpuFigures f = backend.GpuFigures;
        var c = CultureInfo.InvariantCulture;
        // The invariant culture keeps the decimal point; a decimal comma would split a value into
        // two columns.
        return string.Join(',',
            at.ToString("0", c), (Environment.WorkingSet / Mb).ToString("0.0", c), (anonKb / 1024.0).ToString("0.0", c), (fileKb / 1024.0).ToString("0.0", c),
            (GC.GetTotalMemory(false) / Mb).ToString("0.0", c), Gen(0).ToString("0.0", c), Gen(1).ToString("0.0", c), Gen(2).ToString("0.0", c),
            Gen(3).ToString("0.0", c), Gen(4).ToString("0.0", c), (gc.TotalCommittedBytes / Mb).ToString("0.0", c), gc.PinnedObjectsCount.ToString(c),
            GC.CollectionCount(0).ToString(c),
            f.Pictures.ToString(c), (f.PictureBytes / Mb).ToString("0.0", c), f.OwnPixels.ToString(c), (f.OwnPixelBytes / Mb).ToString("0.0", c),
            f.Targets.ToString(c), (f.TargetBytes / Mb).ToString("0.0", c), f.MaskTargets.ToString(c), (f.MaskTargetBytes / Mb).ToString("0.0", c),
            f.Entries.ToString(c), f.Releasing.ToString(c), f.Warming.ToString(c), backend.ParsedPictures.ToString(c),
            NativeHeap.Trims.ToString(c), NativeHeap.TrimTime.TotalMilliseconds.ToString("0.0", c));
    }

    /// <summary>Anonymous and file-backed resident memory from /proc (0 where there is none).</summary>
    private static (long AnonKb, long FileKb) ResidentKb()
    {
        long anon = 0, file = 0;
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anon = Kb(line);
                else if (line.StartsWith("RssFile:", StringComparison.Ordinal)) file = Kb(line);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        // After a failed read this returns whatever was found before it, otherwise zeros, so the
        // row is still written.
        return (anon, file);
    }

    private static long Kb(string line)
    {
        // "RssAnon:   20480 kB" splits into label, number and unit, giving 20480, which Line
        // writes as 20.0.
        string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long kb) ? kb : 0;
    }
}
