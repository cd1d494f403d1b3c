using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Tweening;

namespace RiddleScenes.Platform.Rendering;

/// <summary>Fade and colour tweens of sprite renderers; each has the renderer as its target.</summary>
public static class SpriteTweens
{
    public static Tween TweenFade(this SpriteRenderer r, float alpha, float durationSeconds) =>
        Tweens.To(() => r.Color.A, a => r.Color = r.Color.WithAlpha(a), alpha, durationSeconds).SetTarget(r);

    public static Tween TweenColor(this SpriteRenderer r, Color end, float durationSeconds) =>
        Tweens.To(() => r.Color, c => r.Color = c, end, durationSeconds).SetTarget(r);
}
