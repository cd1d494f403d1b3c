/*
 * Drives whole levels from a built stage to their result and checks the controller, the log and
 * the stored progress. A test first writes any saved progress, then builds the stage, waits until
 * the controller is playing, scripts pointer strokes or taps, and steps frames through Run or
 * RunFor. Stored progress has to be set before the build, because the starting level is chosen
 * from it. The time scale is changed in places to tell game time from real time.
 */
using RiddleScenes.Game.App;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Input;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Storage;
using RiddleScenes.Platform.Timing;

namespace RiddleScenes.Game.Tests.Gameplay;

/// <summary>Fixture levels played through the real controller, frame by frame, with a scripted pointer.</summary>
public sealed class PlayThroughTests : PlayTest
{
    private readonly ScriptedPointer _pointer = new();
    /// <summary>
    /// Starts as the base class's host and is replaced when a test simulates a restart, so the
    /// frame helpers must step this field and not Host.
    /// </summary>
    private TestHost _host;

    public PlayThroughTests() => _host = Host;

    /// <summary>
    /// Checks the condition before stepping, so one that already holds costs no frame. It returns
    /// false only when the host clock and the wall clock have both passed the limit, which leaves
    /// background loading real time to finish even if the host clock runs ahead.
    /// </summary>
    private bool Run(Func<bool> until, double maxSeconds = 10)
    {
        double end = _host.Clock.NowSeconds + maxSeconds;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (!until())
        {
            if (_host.Clock.NowSeconds >= end && wall.Elapsed.TotalSeconds >= maxSeconds) return false;
            // With no work queued for the main thread, a short sleep gives worker threads a chance
            // to deliver some.
            if (MainThread.Pending == 0) Thread.Sleep(1);
            _pointer.BeginFrame();
            _host.Step();
        }
        return true;
    }

    private void RunFor(double seconds)
    {
        // Ends on the host clock. The limit is one second longer, so the target time is reached
        // first and the ignored result of Run is true.
        double end = _host.Clock.NowSeconds + seconds;
        Run(() => _host.Clock.NowSeconds >= end, seconds + 1);
    }

    /// <summary>
    /// Opens a separate store on the folder instead of asking Prefs, so the assertions see what was
    /// really written to disk.
    /// </summary>
    private string StoredUserData() => new PrefsStore(DataDir).GetString(CONST.PLAYER_PREF_USER_DATA);

    [Fact]
    public void RubbingTheAnswerWinsUnlocksAndARestartLandsOnTheNextLevel()
    {
        Stage stage = Stage.Build(Stage.Normal(1, 2, 3));
        Assert.True(Run(() => stage.Controller.IsPlaying));
        Assert.IsType<DeletePuzzleObject>(stage.Controller.PuzzleObject);
        Assert.Equal(PuzzleMode.DeleteOnePart, stage.LevelBase.currentMode);

        // A half size of 1.2 sweeps the square from -1.2 to 1.2 world units around the centre of
        // fog.
        _pointer.Drag(stage.ScrubOver("fog", 1.2f));
        Assert.True(Run(() => !stage.Controller.IsPlaying));
        Assert.True(Logged("--- SUCCESS"));
        Assert.True(Logged("==> Win Level False"));
        Assert.Contains("\"UnlockedLevel\":1", StoredUserData());

        // The frame and titles appear only after the capture wait, so they are checked 2.1 seconds
        // after the win.
        RunFor(2.1);
        Assert.True(stage.LevelBase.panelFrame!.ActiveSelf);
        Assert.True(stage.LevelBase.successTitle!.ActiveSelf);
        Assert.False(stage.LevelBase.failureTitle!.ActiveSelf);

        // A new process on the same data folder.
        _host.Dispose();
        // The data folder, preferences and content roots are set again before the second stage is
        // built, so it reads the progress saved by the first run.
        _host = TestHost.Start();
        DataFolder.Use(DataDir);
        Prefs.Open(DataDir);
        AssetCatalogue.ContentRoot = FixturesRoot();
        Resources.ContentRoot = FixturesRoot();
        Stage again = Stage.Build(Stage.Normal(1, 2, 3));
        Assert.True(Run(() => again.Controller.IsPlaying));
        // Levels count from zero: winning index 0 stored 1, which selects the second entry,
        // Level2, a pick puzzle.
        Assert.Equal(1, again.Progression.CurrentLevel);
        Assert.IsType<PickPuzzleObject>(again.Controller.PuzzleObject);
        _host.Dispose();
    }

    [Fact]
    public void AStrokeThatMissesTheAnswerOnlyWipes()
    {
        Stage stage = Stage.Build(Stage.Normal(1));
        Assert.True(Run(() => stage.Controller.IsPlaying));
        // The stroke begins at the position of fog and runs only 20 pixels to the right, in
        // contrast to the full sweep that wins this same level.
        _pointer.Drag([stage.ScreenOf("fog"), stage.ScreenOf("fog") + new System.Numerics.Vector2(20, 0)]);
        RunFor(0.5);
        Assert.True(stage.Controller.IsPlaying);
        Assert.Equal(0f, stage.Find("fog")!.GetComponent<RiddleScenes.Platform.Scratch.ScratchCard>()!.ErasedFraction);
        Assert.False(Logged("--- FAILURE"));
    }

    [Fact]
    public void AWrongTapLosesAndUnlocksNothing()
    {
        Prefs.SetString(CONST.PLAYER_PREF_USER_DATA, "{\"UnlockedLevel\":1}");
        Stage stage = Stage.Build(Stage.Normal(1, 2, 3));
        // Playing may begin before the first items are visible, so the wait also covers the object
        // about to be tapped.
        Assert.True(Run(() => stage.Controller.IsPlaying && stage.Find("wrong")!.ActiveSelf));
        Assert.Equal(PuzzleMode.PickOnePart, stage.LevelBase.currentMode);

        _pointer.Tap(stage.ScreenOf("wrong"));
        Assert.True(Run(() => !stage.Controller.IsPlaying, 1));
        Assert.True(Logged("--- FAILURE"));
        RunFor(2.1);
        Assert.True(stage.LevelBase.failureTitle!.ActiveSelf);
        Assert.False(stage.LevelBase.successTitle!.ActiveSelf);
        Assert.Contains("\"UnlockedLevel\":1", StoredUserData());
    }

    [Theory]
    [InlineData("A", 0.5, "D", true)]
    [InlineData("B", 2.0, null, false)]
    public void PickStepsWaitTheLongestReactionThenMoveOnOrLose(string first, double reactionSeconds, string? second, bool wins)
    {
        Prefs.SetString(CONST.PLAYER_PREF_USER_DATA, "{\"UnlockedLevel\":2}");
        Stage stage = Stage.Build(Stage.Normal(1, 2, 3));
        Assert.True(Run(() => stage.Controller.IsPlaying && stage.Find(first)!.ActiveSelf));
        Assert.False(stage.Find("C")!.ActiveSelf);

        _pointer.Tap(stage.ScreenOf(first));
        // Brackets the reaction by 0.05 seconds on either side. For A, with 0.5, the level is
        // checked at about 0.45 and again at 0.55; for B, with 2.0, at 1.95 and 2.05.
        RunFor(reactionSeconds - 0.05);
        Assert.True(stage.Controller.IsPlaying);
        Assert.False(stage.Find("A")!.ActiveSelf || stage.Find("B")!.ActiveSelf);
        RunFor(0.1);
        if (!wins)
        {
            Assert.False(stage.Controller.IsPlaying);
            Assert.True(Logged("--- FAILURE"));
            return;
        }
        // Steps 0 and 2: the gap is skipped and the second step pops in.
        Assert.True(stage.Find("C")!.ActiveSelf && stage.Find(second!)!.ActiveSelf);
        _pointer.Tap(stage.ScreenOf(second!));
        Assert.True(Run(() => !stage.Controller.IsPlaying, 1));
        Assert.True(Logged("--- SUCCESS"));
        Assert.True(Logged("Current step: 2. Number of steps: 2"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void TheFirstLevelsShowTheirHintHalfASecondOfGameTimeAfterTheyAreReady(int unlocked, bool hinted)
    {
        Prefs.SetString(CONST.PLAYER_PREF_USER_DATA, $"{{\"UnlockedLevel\":{unlocked}}}");
        // The same template fills all four slots, so only the unlocked index can make the hint
        // differ between cases.
        Stage stage = Stage.Build(Stage.Normal(2, 2, 2, 2));
        Assert.True(Run(() => stage.Controller.IsPlaying));
        PuzzleObject level = stage.Controller.PuzzleObject!;

        Time.TimeScale = 0;
        // The host clock keeps advancing at time scale zero, so this second passes without
        // counting towards the hint. Afterwards 0.45 seconds of game time is too early and 0.55 is
        // late enough.
        RunFor(1);
        Assert.False(level.isShowHint);
        Time.TimeScale = 1;
        RunFor(0.45);
        Assert.False(level.isShowHint);
        RunFor(0.1);
        Assert.Equal(hinted, level.isShowHint);
    }

    [Fact]
    public void TheCaptureWaitsInRealTimeThenShrinksTheLevelIntoTheFrameAndMasksWhatIsShown()
    {
        Stage stage = Stage.Build(Stage.Normal(2, 2));
        Assert.True(Run(() => stage.Controller.IsPlaying && stage.Find("right") is { ActiveSelf: true }));
        PuzzleObject level = stage.Controller.PuzzleObject!;
        // Moves the level off the origin, so the later check for a zero position proves that the
        // capture resets it.
        level.Transform.Position = new System.Numerics.Vector3(1, 2, 0);
        SpriteRenderer shown = Part(level, "shown", active: true);
        SpriteRenderer hidden = Part(level, "hidden", active: false);

        _pointer.Tap(stage.ScreenOf("right"));
        Assert.True(Run(() => !stage.Controller.IsPlaying, 1));
        Time.TimeScale = 0;
        // The time scale is zero here, so the frame can open only if the wait runs on real time.
        // It must be closed 0.1 seconds before the configured wait ends and open 0.1 seconds
        // after.
        RunFor(GameConfig.Instance.waitTimeBeforeCaptureLevel - 0.1);
        Assert.False(stage.LevelBase.panelFrame!.ActiveSelf);
        RunFor(0.2);
        Time.TimeScale = 1;

        Assert.True(stage.LevelBase.panelFrame.ActiveSelf && stage.LevelBase.successTitle!.ActiveSelf);
        Assert.False(stage.LevelBase.resultSuccessCheck!.ActiveSelf);
        Assert.Same(stage.LevelBase.frameContentTransform, level.Transform.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, level.Transform.Position);
        Assert.Equal(0.6f, level.Transform.LocalScale.X, 3);
        Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, shown.MaskInteraction);
        // The inactive part keeps its default, as the capture masks only renderers that are
        // showing.
        Assert.Equal(SpriteMaskInteraction.None, hidden.MaskInteraction);
    }

    private static SpriteRenderer Part(PuzzleObject level, string name, bool active)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(level.Transform, worldPositionStays: false);
        part.SetActive(active);
        return part.AddComponent<SpriteRenderer>();
    }

    [Fact]
    public void PastTheLastLevelShowsComingSoonAndKeepsTheLoaderUp()
    {
        // Three levels have indices 0 to 2, so a stored 3 lies just past the end.
        Prefs.SetString(CONST.PLAYER_PREF_USER_DATA, "{\"UnlockedLevel\":3}");
        Stage stage = Stage.Build(Stage.Normal(1, 2, 3));
        // No level will start, so there is no playing state to wait for and a fixed time is run
        // instead.
        RunFor(0.5);
        Assert.True(Logged("No more level. Show coming soon message", RiddleScenes.Platform.Logging.LogLevel.Warning));
        Assert.True(stage.LevelBase.PanelLoader!.GameObject.ActiveSelf);
        Assert.Null(stage.Controller.PuzzleObject);
    }
}
