using RiddleScenes.Platform.Skeletons;
using RiddleScenes.Platform.Tweening;

namespace RiddleScenes.Game.Presentation;

/// <summary>
/// Plays named animations on track 0 and measures them. Completion is timed by the animation's
/// duration, never taken from the runtime's events. Skeletons drawn in the world and in the interface
/// share <see cref="ISkeletonAnimation"/>, so each operation serves both.
/// </summary>
public static class ExtensionSkeletonAnimation
{
    /// <summary>Replaces track 0 at once.</summary>
    public static void PlayAnimation(ISkeletonAnimation skeleton, string animation, bool loop) =>
        skeleton.AnimationState?.SetAnimation(0, animation, loop);

    /// <summary>Replaces track 0 at once, not looping; <paramref name="callback"/> runs after the animation's duration in real time.</summary>
    public static void PlayAnimation(ISkeletonAnimation skeleton, string animation, Action? callback)
    {
        skeleton.AnimationState?.SetAnimation(0, animation, false);
        float duration = GetAnimationDuration(skeleton, animation);
        Tweens.DelayedCall(duration, () => callback?.Invoke(), realTime: true);
    }

    /// <summary>
    /// A chain: the first entry replaces track 0 at once, the others queue behind it without delay, only
    /// the last with <paramref name="loop"/>. A one-entry chain queues behind whatever is playing.
    /// </summary>
    public static void PlayAnimation(ISkeletonAnimation skeleton, IReadOnlyList<string> animations, bool loop)
    {
        if (skeleton.AnimationState is not { } state) return;
        for (int i = 0; i < animations.Count; i++)
        {
            bool last = i == animations.Count - 1;
            bool loops = last && loop;
            if (i == 0 && !last) state.SetAnimation(0, animations[i], false);
            else state.AddAnimation(0, animations[i], loops, 0f);
        }
    }

    public static float GetAnimationDuration(ISkeletonAnimation skeleton, string animation) =>
        skeleton.GetAnimationDuration(animation);

    /// <summary>The summed durations of the first entries: all of them, or all but the last; 0 for fewer than one.</summary>
    public static float GetAnimationDuration(ISkeletonAnimation skeleton, IReadOnlyList<string> animations, bool includeLastAnimation)
    {
        int n = includeLastAnimation ? animations.Count : animations.Count - 1;
        float total = 0f;
        for (int i = 0; i < n; i++) total += skeleton.GetAnimationDuration(animations[i]);
        return total;
    }
}
