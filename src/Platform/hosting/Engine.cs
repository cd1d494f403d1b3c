using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Timing;

namespace RiddleScenes.Platform;

/// <summary>
/// Runs frames. One frame, in order: time advances; main-thread callbacks run; scene loads move on;
/// the backend reads input; start phase; updates; routine waits that are over resume; tweens move;
/// late updates; destructions commit; the backend draws; end-of-frame routines resume; destructions
/// queued there commit.
/// </summary>
public sealed class Engine
{
    private readonly IClockSource _clock;
    private double _lastNow;

    public Engine(IClockSource clock, IFrameBackend? backend = null)
    {
        _clock = clock;
        Backend = backend;
        _lastNow = clock.NowSeconds;
        World = World.Current;
    }

    public World World { get; }
    /// <summary>The window or stand-in around each frame; may be swapped between frames (tests, autoplay harnesses).</summary>
    public IFrameBackend? Backend { get; set; }
    public IClockSource Clock => _clock;

    /// <summary>Runs one frame with the time that passed on the clock since the previous one.</summary>
    public void Step()
    {
        double now = _clock.NowSeconds;
        double delta = now - _lastNow;
        _lastNow = now;
        FrameTime time = Time.Advance(delta);

        long traced = FrameTrace.Start();
        MainThread.Drain();
        SceneManager.Process();
        Backend?.BeginFrame();
        World.RunStartPhase();
        World.RunUpdate();
        World.Routines.RunAfterUpdate();
        World.Tweens.Update(time.ScaledDelta, time.UnscaledDelta);
        World.RunLateUpdate();
        World.FlushDestroyed();
        FrameTrace.Stop(FrameCost.Update, traced);
        Backend?.Render();
        traced = FrameTrace.Start();
        World.Routines.RunEndOfFrame();
        World.FlushDestroyed();
        FrameTrace.Stop(FrameCost.Update, traced);
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (Application.IsPaused == paused) return;
        Application.IsPaused = paused;
        World.SendPause(paused);
    }

    public void SetFocused(bool focused)
    {
        if (Application.IsFocused == focused) return;
        Application.IsFocused = focused;
        World.SendFocus(focused);
    }

    /// <summary>Sends the quit notice to every live component, once.</summary>
    public void Quit()
    {
        if (Application.IsQuitting) return;
        Application.IsQuitting = true;
        Log.Debug("Application quitting");
        World.SendQuit();
    }

    /// <summary>
    /// Runs frames in real time until the app quits, the window closes or <paramref name="quitAfterSeconds"/>
    /// of real time have passed; then sends the quit notice. <paramref name="frameTimes"/>, when given, gets each frame's start.
    /// </summary>
    public void Run(double? quitAfterSeconds = null, FrameTimeLog? frameTimes = null)
    {
        double start = _clock.NowSeconds;
        while (!Application.QuitRequested && Backend?.CloseRequested != true)
        {
            if (quitAfterSeconds is { } limit && _clock.NowSeconds - start >= limit) break;
            frameTimes?.FrameStarted();
            Step();
            Backend?.WaitForNextFrame();
        }
        Quit();
        Backend?.Shutdown();
    }
}
