namespace RiddleScenes.Platform.Tweening;

/// <summary>
/// Runs the live tweens once per frame, in creation order. Tweens made during the run start moving in
/// the next frame; killed ones, and ones a callback put into a sequence, are dropped after the run, so
/// the list never shifts under the walk.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> _tweens = new();
    private bool _anyDead;
    private bool _running;

    public int Count => _tweens.Count;

    internal void Adopt(Tween tween)
    {
        // Tweens placed in a sequence are driven by it, not by the manager. During the run the walk
        // skips them (they have a parent by then) and the clean-up after it drops them.
        if (_running) _anyDead = true;
        else _tweens.Remove(tween);
    }

    internal void Add(Tween tween) => _tweens.Add(tween);

    internal void Update(float gameDeltaSeconds, float realDeltaSeconds)
    {
        if (_running) throw new InvalidOperationException("Tween update is not re-entrant.");
        _running = true;
        try
        {
            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
            {
                Tween t = _tweens[i];
                if (!t.IsActive || t.Parent != null)
                {
                    _anyDead = true;
                    continue;
                }
                if (t.TargetIsGone)
                {
                    t.Kill();
                    _anyDead = true;
                    continue;
                }
                t.Advance(t.IsRealTime ? realDeltaSeconds : gameDeltaSeconds);
                if (!t.IsActive) _anyDead = true;
            }
            if (_anyDead)
            {
                _tweens.RemoveAll(static t => !t.IsActive || t.Parent != null);
                _anyDead = false;
            }
        }
        finally
        {
            _running = false;
        }
    }

    /// <summary>Kills every live tween whose target is <paramref name="target"/>.</summary>
    internal int KillTarget(object target, bool complete)
    {
        int killed = 0;
        // A kill may run callbacks that add tweens; walk a fixed count.
        int count = _tweens.Count;
        for (int i = 0; i < count && i < _tweens.Count; i++)
        {
            Tween t = _tweens[i];
            if (t.IsActive && t.Parent == null && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                killed++;
                _anyDead = true;
            }
        }
        return killed;
    }

    internal int CountTarget(object target)
    {
        int n = 0;
        foreach (Tween t in _tweens)
            if (t.IsActive && t.Parent == null && ReferenceEquals(t.Target, target)) n++;
        return n;
    }

    internal void KillAll()
    {
        foreach (Tween t in _tweens.ToArray())
            if (t.Parent == null) t.Kill(); // a sequence ends its own children
        // From a tween's callback the run is still walking the list: it drops the dead after the walk.
        if (_running) _anyDead = true;
        else _tweens.Clear();
    }
}
