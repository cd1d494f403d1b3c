using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Tweening;

namespace RiddleScenes.Platform.UI;

/// <summary>Fades, colour and fill tweens of interface elements; each has the element as its target.</summary>
public static class GraphicTweens
{
    /// <summary>Tweens the colour's alpha to <paramref name="alpha"/>, keeping red, green and blue.</summary>
    public static Tween TweenFade(this Graphic g, float alpha, float durationSeconds) =>
        Tweens.To(() => g.Color.A, a => g.Color = g.Color.WithAlpha(a), alpha, durationSeconds).SetTarget(g);

    public static Tween TweenColor(this Graphic g, Color end, float durationSeconds) =>
        Tweens.To(() => g.Color, c => g.Color = c, end, durationSeconds).SetTarget(g);

    public static Tween TweenFillAmount(this Image image, float end, float durationSeconds) =>
        Tweens.To(() => image.FillAmount, f => image.FillAmount = f, end, durationSeconds).SetTarget(image);

    public static Tween TweenFade(this CanvasGroup group, float alpha, float durationSeconds) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, durationSeconds).SetTarget(group);
}
