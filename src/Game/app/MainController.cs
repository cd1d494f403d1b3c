using System.Collections;
using System.Globalization;
using Kelp.Common;
using Kelp.CrossPromo;
using Kelp.MOD;
using KelpMobileAds;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Game.Progression;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Routines;
using RiddleScenes.Sdk.Attribution;
using RiddleScenes.Platform.Timing;

namespace RiddleScenes.Game.App;

/// <summary>
/// The application controller: lives for the whole run. Its start sets the device up, starts the
/// service module, registers the game's remote defaults, wires cross promotion to attribution and ad
/// events to analytics, and handles the first run. When the remote fetch has ended it starts the ad
/// manager and applies the remote tuning.
/// </summary>
public sealed class MainController : Component
{
    private static MainController? _instance;

    [DesignerField] private GameObject? _inGameDebugObj = null;

    private bool _defaultsRegistered;
    private bool _fetchDoneSeen;
    private bool _pluginsStarted;

    static MainController() => Statics.Register(() =>
    {
        _instance = null;
        UrlOpener = null;
    });

    public static MainController Instance => _instance!;

    /// <summary>Opens an address (the device helpers set it); null only logs the address.</summary>
    public static Action<string>? UrlOpener { get; set; }

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        _instance = this;
    }

    protected override void Start()
    {
        Log.Debug("Init Main Controller");
        Screen.VSyncEnabled = false;
        Time.TargetFrameRate = 60;
        Screen.SleepTimeout = -1;
        Screen.MultiTouchEnabled = false;

        // Subscribed before the module starts: with the services off it ends its fetch inside Initialize.
        KelpMOD mod = KelpMOD.Instance;
        mod.OnFirebaseInitializedEvent += HandleFirebaseInitDone;
        mod.OnRemoteFetchDoneEvent += InitPluginsAfterRemoteFetchDone;
        mod.Initialize();
        GameConfig.Instance.SetDefaultConfigs(KelpMOD.RemoteConfig);
        _defaultsRegistered = true;
        // A fetch that ended before the game's keys were registered is handled now, with them.
        if (_fetchDoneSeen || KelpMOD.RemoteConfig.IsFetchDone) InitPluginsAfterRemoteFetchDone();

        KelpCrossPromo.Initialize(false);
        CrossPromoAttribution.Connect();

        InitEventAdsAndLogAnalytics();
        HandleSomeDebugTools();
        if (DataManager.Instance.UserData.IsFirstTimePlaying) HandleFirstTimePlaying();
    }

    /// <summary>Asks for the bottom adaptive banner half a second of real time from now.</summary>
    public void DelayShowBannerAds() => StartRoutine(ShowBannerLater());

    private static IEnumerator ShowBannerLater()
    {
        yield return Wait.RealSeconds(0.5f);
        Advertisements.Instance.ShowBanner(BannerPosition.BOTTOM, BannerType.Adaptive);
    }

    public void OpenAppInStore()
    {
        string address = Application.Identity.StoreAddress(Application.Identifier);
        if (UrlOpener != null) UrlOpener(address);
        else RiddleScenes.Platform.Device.Device.OpenUrl(address);
    }

    public bool SpendCoin(int val)
    {
        UserData user = DataManager.Instance.UserData;
        if (val <= 0 || user.Coin < val) return false;
        user.Coin -= val;
        return true;
    }

    public int AddCoin(int val)
    {
        UserData user = DataManager.Instance.UserData;
        if (val > 0) user.Coin += val;
        return user.Coin;
    }

    public bool SpendGem(int val)
    {
        UserData user = DataManager.Instance.UserData;
        if (val <= 0 || user.Gem < val) return false;
        user.Gem -= val;
        return true;
    }

    public int AddGem(int val)
    {
        UserData user = DataManager.Instance.UserData;
        if (val > 0) user.Gem += val;
        return user.Gem;
    }

    public void HandleFirebaseInitDone(bool isSuccess)
    {
    }

    /// <summary>Runs once per run, after the fetch cycle has ended and the game's keys are registered.</summary>
    public void InitPluginsAfterRemoteFetchDone()
    {
        _fetchDoneSeen = true;
        if (!_defaultsRegistered || _pluginsStarted) return;
        _pluginsStarted = true;
        // A level played alone from the command line promises no ads, the greeting ones included.
        if (GameController.RequestedTestLevel != null) Advertisements.Instance.ShowNoAds();
        Advertisements.Instance.Initialize();
        try
        {
            GameConfig.Instance.UpdateConfigsFromRemote(KelpMOD.RemoteConfig);
        }
        catch (Exception e) when (e is FormatException or OverflowException or RiddleScenes.Platform.Storage.JsonRecordException)
        {
            Log.Error("Remote game tuning could not be applied: " + e.Message);
        }
        SaveGameData counters = DataManager.Instance.SaveGameData;
        KelpAnalytics analytics = KelpMOD.Analytics;
        if (counters.NumInterAdView == 0) analytics.SetUserProperty("property_view_ad_inter", "0");
        if (counters.NumVideoAdView == 0) analytics.SetUserProperty("property_view_ad_reward", "0");
        // The counters record's level count is never raised; the progress record knows how many levels
        // were won, so a returning player keeps the property the progression set.
        if (counters.NumLevelCompleted == 0 && DataManager.Instance.UserData.UnlockedLevel == 0)
            analytics.SetUserProperty("property_completed_level", "0");
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) OnAppInactive();
        else OnResume();
    }

    protected override void OnApplicationQuit() => OnAppInactive();

    private static void OnAppInactive() => DataManager.Instance.SaveGame(null);

    private static void OnResume()
    {
    }

    private void HandleSomeDebugTools() =>
        _inGameDebugObj?.SetActive(!KelpCONST.DisableAllDebugMode && !KelpCONST.DisableInGameDebug);

    private static void HandleFirstTimePlaying()
    {
        Log.Debug("--- Handle First Time Playing");
        DataManager.Instance.UserData.IsFirstTimePlaying = false;
    }

    private void InitEventAdsAndLogAnalytics()
    {
        Advertisements ads = Advertisements.Instance;
        ads.OnInterstitialLoaded += OnInterstitialLoaded;
        ads.OnInterstitialLoadFailed += OnInterstitialLoadFailed;
        ads.OnInterstitialShow += OnInterstitialShow;
        ads.OnRewardedLoaded += OnRewardedLoaded;
        ads.OnRewardedLoadFailed += OnRewardedLoadFailed;
        ads.OnRewardedShow += OnRewardedShow;
        ads.OnUserEarnRewarded += OnUserEarnRewarded;
        ads.OnBannerShow += OnBannerShow;
        ads.OnAppOpenShow += OnAppOpenShow;
        ads.OnPaid += OnPaid;
    }

    internal void OnInterstitialLoaded(string platform) => KelpMOD.Analytics.AdInterLoadSuccess("");

    internal void OnInterstitialLoadFailed(string platform, AdLoadFailedData data) =>
        KelpMOD.Analytics.AdInterLoadFailed(data.ErrorCode, data.ErrorMessage, "", "", "");

    internal void OnInterstitialShow(string platform, string position)
    {
        KelpAnalytics analytics = KelpMOD.Analytics;
        SaveGameData counters = DataManager.Instance.SaveGameData;
        analytics.AdInterShow(position);
        int n = ++counters.NumInterAdView;
        analytics.CampaignAdInterView(n);
        analytics.CampaignAdTotalView(n + counters.NumVideoAdView);
        if (CUSTOM_ANALYTIC_EVENT.PropertyViewAdInterList.Contains(n))
            analytics.SetUserProperty("property_view_ad_inter", n.ToString(CultureInfo.InvariantCulture));
    }

    internal void OnRewardedLoaded(string platform) => KelpMOD.Analytics.AdVideoLoadSuccess("");

    internal void OnRewardedLoadFailed(string platform, AdLoadFailedData data) =>
        KelpMOD.Analytics.AdVideoLoadFailed(data.ErrorCode, data.ErrorMessage, "", "", "");

    internal void OnRewardedShow(string platform, string position)
    {
        KelpAnalytics analytics = KelpMOD.Analytics;
        SaveGameData counters = DataManager.Instance.SaveGameData;
        analytics.AdVideoShow(position);
        int n = ++counters.NumVideoAdView;
        analytics.CampaignAdVideoView(n);
        analytics.CampaignAdTotalView(n + counters.NumInterAdView);
        if (CUSTOM_ANALYTIC_EVENT.PropertyViewAdRewardList.Contains(n))
            analytics.SetUserProperty("property_view_ad_reward", n.ToString(CultureInfo.InvariantCulture));
    }

    internal void OnUserEarnRewarded(string platform, string position) => KelpMOD.Analytics.AdVideoRewarded(position, "");

    internal void OnBannerShow(string platform) => KelpMOD.Analytics.AdBannerShow();

    internal void OnAppOpenShow(string platform, string position) => KelpMOD.Analytics.AdOpenShow("");

    internal void OnPaid(string platform, string adType, AdPaidData data) =>
        KelpMOD.Analytics.LogAdImpression(platform, adType, data.Mediation, data.AdUnit, data.Value, data.MicroValue, data.CurrencyCode);
}
