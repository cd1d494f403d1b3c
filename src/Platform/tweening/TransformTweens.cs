/*
 * Builds tweens over a transform's position, rotation and scale by passing Tweens a getter and a
 * setter that close over the transform. The getter is read when the tween starts, after any delay,
 * so the start value is the one found then. Setting the transform as target lets a kill by target
 * find the tween. Nothing here stops two tweens from writing the same property, and then the later
 * write in a frame wins.
 */
using System.Numerics;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Tweening;

/// <summary>Tweens of a transform; each has the transform as its target.</summary>
public static class TransformTweens
{
    public static Tween TweenMove(this Transform t, Vector3 end, float durationSeconds) =>
        Tweens.To(() => t.Position, v => t.Position = v, end, durationSeconds).SetTarget(t);

    public static Tween TweenLocalMove(this Transform t, Vector3 end, float durationSeconds) =>
        Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, end, durationSeconds).SetTarget(t);

    public static Tween TweenScale(this Transform t, Vector3 end, float durationSeconds) =>
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, end, durationSeconds).SetTarget(t);

    /// <summary>
    /// Sets all three axes, z included: an end of 2 scales toward (2, 2, 2).
    /// </summary>
    public static Tween TweenScale(this Transform t, float end, float durationSeconds) =>
        t.TweenScale(new Vector3(end, end, end), durationSeconds);

    /// <summary>Turns to a world rotation in degrees, the short or long way as the numbers say (no wrapping).</summary>
    public static Tween TweenRotate(this Transform t, float endDegrees, float durationSeconds) =>
        Tweens.To(() => t.Rotation, v => t.Rotation = v, endDegrees, durationSeconds).SetTarget(t);

    /// <summary>
    /// With no wrapping, going from 350 to 10 turns back through 340 degrees.
    /// </summary>
    public static Tween TweenLocalRotate(this Transform t, float endDegrees, float durationSeconds) =>
        Tweens.To(() => t.LocalRotation, v => t.LocalRotation = v, endDegrees, durationSeconds).SetTarget(t);

    /// <summary>
    /// A jump count below 1 is raised to 1. With 2 jumps the peaks come at 1/4 and 3/4 of the time.
    /// </summary>
    public static Tween TweenJump(this Transform t, Vector3 end, float power, int jumps, float durationSeconds) =>
        Tweens.Jump(() => t.Position, v => t.Position = v, end, power, jumps, durationSeconds).SetTarget(t);

    /// <summary>Moves through <paramref name="wayPoints"/> (world positions) on a Catmull-Rom curve.</summary>
    public static Tween TweenPath(this Transform t, Vector3[] wayPoints, float durationSeconds, int resolution = 10) =>
        Tweens.Path(() => t.Position, v => t.Position = v, wayPoints, durationSeconds, resolution).SetTarget(t);

    /// <summary>
    /// Way points are in the space of LocalPosition, and the current one is put in front of them.
    /// </summary>
    public static Tween TweenLocalPath(this Transform t, Vector3[] wayPoints, float durationSeconds, int resolution = 10) =>
        Tweens.Path(() => t.LocalPosition, v => t.LocalPosition = v, wayPoints, durationSeconds, resolution).SetTarget(t);

    /// <summary>
    /// The punch is added to the scale, not multiplied: from 1 with punch 0.2 and 10 swings, 5% in
    /// gives 1 + 0.2 * 0.95 = 1.19.
    /// </summary>
    public static Tween TweenPunchScale(this Transform t, Vector3 punch, float durationSeconds, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => t.LocalScale, v => t.LocalScale = v, punch, durationSeconds, vibrato, elasticity).SetTarget(t);

    public static Tween TweenPunchPosition(this Transform t, Vector3 punch, float durationSeconds, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => t.LocalPosition, v => t.LocalPosition = v, punch, durationSeconds, vibrato, elasticity).SetTarget(t);

    /// <summary>
    /// Punches work on vectors, so the angle travels in X and the setter ignores Y and Z.
    /// </summary>
    public static Tween TweenPunchRotation(this Transform t, float punchDegrees, float durationSeconds, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => new Vector3(t.LocalRotation, 0, 0), v => t.LocalRotation = v.X, new Vector3(punchDegrees, 0, 0), durationSeconds, vibrato, elasticity).SetTarget(t);

    /// <summary>
    /// Only X and Y of the strength count. Directions come from the swing's index, so every run
    /// shakes alike.
    /// </summary>
    public static Tween TweenShakePosition(this Transform t, Vector3 strength, float durationSeconds, int vibrato = 10) =>
        Tweens.Shake(() => t.LocalPosition, v => t.LocalPosition = v, strength, durationSeconds, vibrato).SetTarget(t);
}
