using RiddleScenes.Platform;
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Sdk.Ads;

/// <summary>
/// What the sandbox networks have on screen: at most one full-screen ad, any banners, and the test
/// landing page a tapped banner opens. The window draws it; tests and the player close ads through
/// <see cref="Close"/> and the landing page through <see cref="CloseLanding"/>. While a full-screen
/// ad or the landing page is up it covers the game and takes the pointer.
/// </summary>
public static class SandboxAdScreen
{
    private static readonly List<SandboxBanner> BannerList = new();
    private static SandboxFullScreenAd? _current;
    private static SandboxBanner? _landing;

    static SandboxAdScreen() => Statics.Register(() =>
    {
        _current = null;
        _landing = null;
        BannerList.Clear();
        Changed = null;
    });

    public static SandboxFullScreenAd? Current => _current;

    public static bool IsFullScreenAdShowing => _current != null;

    public static IReadOnlyList<SandboxBanner> Banners => BannerList;

    /// <summary>The banner whose test landing page is open, or null.</summary>
    public static SandboxBanner? Landing => _landing;

    /// <summary>Raised whenever something appears, changes or goes away.</summary>
    public static event Action? Changed;

    /// <summary>Puts a full-screen ad up; false when another one is already showing.</summary>
    internal static bool TryPresent(SandboxFullScreenAd ad)
    {
        if (_current != null) return false;
        _current = ad;
        Changed?.Invoke();
        return true;
    }

    /// <summary>The close button: the ad goes away; a rewarded video closed before its end grants nothing.</summary>
    public static void Close()
    {
        SandboxFullScreenAd? ad = _current;
        if (ad == null) return;
        _current = null;
        Changed?.Invoke();
        ad.OnClosed(ad.RewardGranted);
    }

    /// <summary>Lets a rewarded video run to its end at once (the player watched it).</summary>
    public static void FinishVideo()
    {
        if (_current is { Kind: SandboxAdKind.Rewarded } ad && !ad.RewardGranted) Tick(ad.SecondsLeft);
    }

    internal static void Tick(float realDelta)
    {
        SandboxFullScreenAd? ad = _current;
        if (ad == null) return;
        ad.SecondsShown += realDelta;
        if (ad.Kind == SandboxAdKind.Rewarded && !ad.RewardGranted)
        {
            ad.SecondsLeft = Math.Max(0, ad.SecondsLeft - realDelta);
            if (ad.SecondsLeft <= 1e-6f)
            {
                ad.RewardGranted = true;
                Changed?.Invoke();
                ad.OnReward?.Invoke();
            }
        }
        SandboxAdsData data = SandboxAds.Data;
        float auto = Application.IsHeadless && data.headlessAutoCloseSeconds > 0 ? data.headlessAutoCloseSeconds : data.autoCloseSeconds;
        if (auto > 0 && ad.SecondsShown >= auto && (ad.Kind != SandboxAdKind.Rewarded || ad.RewardGranted))
        {
            Log.Debug($"Sandbox {ad.Network} {ad.Kind} closed by itself after {auto} s");
            Close();
        }
    }

    /// <summary>
    /// The player tapped a banner strip: the test landing page opens over the game, where a real ad
    /// would open its page, and the network reports the click.
    /// </summary>
    public static void ClickBanner(SandboxBanner banner)
    {
        if (!banner.Visible || _landing != null) return;
        _landing = banner;
        Log.Debug($"Sandbox {banner.Network} banner clicked: test landing page opened");
        Changed?.Invoke();
        banner.OnClicked?.Invoke();
    }

    /// <summary>The landing page's close button.</summary>
    public static void CloseLanding()
    {
        if (_landing == null) return;
        _landing = null;
        Changed?.Invoke();
    }

    /// <summary>
    /// The back action while the sandbox has the screen: it does what the close button on top does, and
    /// nothing while no close button shows (a rewarded video counting down is not skipped by a key).
    /// True when the sandbox took the action, so nothing beneath acts on it.
    /// </summary>
    public static bool Back()
    {
        if (_current != null)
        {
            if (_current.CloseButtonShown) Close();
            return true;
        }
        if (_landing == null) return false;
        CloseLanding();
        return true;
    }

    internal static SandboxBanner AddBanner(string network, string unitId, bool top)
    {
        var banner = new SandboxBanner(network, unitId, top);
        BannerList.Add(banner);
        Changed?.Invoke();
        return banner;
    }

    internal static void RemoveBanner(SandboxBanner banner)
    {
        if (BannerList.Remove(banner)) Changed?.Invoke();
    }

    internal static void NotifyChanged() => Changed?.Invoke();
}
