/*
 * Checks when routines and delayed actions start, wait, resume and stop. The tests start them on
 * one owner component, move time forward only through the host, and compare a log of step names or
 * a count of calls with what should have happened by then. Time scale and the owner's active state
 * are changed in mid-wait to show which clock a wait follows and what ends it.
 */
using System.Collections;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Routines;
using RiddleScenes.Platform.Timing;

namespace RiddleScenes.Platform.Tests.Routines;

public sealed class RoutineTests : EngineTest
{
    private sealed class Owner : Component { }

    /// <summary>
    /// Field initialisers run before the base constructor, so the owner is created before any
    /// constructor code of EngineTest.
    /// </summary>
    private readonly Owner _owner = new GameObject("owner").AddComponent<Owner>();
    private readonly List<string> _log = new();

    /// <summary>
    /// Logs once before and once after its wait, so the log shows how far a routine got. Nothing is
    /// logged until the routine is first advanced.
    /// </summary>
    private IEnumerator Steps(Wait wait, string name)
    {
        _log.Add($"{name} start");
        yield return wait;
        _log.Add($"{name} end");
    }

    [Fact]
    public void FirstStepRunsInsideStart()
    {
        _owner.StartRoutine(Steps(Wait.NextFrame, "r"));
        // Checked before any frame has run: StartRoutine itself advances the routine to its first
        // yield.
        Assert.Equal(new[] { "r start" }, _log);
        Host.Step();
        Assert.Equal(new[] { "r start", "r end" }, _log);
    }

    [Fact]
    public void GameTimeWaitsStandStillAtTimeScaleZeroWhileRealTimeGoesOn()
    {
        Time.TimeScale = 0;
        _owner.StartRoutine(Steps(Wait.Seconds(0.5f), "game"));
        _owner.StartRoutine(Steps(Wait.RealSeconds(0.5f), "real"));
        // One second passes for the host, twice the length of either wait, but at scale 0 game
        // time gains nothing.
        Host.RunFor(1.0);
        Assert.Contains("real end", _log);
        Assert.DoesNotContain("game end", _log);
        Time.TimeScale = 1;
        // The game wait was held, not dropped: with the scale back at 1, 0.6 s covers its 0.5 s.
        Host.RunFor(0.6);
        Assert.Contains("game end", _log);
    }

    [Theory]
    [InlineData(0.1f, 10, 1.0f)]  // ten frames of 0.1 s meet a one-second wait despite rounding
    [InlineData(0.1f, 5, 0.5f)]
    [InlineData(0.25f, 1, 0f)]    // a zero wait ends in the next frame
    public void SecondsWaitEndsOnTheFrameTheTimeIsReached(float frame, int frames, float wait)
    {
        _owner.StartRoutine(Steps(Wait.Seconds(wait), "w"));
        // Stops one frame short. In the first case that is nine frames, or 0.9 s of a 1 s wait, so
        // the end must not be logged yet. With a single frame there is nothing to run before the
        // last one.
        Host.StepFrames(frames - 1, frame);
        if (frames > 1) Assert.DoesNotContain("w end", _log);
        Host.Step(frame);
        Assert.Contains("w end", _log);
    }

    [Fact]
    public void NestedRoutinesRunInOrderAndTheOuterGoesOnWhenTheInnerEnds()
    {
        IEnumerator Outer()
        {
            _log.Add("outer a");
            // Yielding an enumerator runs it as an inner routine. Its first step happens at once,
            // which is why "inner start" is logged before any frame.
            yield return Steps(Wait.Seconds(0.1f), "inner");
            _log.Add("outer b");
        }
        _owner.StartRoutine(Outer());
        Assert.Equal(new[] { "outer a", "inner start" }, _log);
        Host.RunFor(0.2);
        Assert.Equal(new[] { "outer a", "inner start", "inner end", "outer b" }, _log);
    }

    [Fact]
    public void WaitUntilAndWaitingOnAnotherRoutine()
    {
        bool ready = false;
        Routine waiter = _owner.StartRoutine(Steps(Wait.Until(() => ready), "until"));
        IEnumerator Follower()
        {
            yield return waiter;
            _log.Add("follower");
        }
        _owner.StartRoutine(Follower());
        // Three frames with the condition false show that the wait is checked again and does not
        // just end after a frame.
        Host.StepFrames(3);
        Assert.DoesNotContain("until end", _log);
        ready = true;
        // Two frames are enough for both routines. The log fixes their order: the follower goes on
        // only after the routine it waits for has ended.
        Host.StepFrames(2);
        Assert.Equal(new[] { "until start", "until end", "follower" }, _log);
    }

    [Fact]
    public void EndOfFrameResumesInTheSameFrame()
    {
        _owner.StartRoutine(Steps(Wait.EndOfFrame, "eof"));
        // One step is enough, whereas a routine that waited for the next frame's update would need
        // the frame after.
        Host.Step();
        Assert.Contains("eof end", _log);
    }

    [Fact]
    public void RoutinesStopWithTheirObject()
    {
        Routine r = _owner.StartRoutine(Steps(Wait.Seconds(0.1f), "d"));
        // Deactivating ends the routine for good: making the object active again and running past
        // the 0.1 s wait does not bring it back.
        _owner.GameObject.SetActive(false);
        Assert.False(r.IsRunning);
        _owner.GameObject.SetActive(true);
        Host.RunFor(0.3);
        Assert.DoesNotContain("d end", _log);

        Routine again = _owner.StartRoutine(Steps(Wait.Seconds(0.1f), "x"));
        GameObject.Destroy(_owner.GameObject);
        Host.Step();
        // Destruction is checked after a frame, when the routine must have ended along with its
        // object.
        Assert.False(again.IsRunning);
        _owner.StopRoutine(again); // stopping a dead routine is harmless
    }

    [Fact]
    public void StartingOnAnInactiveObjectDoesNothing()
    {
        _owner.GameObject.SetActive(false);
        // The caller still gets a Routine object, but it is not running and not even its first
        // step has been executed.
        Routine r = _owner.StartRoutine(Steps(Wait.NextFrame, "n"));
        Assert.False(r.IsRunning);
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADelayedActionWaitsInItsTimeAndRestartingStartsTheWaitOver(bool realTime)
    {
        int calls = 0;
        var delayed = new DelayedAction(_owner, () => calls++);
        Time.TimeScale = 0.5f;
        delayed.Start(0.4f, realTime);
        // 0.3 s of host time is 0.3 s of real time but 0.15 s of game time at half speed; both are
        // short of 0.4 s.
        Host.RunFor(0.3, 0.05f);
        Assert.True(delayed.IsPending);
        delayed.Start(0.4f, realTime); // over again: the first wait never calls
        Host.RunFor(0.3, 0.05f);
        // 0.6 s have passed since the first start. In real time that wait would have ended at 0.4
        // s, so a count of 0 shows that restarting replaced it.
        Assert.Equal(0, calls);
        // Real time: 0.4 s; game time at half speed: 0.8 s.
        Host.RunFor(realTime ? 0.15 : 0.55, 0.05f);
        Assert.Equal(1, calls);
        Assert.False(delayed.IsPending);
        // A further second without a call shows that the action runs once per start.
        Host.RunFor(1, 0.05f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ADelayedActionRepeatsFromItsOwnActionAndPlayedAgainAllocatesNothing()
    {
        int calls = 0;
        // Declared before it is assigned because the action refers to the variable itself.
        DelayedAction? again = null;
        // Starts itself again from its action three times, then stops.
        again = new DelayedAction(_owner, () =>
        {
            // Calls 1 to 3 start the action again and call 4 does not. Four waits of 0.1 s fit
            // into the 0.5 s run, and a second run goes from call 5 to call 8 in the same way.
            if (++calls % 4 != 0) again!.Start(0.1f);
        });
        again.Start(0.1f);
        Host.RunFor(0.5, 0.05f);
        Assert.Equal(4, calls);
        Assert.False(again.IsPending);

        // Measured only after a full first run, so one-time allocations are already done. The
        // counter covers the current thread only, the one that steps the host here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        again.Start(0.1f);
        Host.RunFor(0.5, 0.05f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(8, calls);
    }

    [Fact]
    public void AFreshDelayedActionsFirstStartAllocatesNothingAndAFirstStartOnAnInactiveOwnerStartsLaterAsANewOne()
    {
        int calls = 0;
        var warm = new DelayedAction(_owner, () => { });
        // Starting another action first takes any first-use allocation out of the measurement. Its
        // own action is empty, so it does not disturb the count.
        warm.Start(0.1f);
        var delayed = new DelayedAction(_owner, () => calls++);
        // Read after the constructor call, so the action and its delegate are not counted, only
        // Start.
        long before = GC.GetAllocatedBytesForCurrentThread();
        delayed.Start(0.1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Host.RunFor(0.3, 0.05f);
        Assert.Equal(1, calls);

        var later = new DelayedAction(_owner, () => calls++);
        _owner.GameObject.SetActive(false);
        // A start on an inactive owner is dropped, not put off: nothing is pending, Stop has
        // nothing to do, and reactivating the owner brings no call.
        later.Start(0.1f);
        Assert.False(later.IsPending);
        later.Stop();
        _owner.GameObject.SetActive(true);
        Host.RunFor(0.3, 0.05f);
        Assert.Equal(1, calls);
        // The dropped start leaves the object usable, so this one waits and calls as normal.
        later.Start(0.1f);
        Assert.True(later.IsPending);
        Host.RunFor(0.3, 0.05f);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void ADelayedActionStopsWithItsOwnerAndDoesNotStartOnAnInactiveOne()
    {
        int calls = 0;
        var delayed = new DelayedAction(_owner, () => calls++);
        delayed.Start(0.2f);
        // The wait of 0.2 s is cut off before any time has passed, and the later reactivation must
        // not resume it.
        _owner.GameObject.SetActive(false);
        Host.RunFor(0.5, 0.05f);
        Assert.False(delayed.IsPending);
        delayed.Start(0.2f);
        Assert.False(delayed.IsPending);
        _owner.GameObject.SetActive(true);
        Host.RunFor(0.5, 0.05f);
        Assert.Equal(0, calls);
        delayed.Start(0.2f);
        // Stop cancels a wait on an active owner as well, so the count stays at 0 after more than
        // twice the delay.
        delayed.Stop();
        Host.RunFor(0.5, 0.05f);
        Assert.Equal(0, calls);
    }
}
