using System.Diagnostics;

namespace RiddleScenes.Platform;

/// <summary>
/// Time the main thread spends on each <see cref="FrameCost"/> in the frame running now, so a slow frame in the
/// frame-time log says what it did. Off unless a <see cref="FrameTimeLog"/> records; measures only the thread that
/// turned it on (work done on workers is not the frame's). Costs nest: an instantiation's pixel reads count in both.
/// </summary>
public static class FrameTrace
{
    private static readonly long[] Ticks = new long[Enum.GetValues<FrameCost>().Length];
    private static int _thread = -1;

    static FrameTrace() => Statics.Register(() => _thread = -1);

    public static bool Enabled => _thread != -1;

    /// <summary>Starts measuring on the calling thread (the frame loop's).</summary>
    internal static void Enable() => _thread = Environment.CurrentManagedThreadId;

    /// <summary>A timestamp to pass to <see cref="Stop"/>; 0 when nothing is measured on this thread.</summary>
    public static long Start() => _thread == Environment.CurrentManagedThreadId ? Stopwatch.GetTimestamp() : 0;

    /// <summary>Adds the time since <paramref name="started"/> (from <see cref="Start"/>) to <paramref name="cost"/>; nothing for 0.</summary>
    public static void Stop(FrameCost cost, long started)
    {
        if (started != 0) Ticks[(int)cost] += Stopwatch.GetTimestamp() - started;
    }

    /// <summary>Copies this frame's costs in ticks into <paramref name="into"/> and starts the next frame from zero.</summary>
    internal static void TakeFrame(Span<long> into)
    {
        Ticks.CopyTo(into);
        Array.Clear(Ticks);
    }

    internal static int CostCount => Ticks.Length;
}
