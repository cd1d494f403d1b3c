/*
 * Pins down when AudioController sounds, drops, delays or repeats a clip. The constructor adds the
 * controller to the scene, a test then calls it (or a GameController that wins), Run advances the
 * game in small frames, and PlaysOf reads back what the silent device recorded. Expected times are
 * differences between a recorded play and a RealTime reading taken just before the call. The
 * settings tests change DataManager's shared SettingData instead and look at the music source or
 * the repeat list.
 */
using RiddleScenes.Game.App;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Game.Progression;
using RiddleScenes.Platform.Audio;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Game.Tests.App;

public sealed class AudioControllerTests : HudTestBase
{
    /// <summary>
    /// Five milliseconds per frame, fine against the 0.07 s click delay: allowing two frames of
    /// lateness still gives a narrow window of 0.07 to 0.08 s.
    /// </summary>
    private const float Frame = 0.005f;
    private readonly AudioController _audio;

    public AudioControllerTests()
    {
        _audio = new GameObject("Audio").AddComponent<AudioController>();
        // One frame runs before the test body so that the controller has started by the time of
        // the first call.
        Host.Step(Frame);
    }

    private static SilentAudioDevice Device => AudioDevice.Silent!;

    /// <summary>
    /// Start times of one clip in the order the device recorded them. They can be subtracted from
    /// Time.RealTime, so both must stay on the same clock.
    /// </summary>
    private List<double> PlaysOf(string name) => Device.Played.Where(p => p.Clip == name).Select(p => p.AtSeconds).ToList();

    private void Run(double seconds) => Host.RunFor(seconds, Frame);

    /// <summary>
    /// The win plays at 0. A click 0.05 s later falls too close to it and is lost; one 0.1 s later
    /// is accepted and sounds at about 0.17 s, so the limit lies somewhere between those two gaps.
    /// </summary>
    [Theory]
    [InlineData(0.05, false)]
    [InlineData(0.1, true)]
    public void ClickNearAnotherEffectIsDroppedOtherwiseDelayed(double clickAfterWin, bool clickPlays)
    {
        _audio.PlayOneShot(DATA_RESOURCES.AUDIO.WIN, 1);
        Run(clickAfterWin);
        double clickedAt = Platform.Timing.Time.RealTime;
        _audio.PlayOneShot(DATA_RESOURCES.AUDIO.CLICK, 1);
        // Far longer than the click delay, so a count of zero means the click was dropped and not
        // that it is still waiting.
        Run(0.3);

        List<double> clicks = PlaysOf(DATA_RESOURCES.AUDIO.CLICK);
        Assert.Equal(clickPlays ? 1 : 0, clicks.Count);
        // The tiny allowance below 0.07 absorbs floating-point rounding; the two frames above it
        // cover a delay that ends between frames.
        if (clickPlays) Assert.InRange(clicks[0] - clickedAt, 0.07 - 1e-6, 0.07 + 2 * Frame);
    }

    /// <summary>
    /// The second click replaces the waiting first one. With clicks at 0 and 0.03 s the single
    /// sound comes near 0.10 s; had the first survived, it would sound at 0.07 s, just 0.04 s after
    /// the second, and fail the range.
    /// </summary>
    [Fact]
    public void TwoClicksCloseTogetherGiveOneAfterTheSecond()
    {
        _audio.PlayOneShot(DATA_RESOURCES.AUDIO.CLICK, 1);
        Run(0.03);
        double second = Platform.Timing.Time.RealTime;
        _audio.PlayOneShot(DATA_RESOURCES.AUDIO.CLICK, 1);
        Run(0.3);

        List<double> clicks = PlaysOf(DATA_RESOURCES.AUDIO.CLICK);
        Assert.Single(clicks);
        Assert.InRange(clicks[0] - second, 0.07 - 1e-6, 0.07 + 2 * Frame);
    }

    /// <summary>
    /// The click is 0.02 s into its 0.07 s wait when the answer sound starts. The wait is
    /// abandoned, while the answer sound itself plays once without being held back.
    /// </summary>
    [Fact]
    public void EffectStartedDuringAPendingClickDropsTheClick()
    {
        _audio.PlayOneShot(DATA_RESOURCES.AUDIO.CLICK, 1);
        Run(0.02);
        _audio.PlayOneShot(DATA_RESOURCES.AUDIO.TRUE_ANSWER, 1);
        Run(0.3);
        Assert.Empty(PlaysOf(DATA_RESOURCES.AUDIO.CLICK));
        Assert.Single(PlaysOf(DATA_RESOURCES.AUDIO.TRUE_ANSWER));
    }

    private GameController WinningController()
    {
        var game = new GameObject("Game").AddComponent<GameController>();
        Host.Step(Frame);
        // After its start, so it loads no level; the test mode's win touches no progress or ads.
        game.isTestMode = true;
        return game;
    }

    /// <summary>
    /// Each win keeps its own one-second wait. With 0.5 s between them the sounds fall at about 1.0
    /// and 1.5 s, with 1.5 s at about 1.0 and 2.5 s, so a second win must neither cancel nor
    /// restart the first one's wait.
    /// </summary>
    [Theory]
    [InlineData(0.5)] // the second win while the first one's sound still waits
    [InlineData(1.5)]
    public void EveryWinSoundsTheWinASecondLater(double between)
    {
        GameController game = WinningController();
        double first = Platform.Timing.Time.RealTime;
        game.ShowResultSuccess();
        Run(between);
        double second = Platform.Timing.Time.RealTime;
        game.ShowResultSuccess();
        Run(1.2);

        List<double> wins = PlaysOf(DATA_RESOURCES.AUDIO.WIN);
        Assert.Equal(2, wins.Count);
        Assert.InRange(wins[0] - first, 1 - 1e-6, 1 + 2 * Frame);
        Assert.InRange(wins[1] - second, 1 - 1e-6, 1 + 2 * Frame);
    }

    /// <summary>
    /// The wait for the win sound runs as a routine of the game controller, so stopping its
    /// routines at 0.5 s loses the sound due at 1.0 s. The run goes on to 1.5 s to prove that, and
    /// a new win then starts a fresh wait.
    /// </summary>
    [Fact]
    public void StoppedRoutinesDropTheWaitingWinSoundAndTheNextWinStillSounds()
    {
        GameController game = WinningController();
        game.ShowResultSuccess();
        Run(0.5);
        game.StopAllRoutines();
        Run(1);
        Assert.Empty(PlaysOf(DATA_RESOURCES.AUDIO.WIN));

        double again = Platform.Timing.Time.RealTime;
        game.ShowResultSuccess();
        Run(1.2);
        double win = Assert.Single(PlaysOf(DATA_RESOURCES.AUDIO.WIN));
        Assert.InRange(win - again, 1 - 1e-6, 1 + 2 * Frame);
    }

    /// <summary>
    /// No frame is stepped between changing the setting and the asserts, so the controller has to
    /// react within the setter and not on its next update.
    /// </summary>
    [Fact]
    public void MusicFollowsTheMusicSettingAtOnce()
    {
        _audio.PlayLoop(DATA_RESOURCES.AUDIO.MUSIC_BACKGROUND);
        Assert.True(_audio.AudioSource.IsPlaying);

        DataManager.Instance.SettingData.Music = false;
        Assert.False(_audio.AudioSource.IsPlaying);
        Assert.False(_audio.IsMusicPlaying);

        DataManager.Instance.SettingData.Music = true;
        Assert.True(_audio.AudioSource.IsPlaying);
        // Turning the music back on starts the track anew, which the device records as a second
        // play.
        Assert.Equal(2, PlaysOf(DATA_RESOURCES.AUDIO.MUSIC_BACKGROUND).Count);
    }

    /// <summary>
    /// With music off, PlayLoop still puts the clip on the source. That is what lets the setting
    /// start the track later without another PlayLoop call.
    /// </summary>
    [Fact]
    public void MusicOffPreparesTheTrackSilentlyAndMusicOnStartsIt()
    {
        DataManager.Instance.SettingData.Music = false;
        _audio.PlayLoop(DATA_RESOURCES.AUDIO.MUSIC_BACKGROUND);
        Assert.False(_audio.AudioSource.IsPlaying);
        Assert.NotNull(_audio.AudioSource.Clip);

        DataManager.Instance.SettingData.Music = true;
        Assert.True(_audio.AudioSource.IsPlaying);
    }

    [Fact]
    public void SoundOffPlaysNoEffectAndStartsNoRepeat()
    {
        DataManager.Instance.SettingData.Sound = false;
        _audio.PlayOneShot(DATA_RESOURCES.AUDIO.WIN, 1);
        _audio.PlayOneShot(DATA_RESOURCES.AUDIO.CLICK, 1);
        _audio.PlayLoopSoundEffect(DATA_RESOURCES.AUDIO.ERASER, 1, false);
        Run(0.3);
        Assert.Empty(Device.Played);
        // A refused repeat must leave no entry behind, as well as make no sound.
        Assert.Empty(_audio.SoundEffectLoop);
    }

    /// <summary>
    /// Run times are multiples of the clip's own length, so the counts hold if the sound file is
    /// replaced by one of another length.
    /// </summary>
    [Fact]
    public void RepeatingEffectEndsAfterTheCurrentPlayOnceStopped()
    {
        _audio.PlayLoopSoundEffect(DATA_RESOURCES.AUDIO.ERASER, 1, false);
        float length = _audio.AudioClips[DATA_RESOURCES.AUDIO.ERASER].LengthSeconds;
        // Plays start at 0, 1 and 2 lengths. Stopping at 2.5 keeps the count half a clip away from
        // the next start, where a frame more or less could change it.
        Host.RunFor(length * 2.5, 0.02f);
        Assert.Equal(3, PlaysOf(DATA_RESOURCES.AUDIO.ERASER).Count);

        _audio.StopLoopSoundEffect(DATA_RESOURCES.AUDIO.ERASER);
        Host.RunFor(length * 3, 0.02f);
        Assert.Equal(3, PlaysOf(DATA_RESOURCES.AUDIO.ERASER).Count);

        // The next stroke repeats it again; two starts at once play twice a turn until both are stopped.
        _audio.PlayLoopSoundEffect(DATA_RESOURCES.AUDIO.ERASER, 1, false);
        _audio.PlayLoopSoundEffect(DATA_RESOURCES.AUDIO.ERASER, 1, false);
        Host.RunFor(length * 1.5, 0.02f);
        // Two repeats, each starting at 0 and 1 length, add four plays to the earlier three.
        Assert.Equal(7, PlaysOf(DATA_RESOURCES.AUDIO.ERASER).Count);
        _audio.StopLoopSoundEffect(DATA_RESOURCES.AUDIO.ERASER);
        Host.RunFor(length, 0.02f);
        // One stop for two starts leaves both plays of the next turn in place, so seven becomes
        // nine. It takes the second stop to end them.
        Assert.Equal(9, PlaysOf(DATA_RESOURCES.AUDIO.ERASER).Count);
        _audio.StopLoopSoundEffect(DATA_RESOURCES.AUDIO.ERASER);
        Host.RunFor(length * 3, 0.02f);
        Assert.Equal(9, PlaysOf(DATA_RESOURCES.AUDIO.ERASER).Count);
    }

    /// <summary>
    /// An unknown clip name is passed over by both play calls without an exception, and the music
    /// source is left without a clip.
    /// </summary>
    [Fact]
    public void MissingClipIsSkipped()
    {
        Assert.False(_audio.CheckClipExist("Audios/no_such_clip"));
        _audio.PlayOneShot("Audios/no_such_clip", 1);
        _audio.PlayLoop("Audios/no_such_clip");
        Assert.Empty(Device.Played);
        Assert.Null(_audio.AudioSource.Clip);
    }
}
