using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Platform.Device;

/// <summary>
/// The in-game debug console: keeps the latest log lines while its object is active and shows them in
/// <see cref="Output"/> when open. The application controller switches the object on only in debug builds.
/// </summary>
public sealed class DebugConsole : Component
{
    /// <summary>Lines kept; older ones are dropped.</summary>
    public int maxLines = 60;

    /// <summary>Where the lines are shown; optional (the lines are kept either way).</summary>
    public Text? Output;

    /// <summary>The panel shown while open; optional.</summary>
    public GameObject? Panel;

    private readonly Queue<string> _lines = new();
    private bool _dirty;

    public bool IsOpen { get; private set; }

    public IReadOnlyCollection<string> Lines => _lines;

    protected internal override void OnEnable()
    {
        Log.LineWritten += OnLine;
        Panel?.SetActive(IsOpen);
    }

    protected internal override void OnDisable() => Log.LineWritten -= OnLine;

    public void Toggle() => SetOpen(!IsOpen);

    public void SetOpen(bool open)
    {
        IsOpen = open;
        Panel?.SetActive(open);
        _dirty = true;
    }

    protected internal override void LateUpdate()
    {
        if (!_dirty || !IsOpen || Output == null) return;
        Output.Value = string.Join('\n', _lines);
        _dirty = false;
    }

    private void OnLine(LogLevel level, string text)
    {
        // Log lines may come from other threads; the queue is only read on the main thread, so hand them over.
        MainThread.Post(() =>
        {
            if (IsDestroyed) return;
            _lines.Enqueue(level == LogLevel.Debug ? text : $"[{level}] {text}");
            while (_lines.Count > Math.Max(1, maxLines)) _lines.Dequeue();
            _dirty = true;
        });
    }
}
