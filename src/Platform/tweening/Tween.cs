using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Platform.Tweening;

/// <summary>
/// A value that changes over time. Its state is a function of elapsed time: update, seek, rewind and
/// complete all go through <see cref="Goto"/>, and a loop's overshoot is carried into the next loop.
/// Tween objects are never reused, so a handle to a killed tween stays dead: every call on it is ignored
/// and killing twice is safe. An owner that plays the same tween again and again may mark it kept
/// (<see cref="SetKept"/>): reaching its end then leaves it alive and complete, to be played again with
/// <see cref="Replay"/> or <see cref="Restart"/>, until it is killed like any other.
/// Start values are taken when the tween first starts (after its delay), so a tween made now toward
/// where something will be follows the start state it finds then.
/// </summary>
public abstract class Tween
{
    private static long _nextId;

    private Action? _onComplete;
    private Action? _onStepComplete;
    private Action? _onUpdate;
    private Action? _onKill;
    private Action? _onStart;

    protected Tween(float durationSeconds)
    {
        Id = Interlocked.Increment(ref _nextId);
        DurationSeconds = Math.Max(0f, durationSeconds);
    }

    public long Id { get; }

    /// <summary>What the tween animates; <see cref="Tweens.Kill(object, bool)"/> finds it by this.
    /// A tween whose target object is destroyed is killed silently.</summary>
    public object? Target { get; private set; }

    public float DurationSeconds { get; protected set; }
    public float DelaySeconds { get; private set; }

    /// <summary>Number of loops; -1 loops for ever. 1 by default.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }
    public Ease Ease { get; private set; } = Easing.Default;

    /// <summary>Runs on real time, going on while the game clock is paused.</summary>
    public bool IsRealTime { get; private set; }

    /// <summary>Not killed when it reaches its end (see <see cref="SetKept"/>).</summary>
    public bool IsKept { get; private set; }

    /// <summary>Not killed (it may be paused or finished but kept).</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying { get; private set; } = true;
    public bool IsComplete { get; private set; }

    /// <summary>Seconds run so far, the delay included.</summary>
    public double ElapsedSeconds { get; private set; }

    public int CompletedLoops { get; private set; }

    internal Sequence? Parent { get; set; }

    /// <summary>True while the state is being moved forward in time (not rewound or sought back).</summary>
    protected bool IsSeekingForward { get; private set; }
    internal bool HasStarted { get; private set; }

    /// <summary>Total length of one run after the delay: every loop; infinite for endless loops.</summary>
    public double TotalDurationSeconds => Loops < 0 ? double.PositiveInfinity : (double)DurationSeconds * Loops;

    public Tween SetTarget(object? target) { Target = target; return this; }

    public Tween SetEase(Ease ease) { Ease = ease == Ease.Unset ? Easing.Default : ease; return this; }

    public Tween SetDelay(float seconds) { DelaySeconds = Math.Max(0f, seconds); return this; }

    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    /// <summary>
    /// True: reaching its end completes it without killing it, so its owner can play it again instead of making a
    /// new one. It stays in the frame's tween list (idle once complete) until it is killed, or its target destroyed.
    /// Meant for single tweens: a sequence's children are not played again with it.
    /// </summary>
    public Tween SetKept(bool kept = true) { IsKept = kept; return this; }

    /// <summary>True: real time (unaffected by time scale); false: game time (the default).</summary>
    public Tween SetRealTime(bool realTime = true) { IsRealTime = realTime; return this; }

    public Tween OnComplete(Action callback) { _onComplete += callback; return this; }
    public Tween OnStepComplete(Action callback) { _onStepComplete += callback; return this; }
    public Tween OnUpdate(Action callback) { _onUpdate += callback; return this; }
    public Tween OnKill(Action callback) { _onKill += callback; return this; }
    public Tween OnStart(Action callback) { _onStart += callback; return this; }

    public void Pause()
    {
        if (IsActive) IsPlaying = false;
    }

    public void Play()
    {
        if (IsActive && !IsComplete) IsPlaying = true;
    }

    public void TogglePause()
    {
        if (IsPlaying) Pause();
        else Play();
    }

    /// <summary>Back to the start (delay included) and plays again.</summary>
    public void Restart()
    {
        if (!IsActive) return;
        Rewind();
        IsPlaying = true;
    }

    /// <summary>
    /// Plays again from the beginning as a new tween would: the delay runs again and the start values are read
    /// afresh when it starts (<see cref="Restart"/> goes back to the ones it read last). Nothing on a
    /// killed tween.
    /// </summary>
    public void Replay()
    {
        if (!IsActive) return;
        IsSeekingForward = false;
        HasStarted = false;
        ElapsedSeconds = 0;
        CompletedLoops = 0;
        IsComplete = false;
        IsPlaying = true;
    }

    /// <summary>Back to the start values and paused; the delay runs again when played.</summary>
    public void Rewind()
    {
        if (!IsActive) return;
        IsSeekingForward = false;
        if (HasStarted) ApplyAt(0);
        ElapsedSeconds = 0;
        CompletedLoops = 0;
        IsComplete = false;
        IsPlaying = false;
    }

    /// <summary>Jumps to the end and raises the completion (endless loops jump to the end of the current loop).</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete) return;
        if (Loops < 0)
        {
            Goto(DelaySeconds + (CompletedLoops + 1) * (double)DurationSeconds);
            FinishNow();
            return;
        }
        Goto(DelaySeconds + TotalDurationSeconds);
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to the end.
    /// Without, values stay where they are.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Complete();
        if (!IsActive) return; // completion killed it already
        IsActive = false;
        IsPlaying = false;
        SafeCall(_onKill, "kill");
        ClearCallbacks();
        OnKilled();
    }

    /// <summary>Seeks to <paramref name="elapsedSeconds"/> since the start, the delay included, and raises
    /// the loop and completion callbacks crossed on the way forward.</summary>
    public void Goto(double elapsedSeconds)
    {
        if (!IsActive) return;
        double previous = ElapsedSeconds;
        ElapsedSeconds = Math.Max(0, elapsedSeconds);
        bool forward = ElapsedSeconds >= previous;
        IsSeekingForward = forward;
        double t = ElapsedSeconds - DelaySeconds;
        if (t < 0)
        {
            if (HasStarted) ApplyAt(0);
            return;
        }
        if (!HasStarted)
        {
            HasStarted = true;
            CaptureStart();
            SafeCall(_onStart, "start");
        }

        double total = TotalDurationSeconds;
        bool reachedEnd = t >= total;
        if (reachedEnd) t = total;
        else IsComplete = false;
        ApplyAt(t);

        int loopsNow = DurationSeconds <= 0 ? (reachedEnd ? Math.Max(1, Loops) : 0) : (int)Math.Min(int.MaxValue, Math.Floor(t / DurationSeconds));
        if (reachedEnd && Loops > 0) loopsNow = Loops;
        int crossed = forward ? loopsNow - CompletedLoops : 0;
        CompletedLoops = loopsNow;
        SafeCall(_onUpdate, "update");
        for (int i = 0; i < crossed && IsActive; i++) SafeCall(_onStepComplete, "step");
        if (reachedEnd && IsActive && !IsComplete) FinishNow();
    }

    /// <summary>Moves on by one frame's seconds; the manager and sequences call this.</summary>
    internal void Advance(double seconds)
    {
        if (!IsActive || !IsPlaying || IsComplete) return;
        Goto(ElapsedSeconds + seconds);
    }

    private void FinishNow()
    {
        IsComplete = true;
        IsPlaying = false;
        SafeCall(_onComplete, "complete");
        // Tweens inside a sequence belong to it; the sequence ends them. A kept one waits for its owner.
        if (Parent == null && !IsKept) Kill();
    }

    /// <summary>Applies the state at <paramref name="t"/> seconds after the delay (0 … total).</summary>
    internal void ApplyAt(double t)
    {
        if (!HasStarted)
        {
            HasStarted = true;
            CaptureStart();
        }
        float d = DurationSeconds;
        double fraction;
        bool backwards = false;
        if (d <= 0)
        {
            fraction = t > 0 || Loops == 1 ? 1 : 0;
            if (LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0) fraction = 0;
        }
        else
        {
            long loop = (long)Math.Floor(t / d);
            double local = t - loop * (double)d;
            // Exactly at a loop's end the previous loop is shown complete, not the next one at its start.
            if (loop > 0 && local <= 0 && (Loops < 0 || loop <= Loops))
            {
                loop--;
                local = d;
            }
            if (Loops > 0 && loop >= Loops)
            {
                loop = Loops - 1;
                local = d;
            }
            fraction = local / d;
            backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        }
        float f = (float)(backwards ? 1 - fraction : fraction);
        Apply(Easing.Evaluate(Ease, f), f);
    }

    /// <summary>Reads the values the tween starts from.</summary>
    protected abstract void CaptureStart();

    /// <summary>Shows the state at an eased fraction (0 start, 1 end; may overshoot) of linear fraction <paramref name="linear"/>.</summary>
    protected abstract void Apply(float eased, float linear);

    protected virtual void OnKilled() { }

    internal bool TargetIsGone => Target switch
    {
        Component c => c.IsDestroyed,
        GameObject g => g.IsDestroyed,
        _ => false,
    };

    private void ClearCallbacks()
    {
        _onComplete = _onStepComplete = _onUpdate = _onKill = _onStart = null;
    }

    private void SafeCall(Action? callback, string what)
    {
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"Tween {what} callback threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }
}
