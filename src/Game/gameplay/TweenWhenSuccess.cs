using System.Collections;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Routines;
using RiddleScenes.Platform.Tweening;

namespace RiddleScenes.Game.Gameplay;

/// <summary>
/// Moves, turns, jumps or fades its object toward <see cref="destination"/> when the level is solved,
/// after <see cref="delay"/> seconds of game time. The destination is read when the tween starts.
/// </summary>
public sealed class TweenWhenSuccess : Component
{
    public enum TweenType
    {
        Move = 0,
        Rotate = 1,
        Scale = 2,
        Jump = 3,
        Opacity = 4,
    }

    public TweenType type;
    public Transform? destination;
    public float duration = 1f;
    public float jumpPower;

    /// <summary>Easing number (1 linear, 30 out-bounce …).</summary>
    public Ease easing = Ease.Linear;

    public float delay;

    /// <summary>Alpha (0–1) an opacity tween ends at.</summary>
    public float targetOpacity;

    public void Invoke() => StartRoutine(Moving());

    internal IEnumerator Moving()
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        Tween? tween = null;
        switch (type)
        {
            case TweenType.Move when destination != null:
                tween = Transform.TweenMove(destination.Position, duration);
                break;
            case TweenType.Rotate when destination != null:
                tween = Transform.TweenRotate(destination.Rotation, duration);
                break;
            case TweenType.Jump when destination != null:
                tween = Transform.TweenJump(destination.Position, jumpPower, 1, duration);
                break;
            case TweenType.Opacity:
                SpriteRenderer? sprite = GetComponent<SpriteRenderer>();
                if (sprite != null)
                    tween = Tweens.To(() => sprite.Color.A, a => sprite.Color = sprite.Color.WithAlpha(a), targetOpacity, duration).SetTarget(sprite);
                break;
            // Scale has no behaviour: the object keeps its size.
        }
        tween?.SetEase(Easing.FromNumber((int)easing));
    }
}
