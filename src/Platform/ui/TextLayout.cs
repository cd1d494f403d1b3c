namespace RiddleScenes.Platform.UI;

/// <summary>Breaks a text into lines for a width with the current font metrics.</summary>
public static class TextLayout
{
    private static readonly ITextMeasurer Estimate = new EstimatedTextMeasurer();

    static TextLayout() => Statics.Register(() => Measurer = Estimate);

    /// <summary>The backend's metrics; an estimate until one is installed.</summary>
    public static ITextMeasurer Measurer { get; set; } = Estimate;

    /// <summary>
    /// Lines of <paramref name="text"/>: explicit line breaks are kept; with <paramref name="wrap"/> a line breaks
    /// at the last space that fits in <paramref name="width"/> (a word longer than the width breaks inside).
    /// </summary>
    public static void BreakLines(string text, float fontSize, float width, bool wrap, List<string> into)
    {
        into.Clear();
        foreach (string paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || width <= 0 || Measurer.MeasureWidth(paragraph, fontSize) <= width)
            {
                into.Add(paragraph);
                continue;
            }
            int start = 0;
            while (start < paragraph.Length)
            {
                int end = start, lastSpace = -1;
                while (end < paragraph.Length && Measurer.MeasureWidth(paragraph.AsSpan(start, end - start + 1), fontSize) <= width)
                {
                    if (paragraph[end] == ' ') lastSpace = end;
                    end++;
                }
                if (end >= paragraph.Length)
                {
                    into.Add(paragraph[start..]);
                    break;
                }
                int cut = lastSpace > start ? lastSpace : Math.Max(end, start + 1);
                into.Add(paragraph[start..cut].TrimEnd());
                start = cut;
                while (start < paragraph.Length && paragraph[start] == ' ') start++;
            }
        }
    }

    /// <summary>Height of <paramref name="lines"/> lines at a size and line spacing.</summary>
    public static float Height(int lines, float fontSize, float lineSpacing) =>
        lines <= 0 ? 0 : fontSize + (lines - 1) * Measurer.LineHeight(fontSize) * lineSpacing;
}
