using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Timing;

namespace RiddleScenes.Platform.Sdk.Ads;

/// <summary>
/// Runs the sandbox networks on the frame loop: answers that are due (by real time) and the ad on screen.
/// Lives on the persistent object "SandboxAds".
/// </summary>
public sealed class SandboxAdsDriver : Component
{
    private readonly List<(double Due, Action Action)> _timers = new();

    public int PendingCount => _timers.Count;

    internal void After(float seconds, Action action) =>
        _timers.Add((Time.RealTime + Math.Max(0, seconds), action));

    protected internal override void Update()
    {
        SandboxAdScreen.Tick(Time.UnscaledDeltaTime);
        if (_timers.Count == 0) return;
        double now = Time.RealTime + 1e-6;
        // Answers scheduled while these run wait for the next frame.
        var due = _timers.Where(t => t.Due <= now).ToList();
        _timers.RemoveAll(t => t.Due <= now);
        foreach ((_, Action action) in due) action();
    }
}
