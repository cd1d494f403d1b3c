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
        SandboxAds.Data = new SandboxAdsData
        {
            rewardedVideoSeconds = 3,
            bannerHeightPixels = 150,
            networks = { new SandboxNetworkData { network = "AppLovin", defaultUnit = new SandboxUnitBehaviour { fill = 1, latencySeconds = 0 } } },
        };
    }

    public void Dispose() => _host.Dispose();

    private sealed class Presses : Component, IPointerDownHandler
    {
        public int Count;
        public void OnPointerDown(PointerEventData e) => Count++;
    }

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
        Canvas.RefreshAll();
        RectF r = ((RectTransform)element.Transform).WorldRect;
        _pointer.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        _host.StepFrames(3);
    }

    private static GameObject Find(GameObject root, string name) =>
        root.GetComponentsInChildren<RectTransform>(includeInactive: true).Single(t => t.Name == name).GameObject;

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
        Text status = Find(card, "Progress").Transform.Parent!.GetComponentsInChildren<Text>().First(t => t.Value.StartsWith("Reward"));
        Image fill = Find(card, "Fill").GetComponent<Image>()!;
        Assert.Equal("Reward in 3 s", status.Value);

        _host.RunFor(1.6);
        Assert.Equal("Reward in 2 s", status.Value);
        Assert.InRange(fill.FillAmount, 0.45f, 0.65f);
        Assert.False(Find(card, "BtnClose").ActiveSelf);

        _host.RunFor(1.6);
        Assert.Equal("Reward earned!", status.Value);
        Assert.Equal(1f, fill.FillAmount);
        Assert.False(Find(card, "BtnCloseEarly").ActiveSelf);
        Tap(Find(card, "BtnClose"));
        Assert.Equal(new[] { "reward", "hidden" }, notices);
    }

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
        Assert.Equal(960, ((RectTransform)go.Transform).WorldRect.Width, 1);

        MaxNetwork.HideBanner("b");
        _host.Step();
        Assert.Null(view.BannerObject(strip));
        MaxNetwork.DestroyBanner("b");
        _host.StepFrames(2);
        Assert.True(go.IsDestroyed);
    }
}
