/*
 * Insets that HorizontalLayoutGroup takes off its rectangle before placing children; zero by
 * default.
 */
namespace RiddleScenes.Platform.UI;

/// <summary>Padding in interface pixels.</summary>
public sealed class RectOffset
{
    public float Left { get; set; }
    public float Right { get; set; }
    public float Top { get; set; }
    public float Bottom { get; set; }
}
