using System.Collections;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Routines;

/// <summary>
/// A call a component makes again and again after a wait (a click's window, a sound a moment after an event),
/// made once and run as one of its routines, so starting it again allocates nothing. Like a routine it starts
/// only while its owner is active, and stops when the owner is deactivated or destroyed or its routines are
/// stopped. Starting it while it waits starts the wait over; started from its own action it waits again in the
/// same routine (a repeat). Everything it needs is made with it: no start allocates.
/// </summary>
public sealed class DelayedAction : IEnumerator
{
    private readonly Component _owner;
    private readonly Action _action;
    private Routine? _routine;
    private float _seconds;
    private bool _realTime;
    private int _step;
    private object? _current;
    // Inside the action, and whether the action started it again.
    private bool _calling;
    private bool _again;

    public DelayedAction(Component owner, Action action)
    {
        _owner = owner ?? throw new ArgumentNullException(nameof(owner));
        _action = action ?? throw new ArgumentNullException(nameof(action));
        // The handle is made with the action, so its first start (often inside a frame of play) allocates nothing.
        _routine = Routine.Idle(owner);
    }

    /// <summary>Started and neither called nor stopped yet.</summary>
    public bool IsPending => _routine is { IsRunning: true };

    /// <summary>Calls the action once <paramref name="seconds"/> of game time (or real time) have passed.</summary>
    public void Start(float seconds, bool realTime = false)
    {
        _seconds = seconds;
        _realTime = realTime;
        if (_calling)
        {
            _again = true;
            return;
        }
        Stop();
        _step = 0;
        _routine = World.Current.Routines.Start(_owner, this, _routine);
    }

    /// <summary>Drops a pending call; nothing when none is pending.</summary>
    public void Stop()
    {
        _again = false;
        if (_routine is { IsRunning: true }) World.Current.Routines.Stop(_routine);
    }

    object? IEnumerator.Current => _current;

    bool IEnumerator.MoveNext()
    {
        switch (_step)
        {
            case 0:
                _step = 1;
                _current = _realTime ? Wait.RealSeconds(_seconds) : Wait.Seconds(_seconds);
                return true;
            case 1:
                _current = null;
                _calling = true;
                _again = false;
                try
                {
                    _action();
                }
                finally
                {
                    _calling = false;
                }
                if (!_again)
                {
                    _step = 2;
                    return false;
                }
                _current = _realTime ? Wait.RealSeconds(_seconds) : Wait.Seconds(_seconds);
                return true;
            default:
                return false;
        }
    }

    void IEnumerator.Reset() => _step = 0;
}
