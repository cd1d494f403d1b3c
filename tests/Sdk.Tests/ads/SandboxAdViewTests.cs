/*
 * Runs the sandbox ads in a host without a real pointer and checks who gets each tap or back
 * press: the ad, its landing page or the game. Ads are loaded and shown through MaxNetwork, the
 * host is stepped so that SandboxAdView builds its objects, and the tests then tap those objects
 * or feed BackAction. SandboxAds, SandboxAdScreen and BackAction hold static state, so each test
 * starts its own host and disposes it afterwards.
 */
using System.Numerics;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Input;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Sdk.Ads;
using RiddleScenes.Sdk.Ads.Max;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Sdk.Tests.Ads;

public sealed class SandboxAdViewTests : IDisposable
{
    private readonly ScriptedPointer _pointer = new();
    private readonly TestHost _host;

    public SandboxAdViewTests()
    {
        _host = TestHost.Start(_pointer);
        // Full fill and no latency let a load finish within the few frames the tests step. The 3
        // seconds and 150 pixels are the base of the countdown and banner numbers below.
        SandboxAds.Data = new SandboxAdsData
        {
            rewardedVideoSeconds = 3,
            bannerHeightPixels = 150,
            networks = { new SandboxNetworkData { network = "AppLovin", defaultUnit = new SandboxUnitBehaviour { fill = 1, latencySeconds = 0 } } },
        };
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Counts presses that reach the game world. It counts on pointer down, so even a press without
    /// a completed click would show.
    /// </summary>
    private sealed class Presses : Component, IPointerDownHandler
    {
        public int Count;
        public void OnPointerDown(PointerEventData e) => Count++;
    }

    /// <summary>
    /// Builds a main camera and a box large enough for the taps at (540, 1500) to hit it, so a
    /// count of zero means something above took the tap.
    /// </summary>
    private static Presses WorldTarget()
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.IsMain = true;
        cam.OrthographicSize = 5;
        var item = new GameObject("item");
        item.AddComponent<BoxCollider2D>().Size = new Vector2(20, 20);
        return item.AddComponent<Presses>();
    }

    private void Tap(GameObject element)
    {
        // Layout is brought up to date first, since the tap point is worked out from the element's
        // rectangle.
        Canvas.RefreshAll();
        RectF r = ((RectTransform)element.Transform).WorldRect;
        // The centre of the element: a banner at (0, 0) measuring 1080 by 150 is tapped at (540,
        // 75).
        _pointer.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        _host.StepFrames(3);
    }

    /// <summary>
    /// Inactive objects are included so that a hidden button can be found and checked as hidden.
    /// Single throws when the name is missing or occurs twice under the root.
    /// </summary>
    private static GameObject Find(GameObject root, string name) =>
        root.GetComponentsInChildren<RectTransform>(includeInactive: true).Single(t => t.Name == name).GameObject;

    /// <summary>
    /// Loads and shows one ad of the given kind. The frames after loading let the ad become ready,
    /// and those after showing let the view build its card.
    /// </summary>
    private void Show(SandboxAdKind kind)
    {
        switch (kind)
        {
            case SandboxAdKind.Rewarded: MaxNetwork.LoadRewardedAd("u"); break;
            case SandboxAdKind.AppOpen: MaxNetwork.LoadAppOpenAd("u"); break;
            default: MaxNetwork.LoadInterstitial("u"); break;
        }
        _host.StepFrames(2);
        switch (kind)
        {
            case SandboxAdKind.Rewarded: MaxNetwork.ShowRewardedAd("u"); break;
            case SandboxAdKind.AppOpen: MaxNetwork.ShowAppOpenAd("u"); break;
            default: MaxNetwork.ShowInterstitial("u"); break;
        }
        _host.StepFrames(2);
    }

    /// <summary>
    /// Each kind is closed by a different button, so all three ways out get exercised. The rewarded
    /// one leaves before the video has ended.
    /// </summary>
    [Theory]
    [InlineData(SandboxAdKind.Interstitial, "BtnClose")]
    [InlineData(SandboxAdKind.AppOpen, "BtnContinue")]
    [InlineData(SandboxAdKind.Rewarded, "BtnCloseEarly")]
    public void CardTakesThePointerFromTheGameUntilItsCloseButtonIsPressed(SandboxAdKind kind, string closeWith)
    {
        Presses game = WorldTarget();
        Show(kind);
        SandboxAdView view = SandboxAds.Driver.GetComponent<SandboxAdView>()!;
        GameObject card = view.CardObject!;
        Assert.NotNull(card);
        // A rewarded card starts with the progress bar and the early exit; the others offer the
        // normal close button at once.
        bool rewarded = kind == SandboxAdKind.Rewarded;
        Assert.Equal(!rewarded, Find(card, "BtnClose").ActiveSelf);
        Assert.Equal(rewarded, Find(card, "BtnCloseEarly").ActiveSelf);
        Assert.Equal(rewarded, Find(card, "Progress").ActiveSelf);

        _pointer.Tap(new Vector2(540, 1500)); // over the game, under the card
        _host.StepFrames(3);
        Assert.Equal(0, game.Count);

        Tap(Find(card, closeWith));
        Assert.False(SandboxAdScreen.IsFullScreenAdShowing);
        Assert.Null(view.CardObject);
        _host.Step();
        _pointer.Tap(new Vector2(540, 1500));
        _host.StepFrames(3);
        // The same point counted nothing while the card was up, so that zero came from the card
        // and not from a tap that missed.
        Assert.Equal(1, game.Count);
    }

    [Fact]
    public void RewardedCardCountsDownThenOffersTheCloseButton()
    {
        var notices = new List<string>();
        MaxNetwork.Rewarded.ReceivedReward += (_, _, _) => notices.Add("reward");
        MaxNetwork.Rewarded.Hidden += (_, _) => notices.Add("hidden");
        Show(SandboxAdKind.Rewarded);
        GameObject card = SandboxAds.Driver.GetComponent<SandboxAdView>()!.CardObject!;
        // The status text is found by its wording among the texts beside the progress bar. The
        // lookup happens once and the reference is reused as the text changes.
        Text status = Find(card, "Progress").Transform.Parent!.GetComponentsInChildren<Text>().First(t => t.Value.StartsWith("Reward"));
        Image fill = Find(card, "Fill").GetComponent<Image>()!;
        Assert.Equal("Reward in 3 s", status.Value);

        _host.RunFor(1.6);
        // About 1.4 of the 3 seconds are left, shown as 2, so the countdown rounds up.
        Assert.Equal("Reward in 2 s", status.Value);
        // 1.6 of 3 seconds is about 0.53; the range leaves room for the frames Show already ran.
        Assert.InRange(fill.FillAmount, 0.45f, 0.65f);
        Assert.False(Find(card, "BtnClose").ActiveSelf);
        Assert.Null(SandboxAdView.Current!.CardExitButton); // no way out yet but closing early

        // Brings the total to at least 3.2 seconds, past the 3 second video.
        _host.RunFor(1.6);
        Assert.Equal("Reward earned!", status.Value);
        Assert.Equal(1f, fill.FillAmount);
        Assert.False(Find(card, "BtnCloseEarly").ActiveSelf);
        // Both BtnContinue and BtnClose close the finished card, but the view names BtnContinue as
        // its exit button.
        Assert.Same(Find(card, "BtnContinue"), SandboxAdView.Current.CardExitButton?.GameObject);
        Tap(Find(card, "BtnClose"));
        Assert.Null(SandboxAdView.Current.CardExitButton);
        // The order matters: the reward is reported before the ad is reported hidden.
        Assert.Equal(new[] { "reward", "hidden" }, notices);
    }

    [Fact]
    public void ATappedBannerOpensTheTestLandingPageUntilItsCloseButton()
    {
        int clicks = 0;
        MaxNetwork.Banner.Clicked += (_, _) => clicks++;
        Presses game = WorldTarget();
        MaxNetwork.CreateBanner("b", MaxBannerPosition.BottomCenter);
        MaxNetwork.ShowBanner("b");
        _host.StepFrames(3);
        SandboxAdView view = SandboxAds.Driver.GetComponent<SandboxAdView>()!;
        // Single also checks that exactly one banner is up.
        GameObject strip = view.BannerObject(SandboxAdScreen.Banners.Single())!;

        Tap(strip);
        Assert.Equal(1, clicks);
        GameObject landing = view.LandingObject!;
        Assert.NotNull(landing);
        Assert.True(Find(landing, "BtnClose").ActiveInHierarchy);
        Assert.Contains(landing.GetComponentsInChildren<Text>(), t => t.Value == "Sandbox AppLovin · landing page");

        // The page covers the game and the banner: neither gets the taps, and no second click is reported.
        _pointer.Tap(new Vector2(540, 1500));
        _host.StepFrames(3);
        // The strip still has its rectangle under the page, so this aims at the very spot that
        // opened it.
        Tap(strip);
        Assert.Equal((0, 1), (game.Count, clicks));

        Tap(Find(landing, "BtnClose"));
        Assert.Null(SandboxAdScreen.Landing);
        Assert.Null(view.LandingObject);
        _host.Step();
        // The view has already let go of the page; the reference kept here shows that the object
        // itself is destroyed too.
        Assert.True(landing.IsDestroyed);
        _pointer.Tap(new Vector2(540, 1500));
        _host.StepFrames(3);
        Assert.Equal(1, game.Count);
    }

    /// <summary>
    /// Rewarded appears twice because the back action is refused until the video has been watched.
    /// </summary>
    public static TheoryData<SandboxAdKind, bool, bool> BackCases => new()
    {
        // kind, video watched to its end, closed by the back action
        { SandboxAdKind.Interstitial, false, true },
        { SandboxAdKind.AppOpen, false, true },
        { SandboxAdKind.Rewarded, false, false },
        { SandboxAdKind.Rewarded, true, true },
    };

    [Theory, MemberData(nameof(BackCases))]
    public void BackDoesWhatTheCloseButtonDoesOnceItShowsAndNothingBefore(SandboxAdKind kind, bool watched, bool closes)
    {
        // One list serves every kind, as only the ad shown in the test can add to it.
        var closed = new List<string>();
        MaxNetwork.Interstitial.Hidden += (_, _) => closed.Add("hidden");
        MaxNetwork.AppOpen.Hidden += (_, _) => closed.Add("hidden");
        MaxNetwork.Rewarded.Hidden += (_, _) => closed.Add("hidden");
        MaxNetwork.Rewarded.ReceivedReward += (_, _, _) => closed.Add("reward");
        Show(kind);
        // 3.2 seconds is just past the 3 second video, so the reward is earned and the close
        // button appears.
        if (watched) _host.RunFor(3.2);
        SandboxAdView view = SandboxAds.Driver.GetComponent<SandboxAdView>()!;
        // Back is expected to work exactly when this button is active, so the starting state is
        // checked first.
        Assert.Equal(closes, Find(view.CardObject!, "BtnClose").ActiveSelf);

        BackAction.Feed(true);
        // The sandbox took the key either way: nothing under the ad acts on it this frame.
        Assert.False(BackAction.WentDown);
        BackAction.Feed(false);
        _host.StepFrames(3);

        // For an unfinished rewarded ad the key is swallowed and the ad stays up.
        Assert.Equal(!closes, SandboxAdScreen.IsFullScreenAdShowing);
        Assert.Equal(closes, closed.Contains("hidden"));
        Assert.Equal(watched, closed.Contains("reward"));
    }

    [Fact]
    public void BackClosesTheLandingPageAndIsLeftToTheGameOtherwise()
    {
        MaxNetwork.CreateBanner("b", MaxBannerPosition.BottomCenter);
        MaxNetwork.ShowBanner("b");
        _host.StepFrames(3);
        // Opens the landing page directly, without a tap, since only the back action is under
        // test.
        SandboxAdScreen.ClickBanner(SandboxAdScreen.Banners.Single());
        Assert.NotNull(SandboxAdScreen.Landing);

        BackAction.Feed(true);
        Assert.False(BackAction.WentDown);
        // The page is gone as soon as the key is fed, with no frame stepped in between.
        Assert.Null(SandboxAdScreen.Landing);
        BackAction.Feed(false);

        BackAction.Feed(true);
        Assert.True(BackAction.WentDown); // nothing of the sandbox is up: the game gets the key
        BackAction.Feed(false);
    }

    /// <summary>
    /// The expected bottom edge is measured upwards: 0 for the lower strip, and 1920 - 150 = 1770
    /// for the upper one.
    /// </summary>
    [Theory]
    [InlineData(MaxBannerPosition.BottomCenter, 0f)]
    [InlineData(MaxBannerPosition.TopCenter, 1920f - 150f)]
    public void BannerStripSitsAtItsEdgeAndPassesTapsToItsNetwork(MaxBannerPosition position, float bottom)
    {
        int clicks = 0;
        MaxNetwork.Banner.Clicked += (_, _) => clicks++;
        MaxNetwork.CreateBanner("b", position);
        MaxNetwork.ShowBanner("b");
        _host.StepFrames(3);
        SandboxAdView view = SandboxAds.Driver.GetComponent<SandboxAdView>()!;
        SandboxBanner strip = SandboxAdScreen.Banners.Single();
        GameObject go = view.BannerObject(strip)!;
        Canvas.RefreshAll();
        RectF r = ((RectTransform)go.Transform).WorldRect;
        Assert.Equal(new RectF(0, bottom, 1080, 150), r);

        Tap(go);
        Assert.Equal(1, clicks);

        MaxNetwork.SetBannerWidth("b", 320);
        _host.Step();
        Canvas.RefreshAll();
        // A width of 320 becomes 960 pixels, a factor of 3 on this screen. The last argument
        // compares to one decimal place.
        Assert.Equal(960, ((RectTransform)go.Transform).WorldRect.Width, 1);

        MaxNetwork.HideBanner("b");
        _host.Step();
        // Hiding takes the strip's object away from the view although the banner itself still
        // exists until DestroyBanner.
        Assert.Null(view.BannerObject(strip));
        MaxNetwork.DestroyBanner("b");
        _host.StepFrames(2);
        Assert.True(go.IsDestroyed);
    }
}
