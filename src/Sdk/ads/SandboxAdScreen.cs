using RiddleScenes.Platform;
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Sdk.Ads;

/// <summary>
/// What the sandbox networks have on screen: at most one full-screen ad and any banners. The window
/// draws it; tests and the player close ads through <see cref="Close"/>. While a full-screen ad is up
/// it covers the game and takes the pointer.
/// </summary>
public static class SandboxAdScreen
{
    private static readonly List<SandboxBanner> BannerList = new();
    private static SandboxFullScreenAd? _current;

    static SandboxAdScreen() => Statics.Register(() =>
    {
        _current = null;
        BannerList.Clear();
        Changed = null;
    });

    public static SandboxFullScreenAd? Current => _current;

    public static bool IsFullScreenAdShowing => _current != null;

    public static IReadOnlyList<SandboxBanner> Banners => BannerList;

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

    /// <summary>The player tapped a banner strip.</summary>
    public static void ClickBanner(SandboxBanner banner)
    {
        if (banner.Visible) banner.OnClicked?.Invoke();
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
