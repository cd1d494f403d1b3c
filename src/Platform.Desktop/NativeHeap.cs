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
    private static volatile bool _unavailable = !OperatingSystem.IsLinux();
    private static int _trims;
    private static long _trimTicks;

    /// <summary>Trims done so far and the wall time they took (for the memory samples).</summary>
    public static int Trims => Volatile.Read(ref _trims);
    public static TimeSpan TrimTime => Stopwatch.GetElapsedTime(0, Interlocked.Read(ref _trimTicks));

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>Returns free memory of every arena to the system. Takes a few milliseconds: call it off the frame loop. Any thread.</summary>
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
        Interlocked.Increment(ref _trims);
        Interlocked.Add(ref _trimTicks, Stopwatch.GetTimestamp() - started);
    }
}
