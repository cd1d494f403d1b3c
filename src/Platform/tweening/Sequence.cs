namespace RiddleScenes.Platform.Tweening;

/// <summary>
/// Tweens, waits and callbacks laid on one time line. A child placed at time s runs over
/// [s, s + its delay + its total duration]; children not yet reached are left alone, so several
/// children may animate the same value one after another. Endless loops inside a sequence run once.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private double _lastLocal;

    // A sequence's time line runs linearly unless told otherwise; its children carry their own eases.
    internal Sequence() : base(0) => SetEase(Ease.Linear);

    private readonly record struct Entry(double StartSeconds, Tween? Tween, Action? Callback);

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween) => Insert(DurationSeconds, tween);

    /// <summary>Adds a tween starting with everything so far (or at 0).</summary>
    public Sequence Join(Tween tween)
    {
        double start = 0;
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Tween != null) { start = _entries[i].StartSeconds; break; }
        return Insert(start, tween);
    }

    /// <summary>Adds a tween that starts at <paramref name="atSeconds"/>.</summary>
    public Sequence Insert(double atSeconds, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Parent != null || tween == this) throw new InvalidOperationException("A tween can be in only one sequence.");
        Tweens.Manager.Adopt(tween);
        tween.Parent = this;
        if (tween.Loops < 0) tween.SetLoops(1, tween.LoopType);
        tween.Pause();
        _entries.Add(new Entry(atSeconds, tween, null));
        DurationSeconds = (float)Math.Max(DurationSeconds, atSeconds + tween.DelaySeconds + tween.TotalDurationSeconds);
        return this;
    }

    /// <summary>Adds a wait of <paramref name="seconds"/> after everything so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        DurationSeconds += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds a call at the current end of the sequence.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(DurationSeconds, callback);

    public Sequence InsertCallback(double atSeconds, Action callback)
    {
        _entries.Add(new Entry(atSeconds, null, callback));
        DurationSeconds = (float)Math.Max(DurationSeconds, atSeconds);
        return this;
    }

    // Just before 0, so that callbacks placed at 0 fire on the first frame of each loop.
    private const double BeforeStart = -1e-9;

    protected override void CaptureStart() => _lastLocal = BeforeStart;

    protected override void Apply(float eased, float linear)
    {
        // A sequence's own ease remaps its time line.
        double local = eased * (double)DurationSeconds;
        if (!IsSeekingForward)
        {
            Place(local, _lastLocal, fire: false);
        }
        else if (local < _lastLocal && LoopType == LoopType.Restart)
        {
            // A new loop: finish what the last one left undone, rewind every child, then play on.
            Place(DurationSeconds, _lastLocal, fire: true);
            Place(0, DurationSeconds, fire: false);
            Place(local, BeforeStart, fire: true);
        }
        else
        {
            Place(local, _lastLocal, fire: local >= _lastLocal);
        }
        _lastLocal = local <= 0 && !IsSeekingForward ? BeforeStart : local;
    }

    /// <summary>Shows the time line at <paramref name="local"/>, coming from <paramref name="from"/>;
    /// when moving forward with <paramref name="fire"/>, calls the callbacks in (from, local].</summary>
    private void Place(double local, double from, bool fire)
    {
        bool backwards = local < from;
        int n = _entries.Count;
        for (int k = 0; k < n; k++)
        {
            int i = backwards ? n - 1 - k : k;
            Entry e = _entries[i];
            if (e.Tween is { } child)
            {
                double childLocal = local - e.StartSeconds;
                if (childLocal >= 0) child.Goto(Math.Min(childLocal, child.DelaySeconds + child.TotalDurationSeconds));
                else if (backwards && child.HasStarted) child.Goto(0); // only a rewind undoes a child; ahead of time it is left alone
            }
            else if (fire && e.Callback != null && e.StartSeconds > from && e.StartSeconds <= local)
            {
                try { e.Callback(); }
                catch (Exception ex) { Logging.Log.Error($"Sequence callback threw {ex.GetType().Name}: {ex.Message}"); }
            }
        }
    }

    protected override void OnKilled()
    {
        foreach (Entry e in _entries) e.Tween?.Kill();
    }
}
