using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;

namespace KelpMobileAds;

/// <summary>Stand-in ad manager with no network ready: an interstitial's callback runs at once, a rewarded request completes with true.</summary>
public class Advertisements : Component
{
    private static Advertisements? instance;

    static Advertisements() => Statics.Register(() => instance = null);

    public static Advertisements Instance
    {
        get
        {
            if (instance is { IsDestroyed: false }) return instance;
            var go = new GameObject("MobieAdsScripts");
            GameObject.DontDestroyOnLoad(go);
            return instance = go.AddComponent<Advertisements>();
        }
    }

    public void ShowInterstitial(string position, Action? InterstitialClosed) => InterstitialClosed?.Invoke();

    public void ShowRewardedVideo(string position, Action<bool>? CompleteMethod) => CompleteMethod?.Invoke(true);
}
