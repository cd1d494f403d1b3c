/*
 * Steps the host frame by frame until a condition holds or time runs out, starting a new pointer
 * frame before each step.
 */
using RiddleScenes.Platform;
using RiddleScenes.Platform.Input;

namespace RiddleScenes.Tests;

/// <summary>Steps a host with a scripted pointer; gives background loads a moment between frames.</summary>
internal sealed class FrameDriver(TestHost host)
{
    public readonly ScriptedPointer Pointer = new();

    public bool Run(Func<bool> until, double maxSeconds = 10)
    {
        double end = host.Clock.NowSeconds + maxSeconds;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (!until())
        {
            // Both clocks must run out: host time can outrun real time, and background loads need
            // real time to finish.
            if (host.Clock.NowSeconds >= end && wall.Elapsed.TotalSeconds >= maxSeconds) return false;
            if (MainThread.Pending == 0) Thread.Sleep(1);
            Pointer.BeginFrame();
            host.Step();
        }
        return true;
    }

    public void RunFor(double seconds)
    {
        double end = host.Clock.NowSeconds + seconds;
        Run(() => host.Clock.NowSeconds >= end, seconds + 1);
    }
}
