using RiddleScenes.Game.App;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Game.Presentation;
using RiddleScenes.Game.Tests.App;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Device;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.Tests.Presentation;

public sealed class HudTests : HudTestBase
{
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
        Host.Step();
    }

    /// <summary>The visible elements, in a fixed order.</summary>
    private string Visible()
    {
        var parts = new (string Name, Component? C)[]
        {
            ("Setting", _hud.BtnSetting), ("Hint", _hud.BtnHint), ("HintSmall", _hud.BtnHintSmall), ("Next", _hud.BtnNext),
            ("Replay", _hud.BtnReplay), ("Title", _hud.LevelTitle), ("Riddle", _hud.LevelDescription), ("Hand", _hud.tutorialHand),
        };
        var shown = parts.Where(p => Ui.Shown(p.C)).Select(p => p.Name).ToList();
        if (_hud.ComingSoonText!.ActiveSelf) shown.Add("ComingSoon");
        return string.Join(" ", shown);
    }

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
        Play(mode, tutorial: true);
        Assert.Equal(visible, Visible());
        Assert.Equal(0.8f, _hud.LevelTitle!.Transform.LocalScale.X, 3);
        Host.RunFor(0.35);
        Assert.Equal(1f, _hud.LevelTitle.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(PuzzleMode.DeleteOnePart, "Setting Hint Title Riddle Hand")]
    [InlineData(PuzzleMode.None, "Setting Hint Title Riddle Hand")]
    [InlineData(PuzzleMode.PickOnePart, "Setting HintSmall Title Riddle Hand")]
    public void OtherLevelsHideEverythingThenPopInTheRightHintButton(PuzzleMode mode, string visible)
    {
        Play(mode, tutorial: false);
        Host.Step();
        Assert.Equal("Hand", Visible());
        Host.RunFor(0.2);
        Assert.Equal("Hand", Visible());
        Host.RunFor(0.1);
        Assert.Equal(visible, Visible());
    }

    [Theory]
    [InlineData(PuzzleMode.DeleteOnePart, true, "Setting Next Title")]
    [InlineData(PuzzleMode.PickOnePart, true, "Setting Next Replay Title")]
    [InlineData(PuzzleMode.DeleteOnePart, false, "Setting Replay Title")]
    [InlineData(PuzzleMode.PickOnePart, false, "Setting Replay Title")]
    public void ResultsOfferNextOrReplay(PuzzleMode mode, bool won, string visible)
    {
        Play(mode, tutorial: false);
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
        Assert.Equal(visible, Visible());
    }

    [Fact]
    public void ComingSoonHidesSettingsHintsAndNextButLeavesReplay()
    {
        Play(PuzzleMode.PickOnePart, tutorial: false);
        Host.RunFor(0.5);
        _hud.SetUIReplay();
        _hud.SetUIComingSoon();
        Assert.Equal("Replay Title Riddle Hand ComingSoon", Visible());
    }

    [Fact]
    public void TitlesShowTheLevelNumberFromOne()
    {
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

        Assert.False(Ui.Shown(_hud.BtnHint));
        Assert.True(Logged("gameplay_hint : level_name : 1"));
    }

    [Fact]
    public void VideoClosedEarlyOrFailedGrantsNothing()
    {
        Play(PuzzleMode.PickOnePart, tutorial: false);
        Host.RunFor(0.5);

        _hud.OnHintVideoCompleted(false);

        Assert.True(Ui.Shown(_hud.BtnHintSmall));
        Assert.False(Logged("gameplay_hint"));
    }

    [Fact]
    public void FlashShowsAWarmPanelThenHidesIt()
    {
        _hud.Flash();
        Assert.True(_hud.PanelFlash!.GameObject.ActiveSelf);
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
        DeviceKeys.Press(DeviceKey.Enter);
        Assert.True(Logged("Next pressed without a level progression in the scene"));
        Assert.Equal("Title", Visible());

        _hud.SetUIReplay();
        DeviceKeys.Press(DeviceKey.Enter);
        Assert.Equal(1, CountLogged("Next pressed without a level progression in the scene"));
        Assert.Equal("Title", Visible());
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
        Assert.True(Ui.Shown(_hud.BtnNext));
    }
}
