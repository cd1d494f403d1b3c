namespace RiddleScenes.Platform.UI;

/// <summary>Metrics of an average proportional font: fine for headless layout, never drawn.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0;
        foreach (char c in text) w += c == ' ' ? 0.3f : char.IsUpper(c) ? 0.65f : 0.52f;
        return w * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.15f;
}
