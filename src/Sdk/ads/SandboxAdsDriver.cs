using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Timing;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Sdk.Ads;

/// <summary>
/// Runs the sandbox networks on the frame loop: answers that are due (by real time) and the ad on screen.
/// Lives on the persistent object "SandboxAds".
/// </summary>
public sealed class SandboxAdsDriver : Component
{
    // Networks may be called from their notice thread, so the timer list is locked.
    private readonly object _gate = new();
    private readonly List<(double Due, Action Action)> _timers = new();
    // The answers due this frame; main thread only.
    private readonly List<Action> _due = new();

    public int PendingCount
    {
        get
        {
            lock (_gate) return _timers.Count;
        }
    }

    protected override void Awake() => BackAction.Pressed += OnBack;

    protected override void OnDestroy() => BackAction.Pressed -= OnBack;

    // The key reaches the sandbox before any frame work, so a popup under the ad does not also close.
    private static void OnBack()
    {
        if (SandboxAdScreen.Back()) BackAction.Consume();
    }

    internal void After(float seconds, Action action)
    {
        lock (_gate) _timers.Add((Time.RealTime + Math.Max(0, seconds), action));
    }

    protected override void Update()
    {
        SandboxAdScreen.Tick(Time.UnscaledDeltaTime);
        double now = Time.RealTime + 1e-6;
        lock (_gate)
        {
            if (_timers.Count == 0) return;
            // Answers scheduled while these run wait for the next frame. Taken out by hand into a reused list:
            // this runs every frame.
            for (int i = 0; i < _timers.Count; i++)
                if (_timers[i].Due <= now) _due.Add(_timers[i].Action);
            if (_due.Count == 0) return;
            int kept = 0;
            for (int i = 0; i < _timers.Count; i++)
                if (_timers[i].Due > now) _timers[kept++] = _timers[i];
            _timers.RemoveRange(kept, _timers.Count - kept);
        }
        try
        {
            foreach (Action action in _due) action();
        }
        finally
        {
            _due.Clear();
        }
    }
}
