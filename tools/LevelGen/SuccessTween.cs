using RiddleScenes.Generators;
using RiddleScenes.Platform.Tweening;
using static RiddleScenes.Game.Gameplay.TweenWhenSuccess;

namespace RiddleScenes.LevelGen;

/// <summary>
/// One success tween of an object (a part or a skeleton object): Move to a frame point, Jump (to a point,
/// or on the spot when none) with a power in frame pixels, Rotate to an angle in degrees, or Opacity to an
/// alpha 0–1. Duration and delay are seconds; a delay of 0 is left out.
/// </summary>
public sealed record SuccessTween(string Object, TweenType Kind)
{
    public FramePoint? To { get; init; }
    public Num Power { get; init; }
    public Num Angle { get; init; }
    public Num Opacity { get; init; }
    public Num Duration { get; init; } = 1.0;
    public Ease Easing { get; init; } = Ease.OutQuad;
    public Num Delay { get; init; }

    public static SuccessTween MoveTo(string obj, FramePoint to, Num? duration = null, Ease easing = Ease.OutQuad, Num? delay = null) =>
        new(obj, TweenType.Move) { To = to, Duration = duration ?? 1.0, Easing = easing, Delay = delay ?? 0 };

    public static SuccessTween JumpTo(string obj, FramePoint? to, Num power, Num? duration = null, Ease easing = Ease.OutQuad, Num? delay = null) =>
        new(obj, TweenType.Jump) { To = to, Power = power, Duration = duration ?? 1.0, Easing = easing, Delay = delay ?? 0 };

    public static SuccessTween RotateTo(string obj, Num angle, Num? duration = null, Ease easing = Ease.OutQuad, Num? delay = null) =>
        new(obj, TweenType.Rotate) { Angle = angle, Duration = duration ?? 1.0, Easing = easing, Delay = delay ?? 0 };

    public static SuccessTween FadeTo(string obj, Num opacity, Num? duration = null, Ease easing = Ease.OutQuad, Num? delay = null) =>
        new(obj, TweenType.Opacity) { Opacity = opacity, Duration = duration ?? 1.0, Easing = easing, Delay = delay ?? 0 };
}
