/*
 * Builds tweens, hands each one to the tween manager of the current world and returns it for
 * further setup. The factory methods all go through Register, so a tween is already known to the
 * manager when the caller receives it. Kill, CountOf and KillAll ask that same manager, which is
 * looked up again on each call, so they act on whichever world is current at that moment. The only
 * state kept here is four interpolation functions that hold no data and are shared by the tweens.
 */
using System.Numerics;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Tweening;

/// <summary>Makes tweens. Every tween plays at once (after its delay) unless paused or put in a sequence.</summary>
public static class Tweens
{
    internal static TweenManager Manager => World.Current.Tweens;

    /// <summary>
    /// Does not clamp t, so a value outside 0 to 1 runs past the ends: from 2 to 6, t = 1.5 gives
    /// 8.
    /// </summary>
    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Color, Color, float, Color> LerpColor = static (a, b, t) => Color.Lerp(a, b, t);

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float durationSeconds) =>
        Register(new Tweener<float>(getter, setter, end, durationSeconds, LerpFloat));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float durationSeconds) =>
        Register(new Tweener<Vector2>(getter, setter, end, durationSeconds, LerpVector2));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float durationSeconds) =>
        Register(new Tweener<Vector3>(getter, setter, end, durationSeconds, LerpVector3));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float durationSeconds) =>
        Register(new Tweener<Color>(getter, setter, end, durationSeconds, LerpColor));

    public static PathTweener Path(Func<Vector3> getter, Action<Vector3> setter, Vector3[] wayPoints, float durationSeconds, int resolution = 10) =>
        Register(new PathTweener(getter, setter, wayPoints, durationSeconds, resolution));

    public static JumpTweener Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps, float durationSeconds) =>
        Register(new JumpTweener(getter, setter, end, power, jumps, durationSeconds));

    public static PunchTweener Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float durationSeconds, int vibrato = 10, float elasticity = 1f) =>
        Register(new PunchTweener(getter, setter, punch, durationSeconds, vibrato, elasticity, shake: false));

    /// <summary>
    /// Uses the same tweener as Punch with the shake flag set and elasticity fixed at 1, so a
    /// change to PunchTweener affects both.
    /// </summary>
    public static PunchTweener Shake(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float durationSeconds, int vibrato = 10) =>
        Register(new PunchTweener(getter, setter, strength, durationSeconds, vibrato, 1f, shake: true));

    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delaySeconds"/>, in real time unless told otherwise.</summary>
    public static Tween DelayedCall(float delaySeconds, Action callback, bool realTime = true)
    {
        Sequence s = Sequence();
        // The interval has to come before the callback, because steps are appended in order: with
        // a delay of 2 the callback sits at 2 seconds, while the reverse order would put it at 0.
        s.AppendInterval(delaySeconds).AppendCallback(callback);
        s.SetRealTime(realTime);
        return s;
    }

    /// <summary>Kills every tween of <paramref name="target"/>; returns how many. With <paramref name="complete"/> they jump to their end first.</summary>
    public static int Kill(object target, bool complete = false) => Manager.KillTarget(target, complete);

    /// <summary>Number of live tweens on <paramref name="target"/>.</summary>
    public static int CountOf(object target) => Manager.CountTarget(target);

    public static void KillAll() => Manager.KillAll();

    /// <summary>
    /// Generic so that callers get the concrete tween type back and can go on configuring it
    /// without a cast.
    /// </summary>
    private static T Register<T>(T tween) where T : Tween
    {
        Manager.Add(tween);
        return tween;
    }
}
