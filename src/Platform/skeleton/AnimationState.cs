using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Platform.Skeletons;

/// <summary>
/// Plays animations on numbered tracks (track 0 is the one the game uses; higher tracks apply over lower).
/// <list type="bullet">
/// <item><see cref="SetAnimation(int, string, bool)"/> replaces the track at once: the current entry ends,
/// queued entries are dropped, the new one starts at time 0.</item>
/// <item><see cref="AddAnimation(int, string, bool, float)"/> queues behind the track's last entry. It starts when
/// that entry ends plus <c>delay</c> seconds (0: right at the end; negative: earlier, but never before now).
/// Behind a looping entry, "the end" is the end of the loop it is playing when the successor is due to be
/// timed (the loop it is in when queued behind the current entry, else its first loop). On an empty track
/// it starts after <c>delay</c> seconds.</item>
/// <item>Time left over when a queued entry takes over is carried into it, so chains keep exact timing.</item>
/// </list>
/// No cross-fading: the pose is the setup pose with each track's current animation applied at its time.
/// Notices (<see cref="Start"/>, <see cref="End"/>, <see cref="Complete"/>, <see cref="Event"/>) are queued while
/// the state changes and delivered afterwards, in order, at the end of <see cref="Update"/> or of the call that
/// caused them. A listener may set or queue animations; what that raises is delivered in the same pass.
/// A throwing listener is logged and the others still run.
/// </summary>
public sealed class AnimationState
{
    private readonly List<TrackRecord?> _tracks = new();
    private readonly List<(AnimationEventKind Kind, TrackRecord Record, SkeletonEvent? Event)> _notices = new();
    private readonly List<TrackRecord> _ended = new();
    private readonly Stack<TrackRecord> _pool = new();
    private static int _nextId;
    private bool _updating;
    private bool _draining;

    public AnimationState(SkeletonData data) => Data = data;

    public SkeletonData Data { get; }

    /// <summary>Speed factor for every track (1 normal, 0 frozen).</summary>
    public float TimeScale { get; set; } = 1;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    public int TrackCount => _tracks.Count;

    /// <summary>The current entry of a track, or an invalid handle when the track is empty.</summary>
    public TrackEntry GetCurrent(int track) =>
        track >= 0 && track < _tracks.Count && _tracks[track] is { } r ? new TrackEntry(r) : default;

    /// <summary>Replaces the track now. An unknown name is logged and leaves the track as it was (invalid handle returned).</summary>
    public TrackEntry SetAnimation(int track, string name, bool loop)
    {
        AnimationData? animation = Find(name);
        return animation == null ? default : SetAnimation(track, animation, loop);
    }

    public TrackEntry SetAnimation(int track, AnimationData animation, bool loop)
    {
        CheckTrack(track);
        EnsureTrack(track);
        if (_tracks[track] is { } current)
        {
            DropQueue(current);
            EndRecord(current);
        }
        TrackRecord r = NewRecord(track, animation, loop);
        MakeCurrent(r, 0);
        AfterChange();
        return new TrackEntry(r);
    }

    /// <summary>Queues behind the track's last entry (see the type's notes for <paramref name="delay"/>).
    /// An unknown name is logged and nothing is queued (invalid handle returned).</summary>
    public TrackEntry AddAnimation(int track, string name, bool loop, float delay = 0)
    {
        AnimationData? animation = Find(name);
        return animation == null ? default : AddAnimation(track, animation, loop, delay);
    }

    public TrackEntry AddAnimation(int track, AnimationData animation, bool loop, float delay = 0)
    {
        CheckTrack(track);
        EnsureTrack(track);
        TrackRecord r = NewRecord(track, animation, loop);
        r.Delay = delay;
        if (_tracks[track] is not { } current)
        {
            MakeCurrent(r, -Math.Max(0, delay));
        }
        else
        {
            TrackRecord last = current;
            while (last.Next != null) last = last.Next;
            last.Next = r;
            if (last == current) TimeSuccessor(current);
        }
        AfterChange();
        return new TrackEntry(r);
    }

    /// <summary>Empties a track: its current entry ends, queued ones are dropped; the setup pose shows for it.</summary>
    public void ClearTrack(int track)
    {
        if (track < 0 || track >= _tracks.Count || _tracks[track] is not { } current) return;
        DropQueue(current);
        EndRecord(current);
        _tracks[track] = null;
        AfterChange();
    }

    public void ClearTracks()
    {
        for (int i = 0; i < _tracks.Count; i++)
        {
            if (_tracks[i] is not { } current) continue;
            DropQueue(current);
            EndRecord(current);
            _tracks[i] = null;
        }
        AfterChange();
    }

    /// <summary>Advances every track by <paramref name="deltaSeconds"/>, hands queued entries over, then delivers the notices.</summary>
    public void Update(float deltaSeconds)
    {
        if (deltaSeconds < 0 || !float.IsFinite(deltaSeconds)) deltaSeconds = 0;
        _updating = true;
        try
        {
            float d = deltaSeconds * Math.Max(0, TimeScale);
            for (int i = 0; i < _tracks.Count; i++)
                if (_tracks[i] is { } r) Advance(r, d);
        }
        finally
        {
            _updating = false;
        }
        Drain();
    }

    /// <summary>Poses <paramref name="skeleton"/>: setup pose, then each track's current animation at its time.
    /// Call <see cref="Skeleton.UpdateWorldTransform"/> afterwards.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetToSetupPose();
        for (int i = 0; i < _tracks.Count; i++)
        {
            if (_tracks[i] is not { } r || r.TrackTime < 0) continue;
            r.Animation.Apply(skeleton, AnimationTimeOf(r));
        }
    }

    internal static float AnimationTimeOf(TrackRecord r)
    {
        float t = Math.Max(0, r.TrackTime), d = r.Animation.Duration;
        if (d <= 0) return 0;
        return r.Loop ? t % d : Math.Min(t, d);
    }

    private void Advance(TrackRecord r, float delta)
    {
        // Each pass moves one entry; leftover time flows into the successor. The pass count is bounded by
        // the chain length because every handover consumes an entry.
        while (true)
        {
            float from = r.TrackTime;
            float to = from + delta * r.TimeScale;
            if (r.Next is { } next && to >= r.NextStartsAt)
            {
                float at = Math.Max(from, r.NextStartsAt);
                Pass(r, from, at);
                float leftover = r.TimeScale > 0 ? (to - at) / r.TimeScale : 0;
                r.TrackTime = at;
                r.Next = null;
                EndRecord(r);
                MakeCurrent(next, 0);
                r = next;
                delta = leftover;
                continue;
            }
            Pass(r, from, to);
            r.TrackTime = to;
            return;
        }
    }

    /// <summary>Raises start, event and completion notices for track time moving over [from, to).</summary>
    private void Pass(TrackRecord r, float from, float to)
    {
        if (to < 0) return;
        if (!r.Started)
        {
            r.Started = true;
            Notify(AnimationEventKind.Start, r);
        }
        if (from < 0) from = 0;
        float d = r.Animation.Duration;
        IReadOnlyList<SkeletonEvent> events = r.Animation.Events;
        if (d <= 0)
        {
            for (int i = 0; i < events.Count && from == 0 && !r.Completed; i++) Notify(AnimationEventKind.Event, r, events[i]);
            if (!r.Completed || r.Loop && to > from) Completed(r);
            return;
        }
        if (!r.Loop)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float k = events[i].Time;
                if (k >= from && (k < to || k >= d && to >= d) && k <= d) Notify(AnimationEventKind.Event, r, events[i]);
            }
            if (!r.Completed && to >= d) Completed(r);
            return;
        }
        if (to <= from) return;
        long loop = (long)Math.Floor(from / d);
        long lastLoop = (long)Math.Floor(to / d);
        if (lastLoop - loop > 1000) loop = lastLoop - 1000; // a huge step: report the last loops only
        for (; loop <= lastLoop; loop++)
        {
            float start = loop * d;
            float a = Math.Max(from - start, 0), b = Math.Min(to - start, d);
            for (int i = 0; i < events.Count; i++)
            {
                float k = events[i].Time;
                if (k >= a && k < b || k >= d && b >= d && a < d) Notify(AnimationEventKind.Event, r, events[i]);
            }
            if (to - start >= d && from - start < d) Completed(r);
        }
    }

    private void Completed(TrackRecord r)
    {
        r.Completed = true;
        Notify(AnimationEventKind.Complete, r);
    }

    /// <summary>Fixes when the current entry hands over to its queued successor.</summary>
    private static void TimeSuccessor(TrackRecord r)
    {
        if (r.Next is not { } next) return;
        float d = r.Animation.Duration, t = Math.Max(0, r.TrackTime);
        float end;
        if (!r.Loop) end = Math.Max(d, t);
        else if (d <= 0) end = t;
        else end = t <= 0 ? d : (MathF.Floor(t / d) + 1) * d;
        r.NextStartsAt = Math.Max(end + next.Delay, t);
    }

    private void MakeCurrent(TrackRecord r, float trackTime)
    {
        r.IsCurrent = true;
        r.TrackTime = trackTime;
        _tracks[r.Track] = r;
        if (trackTime >= 0)
        {
            r.Started = true;
            Notify(AnimationEventKind.Start, r);
        }
        TimeSuccessor(r);
    }

    private void EndRecord(TrackRecord r)
    {
        r.IsCurrent = false;
        if (_tracks[r.Track] == r) _tracks[r.Track] = null;
        if (r.Started) Notify(AnimationEventKind.End, r);
        _ended.Add(r);
    }

    private void DropQueue(TrackRecord current)
    {
        for (TrackRecord? q = current.Next; q != null;)
        {
            TrackRecord following = q.Next!;
            q.Next = null;
            _ended.Add(q);
            q = following;
        }
        current.Next = null;
    }

    private TrackRecord NewRecord(int track, AnimationData animation, bool loop)
    {
        TrackRecord r = _pool.Count > 0 ? _pool.Pop() : new TrackRecord();
        r.Reset();
        r.Id = Interlocked.Increment(ref _nextId) is var id && id != 0 ? id : Interlocked.Increment(ref _nextId);
        r.Track = track;
        r.Animation = animation;
        r.Loop = loop;
        return r;
    }

    private void Notify(AnimationEventKind kind, TrackRecord r, SkeletonEvent? e = null) => _notices.Add((kind, r, e));

    private void AfterChange()
    {
        if (!_updating) Drain();
    }

    private void Drain()
    {
        if (_draining) return;
        _draining = true;
        try
        {
            // Re-read the count: a listener may queue more notices.
            for (int i = 0; i < _notices.Count; i++)
            {
                (AnimationEventKind kind, TrackRecord rec, SkeletonEvent? ev) = _notices[i];
                var entry = new TrackEntry(rec);
                try
                {
                    switch (kind)
                    {
                        case AnimationEventKind.Start: Start?.Invoke(entry); break;
                        case AnimationEventKind.End: End?.Invoke(entry); break;
                        case AnimationEventKind.Complete: Complete?.Invoke(entry); break;
                        case AnimationEventKind.Event: Event?.Invoke(entry, ev!); break;
                    }
                }
                catch (Exception e)
                {
                    Log.Error($"Animation {kind} listener failed for {entry}: {e}");
                }
            }
        }
        finally
        {
            _notices.Clear();
            // Ended entries go invalid only now, so End listeners could still read them.
            foreach (TrackRecord r in _ended)
            {
                r.Reset();
                _pool.Push(r);
            }
            _ended.Clear();
            _draining = false;
        }
    }

    private AnimationData? Find(string name)
    {
        AnimationData? a = Data.FindAnimation(name);
        if (a == null) Log.Warning($"Animation not found: '{name}' in {Data.Source}");
        return a;
    }

    private static void CheckTrack(int track)
    {
        if (track is < 0 or > 63) throw new ArgumentOutOfRangeException(nameof(track), "Tracks are numbered 0 to 63.");
    }

    private void EnsureTrack(int track)
    {
        while (_tracks.Count <= track) _tracks.Add(null);
    }
}
