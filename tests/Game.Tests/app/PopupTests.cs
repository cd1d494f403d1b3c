/*
 * Builds a small popup layer by hand, with six popups under one PopupController, and checks how
 * they show, hide, time out and answer their buttons and the back action. The constructor runs
 * before each test, so every test starts from a fresh layer that has been activated and stepped
 * once. Tests then show popups, click their buttons or feed a back press, and advance the host
 * whenever a frame or a fade has to pass. The back tests cover the order of precedence: a
 * full-screen ad comes before the popups, the popup shown last comes before earlier ones, and the
 * loading overlay is left out.
 */
using System.Numerics;
using Kelp.Common;
using RiddleScenes.Game.App;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.Tests.App;

public sealed class PopupTests : HudTestBase
{
    private readonly GameObject _layer;
    private readonly PopupController _controller;
    private readonly PopupAlert _alert;
    private readonly PopupConfirm _confirm;
    private readonly PopupLoading _loading;
    private readonly PopupDebug _debug;
    private readonly PopupNoInternet _noInternet;
    private readonly PopupSetting _setting;

    public PopupTests()
    {
        _layer = new GameObject("Popups");
        // The layer stays inactive until every popup has its fields and the controller its
        // references, so start-up finds them complete. Activating it earlier would let components
        // start with fields that are still null.
        _layer.SetActive(false);
        _controller = _layer.AddComponent<PopupController>();
        _alert = Popup<PopupAlert>("PopupAlert", (p, go) =>
        {
            p.TitleText = Ui.Add<Text>(go, "Title");
            p.DescText = Ui.Add<Text>(go, "Desc");
            p.BtnOk = Ui.Add<Button>(go, "Ok");
        });
        _confirm = Popup<PopupConfirm>("PopupConfirm", (p, go) =>
        {
            p.TitleText = Ui.Add<Text>(go, "Title");
            p.DescText = Ui.Add<Text>(go, "Desc");
            p.BtnOk = Ui.Add<Button>(go, "Ok");
            p.BtnCancel = Ui.Add<Button>(go, "Cancel");
            p.BtnClose = Ui.Add<Button>(go, "Close");
        });
        _loading = Popup<PopupLoading>("PopupLoading", (_, go) => go.AddComponent<CanvasGroup>());
        _debug = Popup<PopupDebug>("PopupDebug", (p, go) =>
        {
            p.InputLevel = Ui.Add<InputField>(go, "Input");
            p.BtnGoto = Ui.Add<Button>(go, "Goto");
            p.MessageText = Ui.Add<Text>(go, "Message");
            p.BtnClose = Ui.Add<Button>(go, "Close");
        });
        _noInternet = Popup<PopupNoInternet>("PopupNoInternet", (p, go) => p.BtnOk = Ui.Add<Button>(go, "Ok"));
        _setting = Popup<PopupSetting>("PopupSetting", (p, go) => p.BtnClose = Ui.Add<Button>(go, "Close"));
        // The confirm popup is deliberately absent from these assignments: the controller has no
        // reference to it here, yet the start-up test expects six collected popups, so collecting
        // cannot depend on these five fields.
        _controller.PopupAlert = _alert;
        _controller.PopupLoading = _loading;
        _controller.PopupDebug = _debug;
        _controller.PopupNoInternet = _noInternet;
        _controller.PopupSetting = _setting;
        _layer.SetActive(true);
        Host.Step();
    }

    /// <summary>
    /// Creates one popup as a child of the layer, gives it a Main object and lets bind add the
    /// controls that this type needs. The layer is inactive at this point, so the popup is fully
    /// bound before it becomes active in the hierarchy.
    /// </summary>
    private T Popup<T>(string name, Action<T, GameObject> bind) where T : BasePopup, new()
    {
        GameObject go = Ui.Child(_layer, name);
        T popup = go.AddComponent<T>();
        popup.MainObj = Ui.Child(go, "Main");
        bind(popup, go);
        return popup;
    }

    [Fact]
    public void ControllerCollectsAndHidesEveryPopupAtStart()
    {
        // Six is the number of popups the constructor builds, including the confirm popup that was
        // never assigned to the controller.
        Assert.Equal(6, _controller.Popups.Count);
        Host.RunFor(0.3);                               // the busy overlay fades out
        Assert.All(_controller.Popups, p => Assert.False(p.IsShown));
        Assert.True(_layer.IsPersistent);
        Assert.Same(_controller, PopupController.Instance);
    }

    [Fact]
    public void AlertKeepsItsOldTitleOnAnEmptyOne()
    {
        _alert.Show("first", "Notice");
        // The second call replaces the description but must leave the title from the first call,
        // "Notice", in place.
        _alert.Show("second", "");
        Assert.Equal("Notice", _alert.TitleText!.Value);
        Assert.Equal("second", _alert.DescText!.Value);
        Host.Step();
        Ui.Click(_alert.BtnOk);
        Assert.False(_alert.IsShown);
    }

    /// <summary>
    /// Guards against scale drift. At 0.05 s the punch has moved the scale away from one; showing
    /// again must put it back at once, before any frame runs. If the second show took the scale of
    /// that moment as its base, the popup would settle at a wrong size after the animation.
    /// </summary>
    [Fact]
    public void ShowingTwiceRestartsThePunchFromTheStoredScale()
    {
        Transform main = _alert.MainObj!.Transform;
        _alert.Show();
        Host.RunFor(0.05);
        Assert.NotEqual(Vector3.One, main.LocalScale);
        _alert.Show();
        Assert.Equal(Vector3.One, main.LocalScale);
        Host.RunFor(0.35);
        Assert.Equal(Vector3.One, main.LocalScale);
    }

    /// <summary>
    /// Each button closes the popup but triggers a single callback: Ok the accept action, Cancel
    /// the cancel action, and Close only CloseCallback. The counters show that the two answers do
    /// not raise CloseCallback as well.
    /// </summary>
    [Theory]
    [InlineData("Ok", 1, 0)]
    [InlineData("Cancel", 0, 1)]
    [InlineData("Close", 0, 0)]
    public void ConfirmRunsOnlyTheAnswerItsButtonStandsFor(string button, int accepted, int cancelled)
    {
        int accepts = 0, cancels = 0, closes = 0;
        _confirm.CloseCallback += () => closes++;
        _confirm.Show("sure?", "Question", () => accepts++, () => cancels++);
        Host.Step();

        Ui.Click(button switch { "Ok" => _confirm.BtnOk, "Cancel" => _confirm.BtnCancel, _ => _confirm.BtnClose });

        Assert.False(_confirm.IsShown);
        Assert.Equal((accepted, cancelled), (accepts, cancels));
        Assert.Equal(button == "Close" ? 1 : 0, closes);
        Assert.Equal("Question", _confirm.TitleText!.Value);
    }

    [Fact]
    public void TheLoadingPopupLaidOutOpenIsGoneFromTheFirstFrameAndAShownOneFades()
    {
        Assert.False(_loading.GameObject.ActiveSelf);

        _loading.Show();
        _loading.Hide();
        // Hide on a shown popup only starts the fade, so the object is still active right after
        // the call and goes inactive within the next 0.3 s.
        Assert.True(_loading.GameObject.ActiveSelf);
        Host.RunFor(0.3);
        Assert.False(_loading.GameObject.ActiveSelf);
    }

    [Fact]
    public void LoadingTimesOutAfterTenSecondsButAnEarlyHideCancelsTheTimeOut()
    {
        _loading.Show();
        Assert.Equal(1f, _loading.GetComponent<CanvasGroup>()!.Alpha);
        // Just past the ten-second limit, followed by enough time for the fade, since IsShown is
        // checked only after the popup has gone.
        Host.RunFor(10.1);
        Host.RunFor(0.3);
        Assert.False(_loading.IsShown);

        // The second part looks for a leftover timer. This show is hidden after 2 s and shown
        // again 0.3 s later; after 8.5 s more, 10.8 s have passed since this show but only 8.5 s
        // since the latest one. A timer that Hide failed to cancel would have closed the popup by
        // then, or left its alpha below one.
        _loading.Show();
        Host.RunFor(2);
        _loading.Hide();
        Host.RunFor(0.3);
        Assert.False(_loading.IsShown);
        _loading.Show();
        Host.RunFor(8.5);                               // past the first show's 10 s
        Assert.True(_loading.IsShown);
        Assert.Equal(1f, _loading.GetComponent<CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// Valid entries are whole numbers from 1 to the catalogue's size, here 30, with surrounding
    /// spaces allowed. The rows sit on both sides of each limit: 0 and 31 are refused, while " 30 "
    /// is accepted.
    /// </summary>
    [Theory]
    [InlineData("3", true)]
    [InlineData(" 30 ", true)]
    [InlineData("0", false)]
    [InlineData("31", false)]
    [InlineData("-2", false)]
    [InlineData("2.5", false)]
    [InlineData("abc", false)]
    [InlineData("", false)]
    public void DebugTakesOnlyAShownLevelNumberOfTheCatalogue(string entry, bool accepted)
    {
        // The catalogue has to exist before the click, because its 30 levels give the upper limit
        // that appears in the message.
        var catalogue = Ui.Build<LevelManager>(null, "LevelManager", (c, _) =>
            c.levels = Enumerable.Range(1, 30).Select(i => new Platform.Assets.AssetReference($"levels/normal/Level{i}")).ToList());
        _debug.Show();
        Host.Step();
        _debug.InputLevel!.Text = entry;

        Ui.Click(_debug.BtnGoto);

        // Without a progression in this scene an accepted entry reaches the progression step and says so.
        Assert.Equal(!accepted, _debug.MessageText!.Value.StartsWith("Enter a level number from 1 to 30"));
        // The popup stays open for both outcomes, so the message can be read and another number
        // entered.
        Assert.True(_debug.IsShown);
        Assert.Equal(accepted, Logged("Debug go to level: no level progression in this scene"));
        Assert.NotNull(catalogue);
    }

    [Fact]
    public void NoInternetOkHidesAndAsksForAFreshCheck()
    {
        _noInternet.Show();
        Host.Step();
        Ui.Click(_noInternet.BtnOk);
        Assert.False(_noInternet.IsShown);
        Assert.True(KelpCommon.Instance.IsInternetAvailability());
    }

    /// <summary>
    /// The debug popup was built before the setting popup but is shown after it, so back must close
    /// it first. The second close, asked of the controller directly, has to raise CloseCallback
    /// just as the close button would, and a third call returns false because no popup is left to
    /// close.
    /// </summary>
    [Fact]
    public void BackClosesTheTopmostPopupAsItsCloseButtonWould()
    {
        int settingCloses = 0;
        _setting.CloseCallback += () => settingCloses++;
        _setting.Show();
        _debug.Show();
        Host.Step();

        // One back press is fed as down, a frame that handles it, then up. Leaving it down would
        // carry the press into later frames.
        BackAction.Feed(true);
        Host.Step();
        BackAction.Feed(false);
        Assert.False(_debug.IsShown);
        Assert.True(_setting.IsShown);

        Assert.True(_controller.CloseTopmostPopup());
        Assert.False(_setting.IsShown);
        Assert.Equal(1, settingCloses);
        Assert.True(Logged("Call back click button close"));

        Assert.False(_controller.CloseTopmostPopup());
    }

    /// <summary>
    /// Back closes an interstitial but not a rewarded ad, and in both cases the popup beneath must
    /// stay open: one press never acts on both layers.
    /// </summary>
    [Theory]
    [InlineData(RiddleScenes.Sdk.Ads.SandboxAdKind.Rewarded, false)]
    [InlineData(RiddleScenes.Sdk.Ads.SandboxAdKind.Interstitial, true)]
    public void BackActsOnTheFullScreenAdAloneWhileItCoversThePopups(RiddleScenes.Sdk.Ads.SandboxAdKind kind, bool closesTheAd)
    {
        // The value is discarded; the property is read for its effect, so that the driver exists
        // before an ad is presented.
        _ = RiddleScenes.Sdk.Ads.SandboxAds.Driver;
        _setting.Show();
        Host.Step();
        bool closed = false;
        var ad = new RiddleScenes.Sdk.Ads.SandboxFullScreenAd("test", kind, "unit", 5, null, _ => closed = true);
        Assert.True(RiddleScenes.Sdk.Ads.SandboxAdScreen.TryPresent(ad));

        BackAction.Feed(true);
        Host.Step();
        BackAction.Feed(false);
        Assert.True(_setting.IsShown);
        Assert.Equal(closesTheAd, closed);
        Assert.Equal(!closesTheAd, RiddleScenes.Sdk.Ads.SandboxAdScreen.IsFullScreenAdShowing);

        // Removes the rewarded ad, which back left standing; the interstitial is already closed.
        // With no ad in front, the same back press now reaches the popup.
        RiddleScenes.Sdk.Ads.SandboxAdScreen.Close();
        BackAction.Feed(true);
        Host.Step();
        BackAction.Feed(false);
        Assert.False(_setting.IsShown);
    }

    /// <summary>
    /// The loading popup is the only one open, and the controller reports that it closed nothing.
    /// Back therefore cannot dismiss the overlay while work is still running.
    /// </summary>
    [Fact]
    public void BackLeavesTheBusyOverlayAlone()
    {
        _loading.Show();
        Assert.False(_controller.CloseTopmostPopup());
        Assert.True(_loading.IsShown);
    }
}
