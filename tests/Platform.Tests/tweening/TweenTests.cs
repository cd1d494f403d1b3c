/*
 * Checks tweens and sequences by stepping a test host through fixed amounts of time and comparing
 * the animated values afterwards. Most cases animate _value through ValueTo, whose getter supplies
 * the start value and whose setter receives the results. Linear ease is set where a halfway value
 * is compared, so that the expected number follows directly from the elapsed time. The later tests
 * cover the easing functions and the numbers they are stored under.
 */
using System.Numerics;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Timing;
using RiddleScenes.Platform.Tweening;

namespace RiddleScenes.Platform.Tests.Tweening;

public sealed class TweenTests : EngineTest
{
    private float _value;

    /// <summary>
    /// The start is not a parameter: it is read through the getter, so what _value holds when the
    /// tween starts decides where it begins.
    /// </summary>
    private Tweener<float> ValueTo(float end, float seconds) => Tweens.To(() => _value, v => _value = v, end, seconds);

    [Fact]
    public void TraceSequenceLoopsEveryThreePointTwoSeconds()
    {
        float alpha = 0;
        var hand = new GameObject("hand").Transform;
        var points = new[] { new Vector3(100, 0, 0), new Vector3(100, 100, 0), new Vector3(0, 100, 0) };
        int loops = 0;
        Sequence sq = Tweens.Sequence();
        sq.Append(Tweens.To(() => alpha, a => alpha = a, 1f, 0.2f))
          .Append(hand.TweenPath(points, 2f))
          .Append(Tweens.To(() => alpha, a => alpha = a, 0f, 0.5f))
          .AppendInterval(0.5f);
        sq.SetLoops(-1, LoopType.Restart).OnStepComplete(() => loops++);

        // 0.2 + 2 + 0.5 + 0.5 = 3.2 seconds. The runs below stop at the end of each part in turn:
        // 0.2, 2.2, 2.7 and 3.2.
        Assert.Equal(3.2f, sq.DurationSeconds, 4);
        Host.RunFor(0.2, 0.05f);
        Assert.Equal(1f, alpha, 3);
        Host.RunFor(2.0, 0.05f);
        Assert.True(Vector3.Distance(points[^1], hand.Position) < 1e-3, $"at {hand.Position}");
        Host.RunFor(0.5, 0.05f);
        Assert.Equal(0f, alpha, 3);
        Host.RunFor(0.5, 0.05f);
        Assert.Equal(1, loops);
        Host.RunFor(0.1, 0.05f); // a new loop: back at the first point, fading in again
        Assert.True(Vector3.Distance(Vector3.Zero, hand.Position) < 1e-3, $"at {hand.Position}");
        // Halfway through the 0.2 second fade-in. The range is wide because no ease is set:
        // OutQuad, the default, gives 0.75 here where linear would give 0.5.
        Assert.InRange(alpha, 0.2f, 0.8f);
        // Total time is now 3.3 + 6.4 = 9.7 seconds, just past three loops of 3.2 (9.6).
        Host.RunFor(3.2 * 2, 0.05f);
        Assert.Equal(3, loops);
    }

    [Fact]
    public void YoyoLoopsRunBackAndForth()
    {
        ValueTo(10, 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        Host.RunFor(1.0, 0.1f);
        Assert.Equal(10, _value, 3);
        Host.RunFor(0.5, 0.1f);
        Assert.Equal(5, _value, 3);
        Host.RunFor(0.5, 0.1f);
        Assert.Equal(0, _value, 3);
    }

    [Fact]
    public void RestartLoopsCarryTheOvershoot()
    {
        // Raises the cap on a frame's time, so that the single 1.25 second step below is not cut
        // short.
        Time.MaximumDeltaSeconds = 10;
        ValueTo(10, 1).SetEase(Ease.Linear).SetLoops(3);
        Host.Step(1.25f);
        // One second finishes the first loop and the remaining 0.25 goes into the second: 10 *
        // 0.25 = 2.5. Dropping the overshoot would give 0.
        Assert.Equal(2.5f, _value, 3);
    }

    [Fact]
    public void PunchReturnsToItsStart()
    {
        var t = new GameObject("p").Transform;
        t.LocalScale = new Vector3(1, 1, 1);
        bool moved = false;
        // The peak is noted during the run, since the scale is back at one by the end and the
        // final value alone could not show that anything moved.
        t.TweenPunchScale(new Vector3(0.3f, 0.3f, 0), 0.5f, 6, 0.5f).OnUpdate(() => moved |= t.LocalScale.X > 1.05f);
        Host.RunFor(0.6, 0.02f);
        Assert.True(moved);
        // Compared exactly: the punch must restore the start scale, not merely come close to it.
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void KillWithoutCompletingLeavesTheValueWhereItWas()
    {
        bool completed = false;
        Tween t = ValueTo(10, 1).SetEase(Ease.Linear).OnComplete(() => completed = true);
        Host.RunFor(0.5, 0.1f);
        t.Kill();
        t.Kill(); // twice is safe
        Host.RunFor(1, 0.1f);
        // Half of the one second had run, so the value stays at 5 although another second has
        // passed since the kill.
        Assert.Equal(5, _value, 3);
        Assert.False(completed);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void KillingWithCompleteJumpsToTheEnd()
    {
        bool completed = false;
        var target = new object();
        ValueTo(10, 1).SetTarget(target).OnComplete(() => completed = true);
        Host.Step(0.1f);
        // Kill returns how many tweens it ended. With complete set it also writes the end value
        // and raises OnComplete before returning, so no further frame is needed for the checks
        // below.
        Assert.Equal(1, Tweens.Kill(target, complete: true));
        Assert.Equal(10, _value);
        Assert.True(completed);
        Assert.Equal(0, Tweens.CountOf(target));
    }

    [Fact]
    public void RewindAndPauseShowsTheStartValue()
    {
        _value = 3;
        Tween t = ValueTo(10, 1);
        Host.RunFor(0.5, 0.1f);
        t.Rewind();
        Assert.Equal(3, _value);
        Host.RunFor(0.5, 0.1f);
        // Rewind also pauses: half a second later the value is still the start value, until
        // Restart sets it going.
        Assert.Equal(3, _value);
        t.Restart();
        Host.RunFor(1, 0.1f);
        Assert.Equal(10, _value, 3);
    }

    [Fact]
    public void AKeptTweenOutlivesItsEndAndPlaysAgain()
    {
        var target = new GameObject("kept");
        int completions = 0;
        _value = 2;
        Tween t = ValueTo(10, 1).SetEase(Ease.Linear).SetTarget(target).SetKept().OnComplete(() => completions++);
        Host.RunFor(1.5, 0.1f);
        Assert.Equal(10, _value, 3);
        // A kept tween stays active and still counts for its target after it ends; it has only
        // stopped playing.
        Assert.True(t is { IsActive: true, IsComplete: true, IsPlaying: false });
        Assert.Equal(1, Tweens.CountOf(target));
        Host.RunFor(0.5, 0.1f);
        Assert.Equal(1, completions); // idle once complete: no second completion

        // Replay reads its start afresh, as a new tween would; Restart goes back to the start it read last.
        _value = 6;
        t.Replay();
        Host.RunFor(0.5, 0.1f);
        // Halfway from the new start 6 to 10 is 8. The old start 2 would have given 6.
        Assert.Equal(8, _value, 3);
        Host.RunFor(1, 0.1f);
        Assert.Equal(2, completions);
        t.Restart();
        // Restart writes the start value at once, without waiting for a frame.
        Assert.Equal(6, _value, 3);
        Host.RunFor(1.5, 0.1f);
        Assert.Equal(10, _value, 3);
        Assert.Equal(3, completions);
    }

    [Fact]
    public void AKilledKeptTweenStaysDead()
    {
        var target = new GameObject("kept");
        _value = 0;
        Tween t = ValueTo(10, 1).SetEase(Ease.Linear).SetTarget(target).SetKept();
        Host.RunFor(1.5, 0.1f);
        Assert.Equal(1, Tweens.Kill(target));
        Host.Step();
        Assert.Equal(0, Tweens.CountOf(target));
        // A marker value: if any of the three calls below revived the tween, _value would move
        // away from 3.
        _value = 3;
        t.Replay();
        t.Restart();
        t.Play();
        Host.RunFor(1, 0.1f);
        Assert.False(t.IsActive);
        Assert.Equal(3, _value);
    }

    [Fact]
    public void GameTimeTweensStopAtTimeScaleZeroButRealTimeOnesGoOn()
    {
        float real = 0;
        ValueTo(10, 1).SetEase(Ease.Linear);
        // Runs beside the game-time tween in the same frames, so the two results differ only
        // through SetRealTime.
        Tweens.To(() => real, v => real = v, 10, 1).SetEase(Ease.Linear).SetRealTime();
        Time.TimeScale = 0;
        Host.RunFor(0.5, 0.1f);
        Assert.Equal(0, _value);
        Assert.Equal(5, real, 3);
    }

    [Fact]
    public void DelayTakesTheStartValueWhenTheTweenStarts()
    {
        ValueTo(10, 1).SetDelay(0.5f).SetEase(Ease.Linear);
        Host.RunFor(0.3, 0.1f);
        _value = 6; // changed during the delay
        Host.RunFor(0.2, 0.1f);
        Host.RunFor(0.5, 0.1f);
        // The delay ends at 0.5 seconds, after the change to 6, and half the tween follows: 6 + 4
        // / 2 = 8. A start read at creation would have given 5.
        Assert.Equal(8, _value, 3);
    }

    [Fact]
    public void TweensOfADestroyedTargetDieQuietly()
    {
        var go = new GameObject("t");
        go.Transform.TweenMove(new Vector3(10, 0, 0), 1);
        Host.Step();
        GameObject.Destroy(go);
        Host.StepFrames(2);
        // Counted by the transform, because TweenMove was called on it and not on the game object.
        Assert.Equal(0, Tweens.CountOf(go.Transform));
    }

    [Fact]
    public void ATweenMadeInACompletionCallbackRuns()
    {
        // The inner tween is added while the outer one is being completed, so the list of tweens
        // changes during its own update.
        ValueTo(1, 0.1f).OnComplete(() => ValueTo(5, 0.1f).SetEase(Ease.Linear));
        Host.RunFor(0.5, 0.05f);
        Assert.Equal(5, _value, 3);
    }

    [Fact]
    public void CallbacksMayKillEverythingOrAdoptARunningTweenWithoutUpsettingTheFrame()
    {
        // Killing every tween from a completion, mid-run: the frame goes on and nothing moves after it.
        float a = 0, b = 0;
        Tweens.To(() => a, v => a = v, 1, 0.05f).OnComplete(Tweens.KillAll);
        Tweens.To(() => b, v => b = v, 1, 1f);
        Host.RunFor(0.05, 0.05f);
        // Read after the frame in which KillAll ran; whatever b had reached by then is where it
        // must stay.
        float stopped = b;
        Host.RunFor(0.2, 0.05f);
        Assert.Equal(stopped, b);
        Assert.Equal(0, Host.Engine.World.Tweens.Count);

        // Putting an earlier, running tween into a sequence from a callback: the tweens after it in the
        // list still get this frame's time.
        float c = 0, d = 0;
        Tween early = Tweens.To(() => c, v => c = v, 1, 1f).SetEase(Ease.Linear);
        Tweens.To(() => 0f, _ => { }, 1, 0.05f).OnComplete(() => Tweens.Sequence().Append(early));
        Tweens.To(() => d, v => d = v, 1, 1f).SetEase(Ease.Linear);
        Host.RunFor(0.2, 0.05f);
        // Four steps of 0.05 make 0.2. If taking the early tween out of the list made the update
        // skip the next one, d would lose a frame and stand at 0.15.
        Assert.Equal(0.2f, d, 4);
        Assert.Equal(0, Tweens.CountOf(early));
    }

    [Fact]
    public void JumpLandsOnTheEndAndRisesOnTheWay()
    {
        var t = new GameObject("j").Transform;
        float highest = 0;
        t.TweenJump(new Vector3(10, 0, 0), 3, 1, 1).OnUpdate(() => highest = MathF.Max(highest, t.Position.Y));
        Host.RunFor(1.1, 0.05f);
        Assert.Equal(new Vector3(10, 0, 0), t.Position);
        // The peak is sampled once per step, so it may fall a little short of the jump height 3;
        // the extra 0.01 allows for rounding.
        Assert.InRange(highest, 2.5f, 3.01f);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InOutFlash)]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        // Compared without tolerance: a curve that missed 0 or 1 slightly would leave tweens off
        // their start or end value.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Theory]
    [InlineData(0, Ease.Unset)]
    [InlineData(1, Ease.Linear)]
    [InlineData(6, Ease.OutQuad)]
    [InlineData(30, Ease.OutBounce)]
    [InlineData(35, Ease.InOutFlash)]
    [InlineData(99, Ease.Unset)]
    public void EaseNumbersMapAsStored(int number, Ease expected) => Assert.Equal(expected, Easing.FromNumber(number));

    [Fact]
    public void UnsetEaseIsOutQuad() => Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.3f), Easing.Evaluate(Ease.Unset, 0.3f));

    [Fact]
    public void SequenceCallbacksFireOncePerLoop()
    {
        int calls = 0;
        Sequence s = Tweens.Sequence();
        s.AppendCallback(() => calls++).AppendInterval(1f).SetLoops(3);
        // Half a second longer than the three loops, so a fourth call would show.
        Host.RunFor(3.5, 0.1f);
        Assert.Equal(3, calls);
    }
}
