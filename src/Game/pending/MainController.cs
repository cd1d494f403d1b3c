/*
 * Provides the persistent application object, which opens this app's store page and counts banner
 * requests. It registers itself in Awake, so a component already placed in a scene is picked up by
 * Instance and no second one is made.
 */
using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Device;

namespace RiddleScenes.Game.App;

/// <summary>Stand-in application controller: the store page and the delayed banner request.</summary>
public class MainController : Component
{
    private static MainController? instance;

    public int BannerRequests;

    static MainController() => Statics.Register(() => instance = null);

    public static MainController Instance
    {
        get
        {
            if (instance is { IsDestroyed: false }) return instance;
            var go = new GameObject("MainController");
            GameObject.DontDestroyOnLoad(go);
            return instance = go.AddComponent<MainController>();
        }
    }

    /// <summary>
    /// The latest component to awake takes over; an earlier one is neither destroyed nor told.
    /// </summary>
    protected override void Awake() => instance = this;

    public void DelayShowBannerAds() => BannerRequests++;

    public void OpenAppInStore() => Device.OpenUrl(Device.StoreAddressPrefix + Application.Identifier);
}
