using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Tweening;

namespace RiddleScenes.Game.Presentation;

/// <summary>A picture, a target and how to tween toward it; designer data only.</summary>
public sealed class SpineSpriteTransform
{
    public SpineSprite? sources;
    public Transform? transform;
    public float tweenTime;
    public Ease easing = Ease.Linear;
    public float delay;

    public SpineSpriteTransform() { }

    public SpineSpriteTransform(SpineSprite sources, Transform transform)
    {
        this.sources = sources;
        this.transform = transform;
    }
}
