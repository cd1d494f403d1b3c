using System.Diagnostics;

namespace RiddleScenes.Platform;

/// <summary>No window: frames are paced to the target frame rate by sleeping, nothing is drawn.</summary>
public sealed class HeadlessBackend : IFrameBackend
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _nextFrameAt;

    public bool CloseRequested => false;

    /// <summary>No device: the pointer reports nothing pressed, unless a script drives it.</summary>
    public void BeginFrame() => Input.PointerInput.Feed(Input.PointerInput.Position, false);

    public void Render() { }

    public void WaitForNextFrame()
    {
        int fps = Timing.Time.TargetFrameRate;
        if (fps <= 0 || Timing.Time.Unpaced) return;
        double period = 1.0 / fps;
        _nextFrameAt = Math.Max(_nextFrameAt + period, _watch.Elapsed.TotalSeconds - period);
        double wait = _nextFrameAt - _watch.Elapsed.TotalSeconds;
        if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
    }

    public void Shutdown() { }
}
