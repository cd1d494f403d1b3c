/*
 * Counts seconds from construction with a Stopwatch, so system time changes don't move it.
 */
using System.Diagnostics;

namespace RiddleScenes.Platform.Timing;

public sealed class RealClock : IClockSource
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double NowSeconds => _watch.Elapsed.TotalSeconds;
}
