using System.Collections;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Routines;

/// <summary>
/// Handle of a running timed routine. A finished or stopped routine stays finished: stopping it again,
/// or waiting on it, does nothing.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Steps = new(2);
    internal WaitKind Kind;
    internal long ReadyAfterFrame;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    // In the scheduler's list (a finished routine stays there until the phase that finished it ends).
    internal bool Listed;

    internal Routine(Component owner, IEnumerator steps, long id)
    {
        Owner = owner;
        Id = id;
        Steps.Push(steps);
    }

    // A handle that has not run yet: the first start of its owner's reused routine (see DelayedAction) makes nothing.
    private Routine(Component owner)
    {
        Owner = owner;
        IsRunning = false;
    }

    /// <summary>A finished handle for <paramref name="owner"/>, to be started through <see cref="Reuse"/> only.</summary>
    internal static Routine Idle(Component owner) => new(owner);

    /// <summary>Runs again from <paramref name="steps"/> as a new routine would; only for a handle no one else holds (see <see cref="DelayedAction"/>).</summary>
    internal void Reuse(IEnumerator steps, long id)
    {
        Steps.Clear();
        Steps.Push(steps);
        Kind = WaitKind.NextFrame;
        ReadyAfterFrame = 0;
        ResumeAt = 0;
        Condition = null;
        Awaited = null;
        Id = id;
        IsRunning = true;
    }

    public long Id { get; private set; }
    public Component Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    internal enum WaitKind
    {
        NextFrame,
        EndOfFrame,
        GameSeconds,
        RealSeconds,
        Until,
        Routine,
    }
}
