/*
 * Checks which HUD elements show as a level is played, won, lost, replayed or hinted, using a
 * controller wired in code from bare elements instead of the shipped document. The constructor
 * builds that HUD, Play brings it into a running level, and Visible condenses its state into one
 * string to compare. Delayed reveals and tweens advance only when a test runs the Host, so the
 * waits between calls are part of each scenario. Tests that need real level changes add a
 * LevelSceneManager through Progression; the others check visibility and log lines alone.
 */
using RiddleScenes.Game.App;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Game.Presentation;
using RiddleScenes.Game.Progression;
using RiddleScenes.Game.Tests.App;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Device;
using RiddleScenes.Platform.Tweening;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.Tests.Presentation;

public sealed class HudTests : HudTestBase
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test starts with its own
    /// HUD.
    /// </summary>
    private readonly UIGameController _hud;

    public HudTests()
    {
        _hud = Ui.Build<UIGameController>(null, "HUD", (h, go) =>
        {
            h.PanelFlash = Ui.Add<Image>(go, "Flash");
            h.PanelFlash.GameObject.SetActive(false);
            h.LevelTitle = Ui.Add<Text>(go, "Title");
            h.LevelDescription = Ui.Add<Text>(go, "Riddle");
            h.ComingSoonText = Ui.Child(go, "ComingSoon");
            h.ComingSoonText.SetActive(false);
            h.tutorialHand = Ui.Add<TutorialHand>(go, "Hand");
            h.BtnSetting = Ui.Add<Button>(go, "Setting");
            h.BtnHint = Ui.Add<Button>(go, "Hint");
            h.BtnHintSmall = Ui.Add<Button>(go, "HintSmall");
            h.BtnNext = Ui.Add<Button>(go, "Next");
            h.BtnReplay = Ui.Add<Button>(go, "Replay");
        });
        // Runs one frame once all references are assigned, before any test body touches the HUD.
        Host.Step();
    }

    /// <summary>The visible elements, in a fixed order.</summary>
    private string Visible()
    {
        // The order here is the word order of the expected strings in the tests; moving an entry
        // breaks them even when the same elements show.
        var parts = new (string Name, Component? C)[]
        {
            ("Setting", _hud.BtnSetting), ("Hint", _hud.BtnHint), ("HintSmall", _hud.BtnHintSmall), ("Next", _hud.BtnNext),
            ("Replay", _hud.BtnReplay), ("Title", _hud.LevelTitle), ("Riddle", _hud.LevelDescription), ("Hand", _hud.tutorialHand),
        };
        var shown = parts.Where(p => Ui.Shown(p.C)).Select(p => p.Name).ToList();
        // ComingSoonText is a GameObject and not a Component, so it cannot join the array and is
        // always appended last.
        if (_hud.ComingSoonText!.ActiveSelf) shown.Add("ComingSoon");
        return string.Join(" ", shown);
    }

    /// <summary>
    /// The tutorial limit and the mode are set before SetUIOnPlaying because the elements it shows
    /// depend on both. With index 0, a limit of 2 makes the level a tutorial and a limit of 0 does
    /// not.
    /// </summary>
    private void Play(PuzzleMode mode, bool tutorial)
    {
        GameConfig.Instance.levelForTutorial = tutorial ? 2 : 0;   // the level on stage is index 0
        _hud.currentMode = mode;
        _hud.SetLevelDescription("Which one is upside down?");
        _hud.SetUIOnPlaying();
    }

    [Theory]
    [InlineData(PuzzleMode.DeleteOnePart, "Setting Title Riddle Hand")]
    [InlineData(PuzzleMode.PickOnePart, "Setting Title Riddle Hand")]
    public void TutorialLevelShowsTitleAndRiddleAtOnceAndNoHintButton(PuzzleMode mode, string visible)
    {
        // No time passes before the first check: title and riddle must be up within the call
        // itself, with the title still at 0.8 of its size and grown to 1 after 0.35 s.
        Play(mode, tutorial: true);
        Assert.Equal(visible, Visible());
        Assert.Equal(0.8f, _hud.LevelTitle!.Transform.LocalScale.X, 3);
        Host.RunFor(0.35);
        Assert.Equal(1f, _hud.LevelTitle.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void TheSettingsGearComesBackOnATutorialLevelAfterNextOrReplayHidIt()
    {
        Play(PuzzleMode.DeleteOnePart, tutorial: true);
        _hud.SetUIOnWin();
        _hud.BtnSetting!.GameObject.SetActive(false);   // what Next and Replay do before the next level
        Play(PuzzleMode.PickOnePart, tutorial: true);
        // The hand was up after the first Play but is not expected here: starting another level
        // brings back the gear and the riddle, not the hand.
        Assert.Equal("Setting Title Riddle", Visible());
    }

    [Theory]
    [InlineData(PuzzleMode.DeleteOnePart, "Setting Hint Title Riddle Hand")]
    [InlineData(PuzzleMode.None, "Setting Hint Title Riddle Hand")]
    [InlineData(PuzzleMode.PickOnePart, "Setting HintSmall Title Riddle Hand")]
    public void OtherLevelsHideEverythingThenPopInTheRightHintButton(PuzzleMode mode, string visible)
    {
        Play(mode, tutorial: false);
        Host.Step();
        // The hand is the only element left during the delay. It still stands alone after 0.2 s,
        // and everything else is up by 0.3 s, so the reveal must fall between those two moments.
        Assert.Equal("Hand", Visible());
        Host.RunFor(0.2);
        Assert.Equal("Hand", Visible());
        Host.RunFor(0.1);
        Assert.Equal(visible, Visible());
    }

    [Theory]
    [InlineData("after the last one ended")]
    [InlineData("while the last one runs")]
    [InlineData("with another tween on the button")]
    [InlineData("after the last one was killed")]
    public void EveryPopInOfAButtonGrowsItFromItsStartScale(string when)
    {
        Transform hint = _hud.BtnHint!.Transform;
        _hud.ShowBtnHint();
        // 0.1 s leaves the first pop-in halfway, while 0.5 s lets it finish.
        Host.RunFor(when == "while the last one runs" ? 0.1 : 0.5);
        if (when == "with another tween on the button") hint.TweenScale(3f, 0.02f);
        if (when == "after the last one was killed") Tweens.Kill(hint);
        _hud.ShowBtnHint();
        // Checked before any frame runs: the second call itself must put the scale back to 0.8,
        // whatever the earlier tween left behind.
        Assert.Equal(0.8f, hint.LocalScale.X, 3);
        Host.Step();
        // The other tween has the first frame; the pop-in has the button once it ended.
        if (when != "with another tween on the button") Assert.InRange(hint.LocalScale.X, 0.8f, 1.5f);
        // The button must settle at 1 in all four cases, also where the competing tween was
        // heading for 3.
        Host.RunFor(0.4);
        Assert.Equal(1f, hint.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(PuzzleMode.DeleteOnePart, true, "Setting Next Title")]
    [InlineData(PuzzleMode.PickOnePart, true, "Setting Next Replay Title")]
    [InlineData(PuzzleMode.DeleteOnePart, false, "Setting Replay Title")]
    [InlineData(PuzzleMode.PickOnePart, false, "Setting Replay Title")]
    public void ResultsOfferNextOrReplay(PuzzleMode mode, bool won, string visible)
    {
        Play(mode, tutorial: false);
        // Waits out the delayed reveal first, so the result calls act on a HUD that is fully
        // shown.
        Host.RunFor(0.5);
        if (won)
        {
            _hud.SetUIOnWin();
            _hud.SetUINext();
        }
        else
        {
            _hud.SetUIOnLose();
            _hud.SetUIReplay();
        }
        // Only a win in PickOnePart offers both buttons; a loss offers Replay alone in either
        // mode. The riddle, the hand and the hint button are gone in all four cases.
        Assert.Equal(visible, Visible());
    }

    [Fact]
    public void ComingSoonHidesSettingsHintsAndNextButLeavesReplay()
    {
        Play(PuzzleMode.PickOnePart, tutorial: false);
        Host.RunFor(0.5);
        // Called without SetUIOnLose, which is why the riddle and the hand are still in the
        // expected string, unlike after a full loss.
        _hud.SetUIReplay();
        _hud.SetUIComingSoon();
        Assert.Equal("Replay Title Riddle Hand ComingSoon", Visible());
    }

    [Fact]
    public void TitlesShowTheLevelNumberFromOne()
    {
        // The argument is a zero-based index, so 0 reads as level 1.
        _hud.SetLevelTitle(0);
        Assert.Equal("LEVEL 1", _hud.LevelTitle!.Value);
        _hud.SetLevelTitleSpecial();
        Assert.Equal("LEVEL SPECIAL", _hud.LevelTitle.Value);
    }

    [Fact]
    public void HintWithoutARewardedNetworkIsGrantedAtOnce()
    {
        Play(PuzzleMode.DeleteOnePart, tutorial: false);
        Host.RunFor(0.5);

        Ui.Click(_hud.BtnHint);

        // The button disappears within the click, with no frame in between, and the log names the
        // level from one: index 0 is logged as 1.
        Assert.False(Ui.Shown(_hud.BtnHint));
        Assert.True(Logged("gameplay_hint : level_name : 1"));
    }

    [Fact]
    public void VideoClosedEarlyOrFailedGrantsNothing()
    {
        Play(PuzzleMode.PickOnePart, tutorial: false);
        Host.RunFor(0.5);

        // Calls the completion handler directly with false, the outcome without a reward; the hint
        // button has to stay so the player can try again.
        _hud.OnHintVideoCompleted(false);

        Assert.True(Ui.Shown(_hud.BtnHintSmall));
        Assert.False(Logged("gameplay_hint"));
    }

    [Fact]
    public void FlashShowsAWarmPanelThenHidesIt()
    {
        _hud.Flash();
        Assert.True(_hud.PanelFlash!.GameObject.ActiveSelf);
        // Alpha is copied from the panel because it is still being animated; only the colour
        // channels are compared. Alpha reaches 1 by 0.2 s and the panel is switched off by 0.6 s.
        Assert.Equal(UIGameController.FlashColor with { A = _hud.PanelFlash.Color.A }, _hud.PanelFlash.Color);
        Host.RunFor(0.2);
        Assert.Equal(1f, _hud.PanelFlash.Color.A, 3);
        Host.RunFor(0.4);
        Assert.False(_hud.PanelFlash.GameObject.ActiveSelf);
    }

    [Fact]
    public void EnterPressesNextElseReplayAndHPressesTheHint()
    {
        Play(PuzzleMode.PickOnePart, tutorial: false);
        Host.RunFor(0.5);
        DeviceKeys.Press(DeviceKey.Hint);
        Assert.True(Logged("gameplay_hint : level_name : 1"));

        _hud.SetUIOnWin();
        _hud.SetUINext();
        // Next and Replay are both up after this win, so the press shows that Enter prefers Next.
        // Without a LevelSceneManager the press only logs, but it still hides everything except
        // the title.
        DeviceKeys.Press(DeviceKey.Enter);
        Assert.True(Logged("Next pressed without a level progression in the scene"));
        Assert.Equal("Title", Visible());

        _hud.SetUIReplay();
        DeviceKeys.Press(DeviceKey.Enter);
        // The count staying at 1 proves the second Enter went to Replay, the only one of the two
        // buttons then showing.
        Assert.Equal(1, CountLogged("Next pressed without a level progression in the scene"));
        Assert.Equal("Title", Visible());
    }

    /// <summary>
    /// The step lets the new manager start, which already begins and logs level 0. Tests that count
    /// level log lines have to include that first start.
    /// </summary>
    private LevelSceneManager Progression()
    {
        LevelSceneManager progression = new GameObject("LevelSceneManager").AddComponent<LevelSceneManager>();
        Host.Step();
        return progression;
    }

    [Fact]
    public void NextOnASpecialLevelCountsItAndReturnsToNormalBeforeTheNextLevelLoads()
    {
        LevelSceneManager progression = Progression();
        progression.CurrentMode = GameMode.Special;
        Play(PuzzleMode.PickOnePart, tutorial: false);
        Host.RunFor(0.5);
        _hud.SetUIOnWin();
        _hud.SetUINext();

        Ui.Click(_hud.BtnNext);

        // One press moves both counters to 1 and resets the mode. The two log checks below prove
        // the order: a normal level 1 was started, and no special one.
        Assert.Equal((1, GameMode.Normal, 1), (progression.CurrentSpecialLevel, progression.CurrentMode, progression.CurrentLevel));
        Assert.True(Logged("[level_number, 1]"));
        Assert.False(Logged("level_special_start"));
        Assert.Equal("Title", Visible());
    }

    [Fact]
    public void ReplayHidesTheButtonsAndLoadsTheSameLevelAgain()
    {
        LevelSceneManager progression = Progression();
        Play(PuzzleMode.DeleteOnePart, tutorial: false);
        Host.RunFor(0.5);
        _hud.SetUIOnLose();
        _hud.SetUIReplay();

        Ui.Click(_hud.BtnReplay);

        Assert.Equal(0, progression.CurrentLevel);
        // One line comes from the manager's own start and the second from the replay.
        Assert.Equal(2, CountLogged("[level_number, 0]"));
        Assert.Equal("Title", Visible());
    }

    [Theory]
    [InlineData("Next")]
    [InlineData("Replay")]
    public void TestModeHintsAreFreeAndNextAndReplayReloadTheScene(string button)
    {
        var reloads = new List<string>();
        // Registers an empty builder under the active scene's name, so the reload has something to
        // load and adds no objects of its own.
        SceneManager.Register(SceneManager.ActiveScene.Name, _ => { });
        SceneManager.SceneLoaded += scene => reloads.Add(scene.Name);
        LevelSceneManager progression = Progression();
        _hud.isTestMode = true;
        // Index 0 lies below 5 and would count as a tutorial level without a hint button; seeing
        // the button below shows that test mode ignores the limit.
        GameConfig.Instance.levelForTutorial = 5;      // test mode plays every level as a normal one
        _hud.currentMode = PuzzleMode.DeleteOnePart;
        _hud.SetUIOnPlaying();
        Host.RunFor(0.5);
        Assert.True(Ui.Shown(_hud.BtnHint));

        Ui.Click(_hud.BtnHint);
        Assert.False(Ui.Shown(_hud.BtnHint));
        Assert.False(Logged("gameplay_hint"));

        _hud.SetUIOnWin();
        _hud.SetUINext();
        _hud.SetUIReplay();
        Ui.Click(button == "Next" ? _hud.BtnNext : _hud.BtnReplay);
        // Unlike in normal play, the click leaves both buttons up, since the scene itself is about
        // to be reloaded within the next two frames.
        Assert.True(Ui.Shown(_hud.BtnNext) && Ui.Shown(_hud.BtnReplay));
        Host.StepFrames(2);
        Assert.Single(reloads);
        Assert.Equal(0, progression.CurrentLevel);
        // The single start is the one made by Progression, so the button reloaded the scene
        // without starting a level through the manager.
        Assert.Equal(1, CountLogged("level_start"));
    }

    [Fact]
    public void KeysDoNothingWhileAPopupIsOpen()
    {
        PopupController popups = Ui.Build<PopupController>(null, "Popups", (c, go) =>
            c.PopupSetting = Ui.Build<PopupSetting>(go, "PopupSetting", (_, _) => { }));
        Host.Step();
        _hud.SetUINext();
        popups.PopupSetting!.Show();
        DeviceKeys.Press(DeviceKey.Enter);
        // A handled Enter would have hidden Next, so the button still showing means the key was
        // ignored.
        Assert.True(Ui.Shown(_hud.BtnNext));
    }
}
