/*
 * Plays levels through a built stage to check unlocking, replay, the rating prompt, special level
 * offers, the internet gate and level analytics. Started stores optional user data, builds a stage
 * of repeated copies of one normal level plus one special level, and waits until play begins.
 * WinByTap wins the running level with a simulated tap. The tests then read the progression
 * object, popup counters, the saved user data and the log lines, running frames where a popup or
 * level needs time to appear.
 */
using Kelp.Common;
using Kelp.MOD;
using RiddleScenes.Game.App;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Game.Progression;
using RiddleScenes.Game.Tests.Gameplay;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Game.Tests.Progression;

public sealed class LevelProgressionTests : PlayTest
{
    private readonly FrameDriver _frames;

    public LevelProgressionTests() => _frames = new FrameDriver(Host);

    /// <summary>
    /// The user data has to be in Prefs before the stage is built, because play starts at the
    /// stored UnlockedLevel. Repeating the same level lets WinByTap work at any index.
    /// </summary>
    private Stage Started(int levels, string? userData = null, Action<GameController>? configure = null)
    {
        if (userData != null) Prefs.SetString(CONST.PLAYER_PREF_USER_DATA, userData);
        Kelp.MOD.KelpMOD.Analytics.EnableAnalytics = true;
        Kelp.MOD.KelpMOD.Analytics.EnableDebug = true; // the checks read the analytics debug lines
        Stage stage = Stage.Build(Enumerable.Repeat("levels/normal/Level2", levels), ["levels/special/LevelSpecial1"], configure);
        Assert.True(_frames.Run(() => stage.Controller.IsPlaying));
        return stage;
    }

    /// <summary>
    /// Waits for the "right" object to become active before tapping, since a tap on a level still
    /// being set up would miss. The win counts once the controller stops playing.
    /// </summary>
    private void WinByTap(Stage stage)
    {
        Assert.True(_frames.Run(() => stage.Find("right") is { ActiveSelf: true }));
        _frames.Pointer.Tap(stage.ScreenOf("right"));
        Assert.True(_frames.Run(() => !stage.Controller.IsPlaying, 2));
    }

    [Fact]
    public void NegativeUnlockedLevelIsRewrittenAsZeroAndPlayStartsThere()
    {
        // The stored CurrentLevel of 2 does not survive either: the start level follows the
        // unlocked level, which is raised from -3 to 0.
        Stage stage = Started(3, "{\"UnlockedLevel\":-3,\"CurrentLevel\":2}");
        Assert.Equal(0, stage.Progression.CurrentLevel);
        Assert.Contains("\"CurrentLevel\":0,\"CurrentSpecialLevel\":0,\"UnlockedLevel\":0", Prefs.GetString(CONST.PLAYER_PREF_USER_DATA));
        Assert.True(LoggedContaining("level_start : [day, 0],[session, 0],[level_number, 0]"));
    }

    [Fact]
    public void RatingPromptComesAtThreeEightThirteenAndNeverAfterARating()
    {
        // The first prompt falls at level 3 and later ones 5 levels apart, giving 3, 3 + 5 = 8 and
        // 8 + 5 = 13.
        KelpMOD.RemoteConfig.FirstLevelShowRate = 3;
        KelpMOD.RemoteConfig.NumberLevelBetweenShowRate = 5;
        Stage stage = Started(20);
        var promptedAt = new List<int>();
        for (int i = 0; i < 16; i++)
        {
            int before = stage.Rate.ShowCount;
            stage.Progression.LoadNextLevel();
            _frames.RunFor(0.6);
            // Comparing the count before and after the load ties a prompt to the level just
            // entered.
            if (stage.Rate.ShowCount > before) promptedAt.Add(stage.Progression.CurrentLevel);
            if (stage.Progression.CurrentLevel == 13) DataManager.Instance.SettingData.AlreadyRate = true;
        }
        Assert.Equal([3, 8, 13], promptedAt);
    }

    [Fact]
    public void ReplayThroughGotoLevelDoesNotUnlock()
    {
        Stage stage = Started(5, "{\"UnlockedLevel\":3}");
        stage.Progression.GotoLevel(1);
        Assert.True(stage.Progression.IsReplay);
        Assert.True(_frames.Run(() => stage.Controller.IsPlaying));
        WinByTap(stage);
        Assert.True(Logged("==> Win Level True"));
        // Winning level 1 leaves both saved values at 3, so a replay neither unlocks a level nor
        // moves the stored place back.
        Assert.Equal(3, DataManager.Instance.UserData.UnlockedLevel);
        Assert.Equal(3, DataManager.Instance.UserData.CurrentLevel);
    }

    /// <summary>
    /// Indexes are zero-based, so index 4 is the fifth level and 4 + 1 divides by 5, as do 10 and
    /// 15. Index 0 gets no offer even with an interval of 1, and an interval of 0 switches offers
    /// off.
    /// </summary>
    [Theory]
    [InlineData(4, 5, true)]
    [InlineData(9, 5, true)]
    [InlineData(14, 5, true)]
    [InlineData(3, 5, false)]
    [InlineData(0, 1, false)]
    [InlineData(4, 0, false)]
    public void SpecialLevelIsOfferedAfterEveryFifthWonNormalLevel(int index, int every, bool offered)
    {
        Stage stage = Started(20, $"{{\"UnlockedLevel\":{index}}}");
        GameConfig.Instance.levelForSpecialLevel = every;
        WinByTap(stage);
        _frames.RunFor(2.0 + 1.6);
        Assert.Equal(offered ? 1 : 0, stage.Special.Shown);
        // The win frame has to appear whether or not a special level is offered.
        Assert.True(stage.LevelBase.panelFrame!.ActiveSelf);
    }

    [Fact]
    public void AWonSpecialLevelOffersNoOtherAndUnlocksNothing()
    {
        // Index 4 would bring an offer after a normal win, so its absence here comes from the
        // special mode and not from the index.
        Stage stage = Started(20, "{\"UnlockedLevel\":4}");
        stage.Progression.CurrentMode = GameMode.Special;
        stage.Progression.LoadLevel();
        // The name is checked as well, because IsPlaying alone could still be reporting the normal
        // level that was running.
        Assert.True(_frames.Run(() => stage.Controller.IsPlaying && stage.Controller.PuzzleObject!.Name == "LevelSpecial1(Clone)"));
        WinByTap(stage);
        _frames.RunFor(3.6);
        Assert.True(Logged("==> Win Special Level"));
        Assert.Equal(0, stage.Special.Shown);
        Assert.Equal(4, DataManager.Instance.UserData.UnlockedLevel);
    }

    [Fact]
    public void ANextPressWithoutInternetWaitsAndGoesAheadWhenTheConnectionIsBack()
    {
        Stage stage = Started(5);
        KelpConfig.EnableNetworkReachable = true;
        KelpCommon.Instance.connectionResult = ConnectionResult.CannotReachInternet;
        // Kept to show that a held-back press does not move the next rating level.
        int rateTarget = stage.Progression.LevelForRate;

        stage.Progression.LoadNextLevel();
        _frames.RunFor(0.5);
        Assert.Equal(1, stage.NoInternet.ShowCount);
        Assert.Equal(0, stage.Progression.CurrentLevel);
        Assert.Equal(0, DataManager.Instance.UserData.CurrentLevel);
        Assert.Equal(rateTarget, stage.Progression.LevelForRate);

        // No second press follows: the pending one completes by itself, closes the popup and
        // advances both the running and the saved level by one.
        KelpCommon.Instance.connectionResult = ConnectionResult.Working;
        _frames.RunFor(0.1);
        Assert.False(stage.NoInternet.GameObject.ActiveSelf);
        Assert.Equal(1, stage.Progression.CurrentLevel);
        Assert.Equal(1, DataManager.Instance.UserData.CurrentLevel);
        Assert.False(stage.Progression.IsNextLevelPending);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void CheckInternetActsFromTheDesignersLevelOn(int level, bool acts)
    {
        Stage stage = Started(6, $"{{\"UnlockedLevel\":{level}}}");
        KelpConfig.EnableNetworkReachable = true;
        KelpCommon.Instance.connectionResult = ConnectionResult.NetworkCardDisabled;
        stage.Progression.CheckInternet();
        Assert.Equal(acts ? 1 : 0, stage.NoInternet.ShowCount);
        // The check is logged at either level, so the threshold decides the popup and not whether
        // the check runs.
        Assert.True(Logged($"==> Check Internet: {level} "));
    }

    [Fact]
    public void WinningIndexFiveSetsTheCompletedPropertyAndIndexFourDoesNot()
    {
        Stage stage = Started(8, "{\"UnlockedLevel\":4}");
        WinByTap(stage);
        Assert.False(LoggedContaining("property_completed_level : 4"));
        stage.Progression.LoadNextLevel();
        Assert.True(_frames.Run(() => stage.Controller.IsPlaying));
        WinByTap(stage);
        Assert.True(LoggedContaining("property_completed_level : 5"));
        // The property carries the index of the level won, 5, while the unlocked level moves one
        // past it to 6.
        Assert.Equal(6, DataManager.Instance.UserData.UnlockedLevel);
    }
}
