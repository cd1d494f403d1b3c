namespace RiddleScenes.Platform.Skeletons;

/// <summary>
/// A named animation: timelines over bones and slots, and events at key times. <see cref="Duration"/> is
/// what callers measure and what a loop repeats; it is the file's "duration", else the last key's time.
/// </summary>
public sealed class AnimationData
{
    public required string Name { get; init; }
    public required float Duration { get; init; }
    public required IReadOnlyList<Timeline> Timelines { get; init; }

    /// <summary>Events in ascending time.</summary>
    public required IReadOnlyList<SkeletonEvent> Events { get; init; }

    /// <summary>Poses the skeleton at <paramref name="time"/> seconds into the animation, over what is already set.</summary>
    public void Apply(Skeleton skeleton, float time)
    {
        IReadOnlyList<Timeline> timelines = Timelines;
        for (int i = 0; i < timelines.Count; i++) timelines[i].Apply(skeleton, time);
    }

    public override string ToString() => Name;
}
