using RiddleScenes.Game.Presentation;
using RiddleScenes.Platform.Skeletons;
using RiddleScenes.Platform.Tweening;

namespace RiddleScenes.Game.Gameplay;

/// <summary>One reaction of a pick item: a chain of animations on a skeleton anywhere in the level.</summary>
public sealed class PickItemAnimationResults
{
    public SkeletonAnimation? spineAnimation;

    /// <summary>Whether the last animation of the chain loops.</summary>
    public bool loop = true;

    /// <summary>Seconds of real time before the chain starts.</summary>
    public float resultDelay;

    public List<string> animationResults = new();

    /// <summary>How long the item waits for this reaction: the chain without its last entry, plus the delay.</summary>
    public float GetDuration() =>
        (spineAnimation == null ? 0f : ExtensionSkeletonAnimation.GetAnimationDuration(spineAnimation, animationResults, false)) + resultDelay;

    public void Run()
    {
        if (resultDelay > 0) Tweens.DelayedCall(resultDelay, _play ??= Play, realTime: true);
        else Play();
    }

    private void Play()
    {
        if (spineAnimation == null || spineAnimation.IsDestroyed || animationResults.Count == 0) return;
        ExtensionSkeletonAnimation.PlayAnimation(spineAnimation, animationResults, loop);
    }

    // Made once, so a delayed reaction does not make a delegate per tap.
    private Action? _play;
}
