/*
 * Checks how animation tracks play, queue, loop and report. Most tests drive a bare state by
 * calling Update with chosen steps, while one runs it through a component and the host's frames.
 * The constructor turns the start, end, complete and event notices into one list of strings, so
 * tests can compare their order as well as their content. The expected numbers rest on the shared
 * chain fixture, where a lasts 1 s, b 2 s and c 0.5 s, and a fires one event per pass.
 */
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Skeletons;

namespace RiddleScenes.Platform.Tests.Skeletons;

public sealed class AnimationStateTests : EngineTest
{
    private readonly AnimationState _state = new(SkeletonFixtures.ChainData());
    private readonly List<string> _notices = new();

    public AnimationStateTests()
    {
        _state.Start += e => _notices.Add($"start {e.AnimationName}");
        _state.End += e => _notices.Add($"end {e.AnimationName}");
        _state.Complete += e => _notices.Add($"complete {e.AnimationName}");
        _state.Event += (e, ev) => _notices.Add($"event {ev.Name} {ev.Int}");
    }

    /// <summary>
    /// Advances in fixed steps. The small margin keeps rounding in t from adding a step; zero
    /// seconds runs no update at all.
    /// </summary>
    private void Run(float seconds, float step = 0.125f)
    {
        for (float t = 0; t < seconds - 1e-6f; t += step) _state.Update(step);
    }

    [Fact]
    public void ChainOfThreePlaysBackToBackWithTheLastLooping()
    {
        var go = new GameObject("pic");
        SkeletonAnimation anim = go.AddComponent<SkeletonAnimation>();
        anim.Initialize(SkeletonFixtures.ChainData());
        AnimationState state = anim.AnimationState!;
        var seen = new List<(double, string?)>();
        state.Start += e => seen.Add((Math.Round(Timing.Time.GameTime, 3), e.AnimationName));

        // With a delay of 0 each queued entry begins where the one before it ends, giving starts
        // at 0, 0 + 1 and 1 + 2 seconds.
        state.SetAnimation(0, "a", false);
        state.AddAnimation(0, "b", false, 0);
        state.AddAnimation(0, "c", true, 0);
        Host.RunFor(5.25, 0.125f);

        // a at once, b at 1 s, c at 3 s, then c keeps looping on track 0.
        Assert.Equal(new (double, string?)[] { (0, "a"), (1, "b"), (3, "c") }, seen);
        Assert.Equal("c", anim.AnimationName);
        Assert.True(state.GetCurrent(0).Loop);
        Assert.Equal(0.25f, state.GetCurrent(0).AnimationTime, 3); // 2.25 s into c: four loops done
    }

    /// <summary>
    /// Times are in seconds. A delay counts from the end of the previous entry: for the second row
    /// 1.0 + 0.5 = 1.5, for the third 1.0 - 0.25 = 0.75. In the last row 1.0 - 2.0 lies in the
    /// past, so the start is moved up to the 0.5 at which it was queued.
    /// </summary>
    [Theory]
    // previous loops, queued when  | delay | previous entry's track time when the queued one starts
    [InlineData("a", false, 0.0, 0.0, 1.0)]
    [InlineData("a", false, 0.25, 0.5, 1.5)]
    [InlineData("a", false, 0.25, -0.25, 0.75)]
    [InlineData("a", true, 1.25, 0.0, 2.0)]     // behind a loop: the end of the loop it is in
    [InlineData("a", true, 0.0, 0.0, 1.0)]
    [InlineData("a", false, 3.0, 0.0, 3.0)]     // behind a finished one: starts at once
    [InlineData("a", false, 0.5, -2.0, 0.5)]    // never before now
    public void QueuedEntryStartsWhenThePreviousEnds(string first, bool loop, float queuedAt, float delay, float expectedStart)
    {
        TrackEntry prev = _state.SetAnimation(0, first, loop);
        Run(queuedAt);
        _state.AddAnimation(0, "b", false, delay);
        float t = queuedAt;
        // The limit of 10 s ends the loop if b never starts, so the test fails instead of hanging.
        while (_state.GetCurrent(0).AnimationName != "b" && t < 10)
        {
            _state.Update(0.125f);
            t += 0.125f;
        }
        // The entry may already have run for part of the last step; subtracting its track time
        // gives the moment it really began.
        Assert.Equal(expectedStart, t - _state.GetCurrent(0).TrackTime, 3);
        Assert.False(prev.IsValid);
    }

    [Fact]
    public void LeftoverTimeIsCarriedIntoTheQueuedEntry()
    {
        _state.SetAnimation(0, "a", false);
        _state.AddAnimation(0, "b", false);
        _state.AddAnimation(0, "c", false);
        _state.Update(0.75f);
        _state.Update(0.75f);     // a ends at 1.0: b is 0.5 s in
        Assert.Equal("b", _state.GetCurrent(0).AnimationName);
        Assert.Equal(0.5f, _state.GetCurrent(0).TrackTime, 4);
        // b stands at 0.5 and reaches 2.75, which is 0.75 beyond its end. c receives that 0.75 but
        // lasts only 0.5, so its animation time stops there. Nothing follows c, hence a complete
        // notice without an end.
        _state.Update(2.25f);     // past b's end at 2 s in one step: c is 0.75 s in, held at its end
        Assert.Equal("c", _state.GetCurrent(0).AnimationName);
        Assert.Equal(0.5f, _state.GetCurrent(0).AnimationTime, 4);
        Assert.Equal(new[] { "start a", "event step 3", "complete a", "end a", "start b", "complete b", "end b", "start c", "complete c" }, _notices);
    }

    [Fact]
    public void EmptyTrackQueueWaitsOutItsDelay()
    {
        TrackEntry e = _state.AddAnimation(0, "b", false, 0.5f);
        Run(0.375f);
        Assert.Empty(_notices);
        Assert.False(e.IsComplete);
        // The total is now 0.625 s against a delay of 0.5, so the entry has been playing for 0.125
        // s.
        Run(0.25f);
        Assert.Equal(new[] { "start b" }, _notices);
        Assert.Equal(0.125f, e.TrackTime, 4);
    }

    [Fact]
    public void LoopingCompletesOncePerLoopAndFiresItsEventsEachTime()
    {
        _state.SetAnimation(0, "a", true);
        Run(2.75f, 0.25f);
        // After 2.75 s two loops are complete and the third has passed its event. Looping raises
        // no end notice, since the entry stays on the track.
        Assert.Equal(new[] { "start a", "event step 3", "complete a", "event step 3", "complete a", "event step 3" }, _notices);
    }

    [Fact]
    public void HandlesOfEndedEntriesGoDeadAndNeverTouchTheirSuccessors()
    {
        TrackEntry old = _state.SetAnimation(0, "a", false);
        TrackEntry fresh = _state.SetAnimation(0, "b", false); // recycles a's record
        Assert.False(old.IsValid);
        // Writes through a dead handle are dropped. If they reached the reused record, the new
        // entry would begin to loop and stop advancing, which the checks on fresh would show.
        old.Loop = true;
        old.TimeScale = 0;
        Assert.Null(old.AnimationName);
        Assert.True(fresh.IsValid);
        Assert.False(fresh.Loop);
        Assert.Equal(1f, fresh.TimeScale);
        Assert.NotEqual(old, fresh);

        TrackEntry queued = _state.AddAnimation(0, "c", false);
        _state.SetAnimation(0, "a", false); // drops the queue
        Assert.False(queued.IsValid);
        // An unknown name returns the default handle and leaves the playing entry alone.
        Assert.Equal(default(TrackEntry), _state.SetAnimation(0, "missing", false));
        Assert.Equal("a", _state.GetCurrent(0).AnimationName);
    }

    [Fact]
    public void NoticesArriveAfterTheUpdateAndListenersMayChangeTheTrack()
    {
        var failures = new List<string>();
        Log.LineWritten += (level, text) => { if (level == LogLevel.Error) failures.Add(text); };
        _state.Complete += e =>
        {
            if (e.AnimationName == "a") _state.SetAnimation(0, "c", false); // replaces from inside the notice
        };
        // This listener throws on every completion. The fault is logged as an error, and the
        // remaining notices, end a and start c, still arrive.
        _state.Complete += _ => throw new InvalidOperationException("listener fault");
        _state.SetAnimation(0, "a", false);
        _state.Update(1.0f);
        Assert.Equal("c", _state.GetCurrent(0).AnimationName);
        Assert.Equal(new[] { "start a", "event step 3", "complete a", "end a", "start c" }, _notices);
        Assert.Single(failures);
        // c lasts 0.5 s, so this completes it and brings the second logged failure; the replacing
        // listener ignores it because its name is not a.
        _state.Update(0.5f);
        Assert.Equal("complete c", _notices[^1]);
        Assert.Equal(2, failures.Count);
    }
}
