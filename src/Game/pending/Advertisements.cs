/*
 * Answers the game's ad calls without any network, through one component that is made on the first
 * read of Instance and kept across scene loads. Banner requests do nothing, while interstitial and
 * rewarded requests call back before the Show method returns, so callers must be ready to go on at
 * once. IsShowAppOpenWhenLoadingDone turns true as soon as Initialize has run.
 */
using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;

namespace KelpMobileAds;

/// <summary>Stand-in until the ad layer lands: no networks, so no app-open step at loading and no events.</summary>
public sealed class Advertisements : Component
{
    private static Advertisements? _instance;

    /// <summary>
    /// The registered callback drops the cached component, so the next read of Instance builds a
    /// new one.
    /// </summary>
    static Advertisements() => Statics.Register(() => _instance = null);

    public static Advertisements Instance
    {
        get
        {
            // The field can still hold a component that has been destroyed, so that is tested as
            // well as null.
            if (_instance != null && !_instance.IsDestroyed) return _instance;
            var go = new GameObject("MobieAdsScripts");
            GameObject.DontDestroyOnLoad(go);
            return _instance = go.AddComponent<Advertisements>();
        }
    }

    public bool isShowedAppOpenWhenLoading;

#pragma warning disable CS0067 // raised by the real ad manager
    public event Action<string>? OnBannerShow;
    public event Action<string>? OnInterstitialLoaded;
    public event Action<string, AdLoadFailedData>? OnInterstitialLoadFailed;
    public event Action<string, string>? OnInterstitialShow;
    public event Action<string>? OnRewardedLoaded;
    public event Action<string, AdLoadFailedData>? OnRewardedLoadFailed;
    public event Action<string, string>? OnRewardedShow;
    public event Action<string, string>? OnUserEarnRewarded;
    public event Action<string, string>? OnAppOpenShow;
    public event Action<string, string, AdPaidData>? OnPaid;
#pragma warning restore CS0067

    public void Initialize() => isShowedAppOpenWhenLoading = true;

    public bool IsShowAppOpenWhenLoadingDone() => isShowedAppOpenWhenLoading;

    public void ShowBanner(BannerPosition position, BannerType bannerType) { }

    // No network is ready: an interstitial's callback runs at once, a rewarded request completes with true.
    public void ShowInterstitial(string position, Action? InterstitialClosed) => InterstitialClosed?.Invoke();

    public void ShowRewardedVideo(string position, Action<bool>? CompleteMethod) => CompleteMethod?.Invoke(true);
}
