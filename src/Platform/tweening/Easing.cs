/*
 * Turns linear progress into eased progress, without keeping any state. Evaluate is the entry
 * point: it settles both ends, then computes the curve inline or through a private helper. Many
 * curves are derived from a sibling, by mirroring it as 1 - f(1 - t) or by fitting two half-size
 * copies end to end, so a change to one formula also moves the curves built on it.
 */
namespace RiddleScenes.Platform.Tweening;

/// <summary>The easing functions: f(0) = 0 and f(1) = 1 for every curve; elastic and back overshoot between.</summary>
public static class Easing
{
    public const Ease Default = Ease.OutQuad;

    private const float BackOvershoot = 1.70158f;
    private const float ElasticPeriod = 0.3f;
    // Flashes: how many times the value blinks on its way.
    private const int FlashCount = 3;

    /// <summary>Maps a number stored in designer data to a curve; numbers outside 0–35 fall back to unset.</summary>
    public static Ease FromNumber(int number) => number is >= 0 and <= 35 ? (Ease)number : Ease.Unset;

    public static float Evaluate(Ease ease, float t)
    {
        // Pins the ends and clamps t outside 0–1. The expo formulas rely on this: at t = 0, InExpo
        // would give 2^-10, about 0.001, instead of 0.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Unset: return Evaluate(Default, t);
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return InOut(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - MathF.Pow(1f - t, 3);
            case Ease.InOutCubic: return InOut(t, 3);
            case Ease.InQuart: return MathF.Pow(t, 4);
            case Ease.OutQuart: return 1f - MathF.Pow(1f - t, 4);
            case Ease.InOutQuart: return InOut(t, 4);
            case Ease.InQuint: return MathF.Pow(t, 5);
            case Ease.OutQuint: return 1f - MathF.Pow(1f - t, 5);
            case Ease.InOutQuint: return InOut(t, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - (-2f * t + 2f) * (-2f * t + 2f)) + 1f) / 2f;
            case Ease.InElastic: return 1f - OutElastic(1f - t);
            case Ease.OutElastic: return OutElastic(t);
            // Each half runs a whole curve at double speed and half height: t = 0.75 gives (1 +
            // OutElastic(0.5)) / 2.
            case Ease.InOutElastic: return t < 0.5f ? (1f - OutElastic(1f - 2f * t)) / 2f : (1f + OutElastic(2f * t - 1f)) / 2f;
            // Negative until t reaches about 0.63 (1.70158 / 2.70158), which makes the dip below
            // the start; OutBack mirrors it into an overshoot past 1.
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack: return 1f - Evaluate(Ease.InBack, 1f - t);
            case Ease.InOutBack: return t < 0.5f ? Evaluate(Ease.InBack, 2f * t) / 2f : (1f + Evaluate(Ease.OutBack, 2f * t - 1f)) / 2f;
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            case Ease.Flash: return Flash(t, t);
            case Ease.InFlash: return Flash(t, t * t);
            case Ease.OutFlash: return Flash(t, 1f - (1f - t) * (1f - t));
            case Ease.InOutFlash: return Flash(t, InOut(t, 2));
            // Reached by a number cast to Ease without going through FromNumber.
            default: return Evaluate(Default, t);
        }
    }

    /// <summary>
    /// The factor 2^(power - 1) makes both halves meet at 0.5. With power 2, t = 0.25 gives 2 *
    /// 0.0625 = 0.125 and t = 0.75 gives 1 - 0.25 / 2 = 0.875.
    /// </summary>
    private static float InOut(float t, int power) =>
        t < 0.5f ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power) : 1f - MathF.Pow(-2f * t + 2f, power) / 2f;

    private static float OutElastic(float t)
    {
        if (t <= 0f) return 0f;
        // Needed although Evaluate clamps: for a tiny t, 1f - t rounds to 1, where the formula
        // gives about 1.0005.
        if (t >= 1f) return 1f;
        // A quarter-period shift puts the sine at -1 when t = 0, so the curve starts from 0.
        const float s = ElasticPeriod / 4f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / ElasticPeriod) + 1f;
    }

    private static float OutBounce(float t)
    {
        // n is d squared, so the first arc reaches exactly 1 at t = 1 / d.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // Later arcs reuse the same parabola, centred on their own low point and lifted: this one
        // bottoms at 0.75 and is back at 1 when t = 2 / d, since 0.25 + 0.75 = 1.
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>A progress curve that dips back toward its start a few times, like a blinking light.</summary>
    private static float Flash(float t, float progress)
    {
        // Peaks at t = 1/6, 1/2 and 5/6, one dip per flash.
        float blink = MathF.Abs(MathF.Sin(t * MathF.PI * FlashCount));
        // The dip takes up to half the progress and fades as t nears 1, so the end value is
        // reached in full: t = 0.5 with progress 0.5 gives 0.5 * 0.75 = 0.375.
        return progress * (1f - 0.5f * blink * (1f - t));
    }
}
