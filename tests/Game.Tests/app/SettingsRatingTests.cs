/*
 * Checks the settings switches, the debug button of the settings popup and the rating popup, each
 * built by hand with just the controls it needs. Helpers build the object, and a host step then
 * lets it start before a test touches it. Results are read from the stored settings record, the
 * live settings in DataManager, the log and the addresses the device was asked to open. The
 * switches run opposite to their settings: a ticked switch means the setting is off.
 */
using Kelp.Common;
using RiddleScenes.Game.App;
using RiddleScenes.Game.Progression;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Device;
using RiddleScenes.Platform.Storage;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.Tests.App;

public sealed class SettingsRatingTests : HudTestBase
{
    /// <summary>
    /// Returns a switch that has not started yet, so callers must step the host before reading its
    /// state. That gap lets a test change stored settings first and have the switch pick them up.
    /// </summary>
    private ToggleSetting MakeToggle(ToggleSetting.SettingEnum type) =>
        Ui.Build<ToggleSetting>(null, type.ToString(), (t, go) =>
        {
            go.AddComponent<Toggle>();
            t.SettingType = type;
            t.IconOn = Ui.Child(go, "On");
            t.IconOff = Ui.Child(go, "Off");
        });

    /// <summary>
    /// Reads the saved record and not the live object, so a check passes only if the change was
    /// written to preferences. It throws when nothing has been saved yet, and anything other than
    /// MUSIC or SOUND is read as vibration.
    /// </summary>
    private static bool Stored(ToggleSetting.SettingEnum type)
    {
        SettingData stored = JsonRecords.FromJson<SettingData>(Prefs.GetString("SettingData"))!;
        return type switch
        {
            ToggleSetting.SettingEnum.MUSIC => stored.Music,
            ToggleSetting.SettingEnum.SOUND => stored.Sound,
            _ => stored.Vibration,
        };
    }

    [Theory]
    [InlineData(ToggleSetting.SettingEnum.MUSIC, "setting_music")]
    [InlineData(ToggleSetting.SettingEnum.SOUND, "setting_sound")]
    [InlineData(ToggleSetting.SettingEnum.VIBRATION, "setting_vibrate")]
    public void SwitchWritesTheSettingAndLogsItsValue(ToggleSetting.SettingEnum type, string eventName)
    {
        ToggleSetting toggle = MakeToggle(type);
        Host.Step();
        Assert.False(toggle.Toggle!.IsOn);                    // setting on, switch not ticked
        // Starting the switch sets its initial state, and that must not be logged as if the player
        // had changed it.
        Assert.False(Logged(eventName));

        // Ticking turns the setting off: false is stored, 0 is logged and the off icon shows.
        // Unticking below reverses all three. Each check follows without a frame, so the switch
        // has to react within the assignment itself.
        toggle.Toggle.IsOn = true;
        Assert.False(Stored(type));
        Assert.True(Logged(eventName + " : value : 0"));
        Assert.False(toggle.IconOn!.ActiveSelf);
        Assert.True(toggle.IconOff!.ActiveSelf);

        toggle.Toggle.IsOn = false;
        Assert.True(Stored(type));
        Assert.True(Logged(eventName + " : value : 1"));
        Assert.True(toggle.IconOn.ActiveSelf);
    }

    [Fact]
    public void StoredSoundOffStartsTickedWithTheOffIcon()
    {
        // Set before the switch is built, because it takes its first state from the settings when
        // it starts.
        DataManager.Instance.SettingData.Sound = false;
        ToggleSetting toggle = MakeToggle(ToggleSetting.SettingEnum.SOUND);
        Host.Step();
        Assert.True(toggle.Toggle!.IsOn);
        Assert.True(toggle.IconOff!.ActiveSelf);
        Assert.False(toggle.IconOn!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void DebugButtonShowsOnlyWithoutTheDebugSwitch(bool disableDebug, bool visible)
    {
        // The flag is static and has to be set before the popup starts, since the step below is
        // when the button's visibility is decided.
        KelpCONST.DisableAllDebugMode = disableDebug;
        PopupSetting setting = Ui.Build<PopupSetting>(null, "PopupSetting", (p, go) =>
        {
            p.btnDebug = Ui.Add<Button>(go, "Debug");
            p.btnContinue = Ui.Add<Button>(go, "Continue");
        });
        Host.Step();
        Assert.Equal(visible, setting.btnDebug!.GameObject.ActiveSelf);
        Ui.Click(setting.btnContinue);
        Assert.False(setting.IsShown);
    }

    /// <summary>
    /// Builds a rating popup with five stars, each having a button to tap and a child image named
    /// "Light". The stars go into the array in order, so index 0 is the first star, and the closing
    /// step lets everything start before a test taps.
    /// </summary>
    private PopupRate MakeRate()
    {
        PopupRate rate = Ui.Build<PopupRate>(null, "PopupRate", (p, go) =>
        {
            p.MainObj = Ui.Child(go, "Main");
            p.BtnRate = Ui.Add<Button>(go, "Rate");
            p.BtnClose = Ui.Add<Button>(go, "Close");
            p.Box5Star = Ui.Add<Box5Star>(go, "Stars");
            p.Box5Star.ArrStar = Enumerable.Range(1, 5).Select(i =>
            {
                StarRate star = Ui.Build<StarRate>(p.Box5Star.GameObject, "Star" + i, (_, s) =>
                {
                    s.AddComponent<Button>();
                    Ui.Add<Image>(s, "Light");
                });
                return star;
            }).ToArray();
        });
        Host.Step();
        return rate;
    }

    private static bool[] Lit(PopupRate rate) => rate.Box5Star!.ArrStar.Select(s => s.IsLit).ToArray();

    /// <summary>
    /// Tapping index 2 lights the first three stars and gives a count of 3. Tapping index 0
    /// afterwards must also put out stars two and three, so a tap sets the rating and does not only
    /// add to it. Showing the popup again clears all five.
    /// </summary>
    [Fact]
    public void TappingAStarLightsItAndTheOnesBefore()
    {
        PopupRate rate = MakeRate();
        rate.Show();
        Assert.True(Logged("rate_show : rate_position : Level 0"));

        Ui.Click(rate.Box5Star!.ArrStar[2].Button);
        Assert.Equal([true, true, true, false, false], Lit(rate));
        Assert.Equal(3, rate.Box5Star.GetNumStar());
        Ui.Click(rate.Box5Star.ArrStar[0].Button);
        Assert.Equal([true, false, false, false, false], Lit(rate));

        rate.Show();
        Assert.All(Lit(rate), Assert.False);
    }

    /// <summary>
    /// The row value -1 stands for no tap and submits 0 stars; otherwise the count is the index
    /// plus one, so index 4 submits 5. The store opens and AlreadyRate is set for each of these,
    /// even with no star lit.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    public void RateOpensTheStoreWhateverTheStarsAndEndsThePrompts(int tapped, int stars)
    {
        PopupRate rate = MakeRate();
        rate.Show();
        if (tapped >= 0) Ui.Click(rate.Box5Star!.ArrStar[tapped].Button);

        Ui.Click(rate.BtnRate);

        Assert.True(DataManager.Instance.SettingData.AlreadyRate);
        // The whole log is given as the failure message, so a wrong star count can be seen without
        // running the test again.
        Assert.True(Logged("rate_submit : rate_star : " + stars), string.Join("\n", LogLines.Select(l => l.Text)));
        // The last address is the one this click asked for. The device only records it, as
        // AllowOpenBrowser is off, so the test opens no browser.
        Assert.Contains("details?id=", Device.OpenedAddresses[^1]);
        Assert.False(Device.AllowOpenBrowser);
        Assert.False(rate.IsShown);
    }

    /// <summary>
    /// Closing logs rate_notnow but leaves AlreadyRate false and opens no address, so the player
    /// can be asked again later.
    /// </summary>
    [Fact]
    public void ClosingTheRatingIsANotNowAndKeepsThePrompts()
    {
        PopupRate rate = MakeRate();
        rate.Show();
        Ui.Click(rate.BtnClose);
        Assert.True(Logged("rate_notnow"));
        Assert.False(DataManager.Instance.SettingData.AlreadyRate);
        Assert.Empty(Device.OpenedAddresses);
    }
}
