using System.Collections;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Timing;

namespace RiddleScenes.Platform.Routines;

/// <summary>
/// Runs timed routines. Routines resume after the per-frame updates (frame waits, timed waits,
/// conditions) or at the end of the frame; a routine never resumes in the frame it yielded in,
/// except for end-of-frame waits.
/// </summary>
public sealed class RoutineScheduler
{
    // Slightly generous so that ten steps of 0.1 s meet a 1 s wait despite float rounding.
    private const double TimeEpsilon = 1e-6;

    private readonly List<Routine> _running = new();
    private long _nextId;
    private bool _anyFinished;

    public int Count => _running.Count;

    /// <param name="reuse">A finished routine of the same owner to run the steps in instead of a new one (it is
    /// used only once the scheduler has let go of it).</param>
    internal Routine Start(Component owner, IEnumerator steps, Routine? reuse = null)
    {
        ArgumentNullException.ThrowIfNull(steps);
        Routine routine;
        if (reuse is { IsRunning: false, Listed: false } && reuse.Owner == owner) (routine = reuse).Reuse(steps, ++_nextId);
        else routine = new Routine(owner, steps, ++_nextId);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: {owner} is inactive.");
            routine.IsRunning = false;
            return routine;
        }
        _running.Add(routine);
        routine.Listed = true;
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine? routine)
    {
        if (routine == null || !routine.IsRunning) return;
        Finish(routine);
    }

    internal void StopAllOf(Component owner)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].IsRunning && _running[i].Owner == owner) Finish(_running[i]);
    }

    internal void StopAllOfObject(GameObject go)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].IsRunning && _running[i].Owner.GameObject == go) Finish(_running[i]);
    }

    /// <summary>Resumes every routine whose wait (other than end of frame) is over.</summary>
    internal void RunAfterUpdate() => RunPhase(endOfFrame: false);

    internal void RunEndOfFrame() => RunPhase(endOfFrame: true);

    private void RunPhase(bool endOfFrame)
    {
        long frame = Time.FrameCount;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _running[i];
            if (!r.IsRunning) continue;
            if ((r.Kind == Routine.WaitKind.EndOfFrame) != endOfFrame) continue;
            if (!endOfFrame && r.ReadyAfterFrame >= frame) continue;
            if (IsReady(r)) Advance(r);
        }
        if (_anyFinished)
        {
            _running.RemoveAll(static r =>
            {
                if (r.IsRunning) return false;
                r.Listed = false;
                return true;
            });
            _anyFinished = false;
        }
    }

    private static bool IsReady(Routine r)
    {
        switch (r.Kind)
        {
            case Routine.WaitKind.NextFrame:
            case Routine.WaitKind.EndOfFrame:
                return true;
            case Routine.WaitKind.GameSeconds:
                return Time.GameTime + TimeEpsilon >= r.ResumeAt;
            case Routine.WaitKind.RealSeconds:
                return Time.RealTime + TimeEpsilon >= r.ResumeAt;
            case Routine.WaitKind.Until:
                try
                {
                    return r.Condition!();
                }
                catch (Exception e)
                {
                    Log.Error($"Routine condition of {r.Owner} threw {e.GetType().Name}: {e.Message}");
                    return true;
                }
            case Routine.WaitKind.Routine:
                return r.Awaited is not { IsRunning: true };
            default:
                return true;
        }
    }

    /// <summary>Runs the routine until it yields a wait or ends.</summary>
    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            IEnumerator top = r.Steps.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine of {r.Owner} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                Finish(r);
                return;
            }
            if (!r.IsRunning) return; // stopped from inside its own step
            if (!moved)
            {
                r.Steps.Pop();
                if (r.Steps.Count == 0)
                {
                    Finish(r);
                    return;
                }
                continue;
            }
            if (Schedule(r, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when the yield was a nested routine to run now.</summary>
    private static bool Schedule(Routine r, object? yielded)
    {
        r.ReadyAfterFrame = Time.FrameCount;
        r.Condition = null;
        r.Awaited = null;
        switch (yielded)
        {
            case null:
            case Wait.NextFrameWait:
                r.Kind = Routine.WaitKind.NextFrame;
                return true;
            case Wait.EndOfFrameWait:
                r.Kind = Routine.WaitKind.EndOfFrame;
                return true;
            case Wait.SecondsWait s:
                r.Kind = s.RealTime ? Routine.WaitKind.RealSeconds : Routine.WaitKind.GameSeconds;
                r.ResumeAt = (s.RealTime ? Time.RealTime : Time.GameTime) + Math.Max(0f, s.Duration);
                return true;
            case Wait.UntilWait u:
                r.Kind = Routine.WaitKind.Until;
                r.Condition = u.Condition;
                return true;
            case Routine other:
                r.Kind = Routine.WaitKind.Routine;
                r.Awaited = other;
                return true;
            case IEnumerator nested:
                r.Steps.Push(nested);
                return false;
            default:
                r.Kind = Routine.WaitKind.NextFrame;
                return true;
        }
    }

    private void Finish(Routine r)
    {
        r.IsRunning = false;
        r.Steps.Clear();
        r.Condition = null;
        r.Awaited = null;
        _anyFinished = true;
    }
}
