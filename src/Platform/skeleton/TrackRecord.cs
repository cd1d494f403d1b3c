namespace RiddleScenes.Platform.Skeletons;

/// <summary>The state behind a <see cref="TrackEntry"/> handle; recycled once the entry has ended.</summary>
internal sealed class TrackRecord
{
    public int Id;
    public int Track;
    public AnimationData Animation = null!;
    public bool Loop;
    public float TimeScale = 1;

    /// <summary>Seconds of track time since it started; negative while a first entry waits out its delay.</summary>
    public float TrackTime;

    /// <summary>Extra seconds after the previous entry's end before this one starts.</summary>
    public float Delay;

    /// <summary>The entry queued behind this one.</summary>
    public TrackRecord? Next;

    /// <summary>Track time of this entry at which <see cref="Next"/> takes over; valid while this is current and Next is set.</summary>
    public float NextStartsAt;

    public bool Started;
    public bool Completed;
    public bool IsCurrent;

    public void Reset()
    {
        Id = 0;
        Animation = null!;
        Next = null;
        Loop = Started = Completed = IsCurrent = false;
        TimeScale = 1;
        TrackTime = Delay = NextStartsAt = 0;
    }
}
