using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Timing;

namespace RiddleScenes.Platform;

/// <summary>
/// A fresh process state and an engine on a hand-stepped clock: every registered static is reset,
/// a new world is made, and frames run only when asked.
/// </summary>
public sealed class TestHost : IDisposable
{
    public const float DefaultFrameSeconds = 1f / 60f;

    private TestHost(IFrameBackend? backend)
    {
        Statics.ResetAll();
        World.Replace(new World());
        Clock = new ManualClock();
        Engine = new Engine(Clock, backend);
    }

    public ManualClock Clock { get; }
    public Engine Engine { get; }

    public static TestHost Start(IFrameBackend? backend = null) => new(backend);

    /// <summary>Runs one frame of <paramref name="seconds"/> of real time.</summary>
    public void Step(float seconds = DefaultFrameSeconds)
    {
        Clock.Advance(seconds);
        Engine.Step();
    }

    public void StepFrames(int frames, float seconds = DefaultFrameSeconds)
    {
        for (int i = 0; i < frames; i++) Step(seconds);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(double seconds, float frameSeconds = DefaultFrameSeconds)
    {
        double end = Clock.NowSeconds + seconds - 1e-9;
        while (Clock.NowSeconds < end) Step(frameSeconds);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxSeconds"/>
    /// of both game and wall time. Background work (file loads) is given a moment of wall time between frames,
    /// and a busy machine that slows that work down does not run the budget out on frames alone.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 10, float frameSeconds = DefaultFrameSeconds)
    {
        double end = Clock.NowSeconds + maxSeconds;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (Clock.NowSeconds >= end && wall.Elapsed.TotalSeconds >= maxSeconds) return false;
            if (MainThread.Pending == 0) Thread.Sleep(1);
            Step(frameSeconds);
        }
        return true;
    }

    public void Dispose()
    {
        Engine.Quit();
        Statics.ResetAll();
    }
}
