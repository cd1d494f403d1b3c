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

    // Lines as logged, copied into buffers that are used again for later lines; they become overlay text only
    // when asked for, so logging a line costs the game nothing here.
    private readonly Queue<(LogLevel Level, char[] Text, int Length)> _lines = new();
    private readonly Stack<char[]> _spare = new();

    public bool IsShown => panel?.ActiveSelf ?? false;

    public IReadOnlyCollection<string> Lines
    {
        get
        {
            lock (_lines)
                return _lines.Select(l => Log.Prefix(l.Level) + ColourTags.Replace(new string(l.Text, 0, l.Length), "")).ToArray();
        }
    }

    public void Toggle()
    {
        panel?.SetActive(!IsShown);
        Refresh();
    }

    protected override void OnEnable()
    {
        // The line buffers are made now, not while the game logs its first lines.
        lock (_lines)
            while (_lines.Count + _spare.Count <= Math.Max(1, maxLines)) _spare.Push(new char[256]);
        Log.LineRead += OnLine;
    }

    protected override void OnDisable() => Log.LineRead -= OnLine;

    protected override void Update()
    {
        if (KeyboardKeys.WentDown(ToggleKey)) Toggle();
        else if (IsShown) Refresh();
    }

    private void OnLine(LogLevel level, ReadOnlySpan<char> text)
    {
        // Lines may come from worker threads; the text is refreshed when shown or toggled.
        lock (_lines)
        {
            // A spare too short for this line is dropped for a longer one, so the buffers settle at the longest lines' size.
            char[]? buffer = _spare.Count > 0 ? _spare.Pop() : null;
            if (buffer == null || buffer.Length < text.Length) buffer = new char[Math.Max(text.Length, Math.Max(256, (buffer?.Length ?? 0) * 2))];
            text.CopyTo(buffer);
            _lines.Enqueue((level, buffer, text.Length));
            while (_lines.Count > Math.Max(1, maxLines))
            {
                char[] old = _lines.Dequeue().Text;
                if (_spare.Count < maxLines) _spare.Push(old);
            }
        }
    }

    private void Refresh()
    {
        if (linesText != null) linesText.Value = string.Join("\n", Lines);
    }
}
