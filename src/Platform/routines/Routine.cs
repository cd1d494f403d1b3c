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

    internal Routine(Component owner, IEnumerator steps, long id)
    {
        Owner = owner;
        Id = id;
        Steps.Push(steps);
    }

    public long Id { get; }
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
