namespace RiddleScenes.Platform.Skeletons;

/// <summary>What a skeleton component offers whether it is drawn in the world or in the interface.</summary>
public interface ISkeletonAnimation
{
    SkeletonData? SkeletonData { get; }
    Skeleton? Skeleton { get; }
    AnimationState? AnimationState { get; }

    /// <summary>The designer's loop flag, used when an animation is set by name.</summary>
    bool Loop { get; set; }

    /// <summary>The animation on track 0 (null when the track is empty). Setting plays it on track 0 with
    /// <see cref="Loop"/>; setting the name already playing with the same loop flag leaves it running.</summary>
    string? AnimationName { get; set; }

    bool HasAnimation(string name);

    /// <summary>Duration in seconds of the named animation; 0 (and a warning) when there is none.</summary>
    float GetAnimationDuration(string name);
}
