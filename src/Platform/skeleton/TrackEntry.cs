namespace RiddleScenes.Platform.Skeletons;

/// <summary>
/// A handle to one animation playing or queued on a track. It holds the entry's id: once the entry has
/// ended (replaced, cleared, or followed by its queued successor) the handle goes invalid, reads give
/// defaults and writes do nothing — it never reaches an entry recycled for another animation.
/// The default value is an invalid handle (what a request for a missing animation returns).
/// </summary>
public readonly struct TrackEntry : IEquatable<TrackEntry>
{
    private readonly TrackRecord? _record;
    private readonly int _id;

    internal TrackEntry(TrackRecord record)
    {
        _record = record;
        _id = record.Id;
    }

    public bool IsValid => _record != null && _id != 0 && _record.Id == _id;

    private TrackRecord? Live => IsValid ? _record : null;

    public AnimationData? Animation => Live?.Animation;
    public string? AnimationName => Live?.Animation.Name;
    public int TrackIndex => Live?.Track ?? -1;

    /// <summary>Whether it repeats; changing it on a playing entry takes effect at once.</summary>
    public bool Loop
    {
        get => Live?.Loop ?? false;
        set { if (Live is { } r) r.Loop = value; }
    }

    /// <summary>Speed factor of this entry alone (1 normal, 0 frozen).</summary>
    public float TimeScale
    {
        get => Live?.TimeScale ?? 0;
        set { if (Live is { } r) r.TimeScale = Math.Max(0, value); }
    }

    /// <summary>Seconds since it started, counting loops; negative while waiting out a start delay.</summary>
    public float TrackTime => Live?.TrackTime ?? 0;

    /// <summary>Seconds into the animation shown now (within one loop).</summary>
    public float AnimationTime => Live is { } r ? AnimationState.AnimationTimeOf(r) : 0;

    /// <summary>The animation's duration in seconds.</summary>
    public float Duration => Live?.Animation.Duration ?? 0;

    /// <summary>Extra seconds after the previous entry's end before it starts.</summary>
    public float Delay => Live?.Delay ?? 0;

    /// <summary>It has reached its end at least once (every loop counts).</summary>
    public bool IsComplete => Live?.Completed ?? false;

    /// <summary>It is the track's current entry (playing or waiting out its delay), not queued.</summary>
    public bool IsCurrent => Live?.IsCurrent ?? false;

    /// <summary>The entry queued behind it, or an invalid handle.</summary>
    public TrackEntry Next => Live?.Next is { } n ? new TrackEntry(n) : default;

    public bool Equals(TrackEntry other) => ReferenceEquals(_record, other._record) && _id == other._id;
    public override bool Equals(object? obj) => obj is TrackEntry t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(_record, _id);
    public static bool operator ==(TrackEntry a, TrackEntry b) => a.Equals(b);
    public static bool operator !=(TrackEntry a, TrackEntry b) => !a.Equals(b);

    public override string ToString() => IsValid ? $"{AnimationName} (track {TrackIndex})" : "(ended entry)";
}
