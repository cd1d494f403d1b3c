using System.Diagnostics;
using System.Runtime.InteropServices;

namespace RiddleScenes.Platform.Desktop;

/// <summary>
/// Hands memory the C allocator holds free back to the system. Software GL keeps textures in process memory, and
/// the allocator keeps the space of freed ones (a level's worth at each level change) for itself: over a season
/// the working set grew by hundreds of MB that nothing used. Linux with the GNU C library only; elsewhere a no-op.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Trims done so far and the wall time they took (for the memory samples).</summary>
    public static int Trims { get; private set; }
    public static TimeSpan TrimTime { get; private set; }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>Returns free memory of every arena to the system. Takes a few milliseconds: call it off the frame loop.</summary>
    public static void Trim()
    {
        if (_unavailable) return;
        long started = Stopwatch.GetTimestamp();
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it keeps its own ways.
            _unavailable = true;
            return;
        }
        Trims++;
        TrimTime += Stopwatch.GetElapsedTime(started);
    }
}
