using System.Text.RegularExpressions;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.App;

/// <summary>
/// The in-game debug console: an overlay of the latest log lines, shown and hidden with
/// <see cref="Toggle"/> or the backquote key. The application controller keeps its object active only
/// when the build switches allow debug tools, so the key does nothing otherwise.
/// </summary>
public sealed partial class InGameDebugConsole : Component
{
    public const char ToggleKey = '`';

    /// <summary>How many of the latest lines are kept and shown.</summary>
    public int maxLines = 20;
    /// <summary>The overlay panel switched by <see cref="Toggle"/>; optional.</summary>
    public GameObject? panel;
    /// <summary>Where the lines are written; optional.</summary>
    public Text? linesText;

    // The kit tints its log lines with colour tags; the overlay shows plain text.
    // Generated when the game is built: a regex compiled at run time would cost the first scene its building.
    [GeneratedRegex("</?color(=[^>]*)?>", RegexOptions.IgnoreCase)]
    private static partial Regex ColourTags { get; }

    private readonly Queue<string> _lines = new();

    public bool IsShown => panel?.ActiveSelf ?? false;

    public IReadOnlyCollection<string> Lines
    {
        get
        {
            lock (_lines) return _lines.ToArray();
        }
    }

    public void Toggle()
    {
        panel?.SetActive(!IsShown);
        Refresh();
    }

    protected override void OnEnable() => Log.LineWritten += OnLine;

    protected override void OnDisable() => Log.LineWritten -= OnLine;

    protected override void Update()
    {
        if (KeyboardKeys.WentDown(ToggleKey)) Toggle();
        else if (IsShown) Refresh();
    }

    private void OnLine(LogLevel level, string text)
    {
        // Lines may come from worker threads; the text is refreshed when shown or toggled.
        lock (_lines)
        {
            _lines.Enqueue(Log.Prefix(level) + ColourTags.Replace(text, ""));
            while (_lines.Count > Math.Max(1, maxLines)) _lines.Dequeue();
        }
    }

    private void Refresh()
    {
        if (linesText != null) linesText.Value = string.Join("\n", Lines);
    }
}
