namespace RiddleScenes.Platform.UI;

/// <summary>Font metrics for laying out text; the backend installs its font's, headless runs use an estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of <paramref name="text"/> on one line at <paramref name="fontSize"/> pixels.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance between baselines at <paramref name="fontSize"/>, before the text's line spacing.</summary>
    float LineHeight(float fontSize);
}
