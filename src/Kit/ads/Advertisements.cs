using System.Collections;
using Kelp.Common;
using Kelp.MOD;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Routines;
using RiddleScenes.Platform.Storage;

namespace KelpMobileAds;

/// <summary>
/// The ad manager: one per process on the persistent object "MobieAdsScripts". Start-up and settings
/// live here; consent, showing, banner and the adapters' notifications in the other parts of the class.
/// Everything runs on the main thread.
/// </summary>
public partial class Advertisements : Component
{
    public const string userConsent = "UserConsent";
    public const string ccpaConsent = "CcpaConsent";
    public const string sessionAds = "KelpMobileAds_Session";

    public const string NotConfiguredError =
        "Kelp Ads Plugin is not properly configured. Go to KelpPlugins > Mobile Ads to set up the plugin. See the documentation";

    internal float intervalAppOpenFromStart = 5;
    internal float intervalBetweenAppOpen = 5;
    internal float intervalBetweenAppOpenInterstitial = 5;
    internal float intervalBetweenAppOpenRewarded = 5;
    internal float intervalInterstitialFromStart = 5;
    internal float intervalBetweenInterstitial = 5;
    internal float intervalBetweenInterstitialRewarded = 5;
    internal float intervalBetweenInterstitialAppOpen = 5;
    internal bool enableLoadingShow;
    internal float timeLoadingShow;
    internal bool enableShowAppOpenAtLoading;
    internal bool enableShowAppOpenFirstOpen;
    internal float timeWaitShowAppOpen;

    private RemoteConfigAdsTimer? remoteConfigAdsTimer;

    internal float timeShowAppOpen;
    internal float timeShowInterstitial;
    internal float timeShowRewarded;

    internal ICustomAds? currentBannerAdvertiser;
    internal BannerPosition bannerPosition;
    internal BannerType bannerType;

    internal string positionShowInterstitial = "";
    internal string positionShowRewarded = "";
    internal string positionShowAppOpen = "";

    internal float tickWaitOpenAdWhenLoading;
    internal bool isShowedAppOpenWhenLoading;

    private static Advertisements? instance;
    private static bool initialized;
    private static GameObject? go;

    internal List<Advertiser> allAdvertisers = new();
    internal List<Advertiser> bannerAdvertisers = new();
    internal List<Advertiser> interstitialAdvertisers = new();
    internal List<Advertiser> rewardedAdvertisers = new();
    internal List<Advertiser> appOpenAdvertisers = new();

    internal SupportedMediation bannerMediation;
    internal SupportedMediation interstitialMediation;
    internal SupportedMediation rewardedMediation;
    internal SupportedMediation appOpenMediation;

    internal bool isBannerOnScreen;
    internal bool hideBanners;

    internal bool debug;
    internal bool debugMode;

    internal AdSettings? adSettings;

    internal bool isScreenOrientationLandscape;

    private string _adOrderJson = "";

    static Advertisements() => Statics.Register(() =>
    {
        instance = null;
        initialized = false;
        go = null;
    });

    public static Advertisements Instance
    {
        get
        {
            if (instance == null || instance.IsDestroyed)
            {
                go = new GameObject("MobieAdsScripts");
                GameObject.DontDestroyOnLoad(go);
                instance = go.AddComponent<Advertisements>();
            }
            return instance;
        }
    }

    /// <summary>True once <see cref="Initialize"/> has run in this process.</summary>
    public static bool IsInitialized => initialized;

    public bool IsScreenOrientationLandscape => isScreenOrientationLandscape;

    /// <summary>Verbose logging of the ad layer (the settings' debugLog, unless the kit switches it off).</summary>
    public bool DebugLog => debug;

    public void SetScreenOrientationLandscape(bool flag) => isScreenOrientationLandscape = flag;

    /// <summary>Stores a timing override; only matters before <see cref="Initialize"/>.</summary>
    public void SetConfigAdsTimer(RemoteConfigAdsTimer config) => remoteConfigAdsTimer = config;

    /// <summary>Stores an order document as JSON; only matters before <see cref="Initialize"/>.</summary>
    public void SetAdOrder(AdOrder adOrder) => _adOrderJson = JsonRecords.ToJson(adOrder);

    /// <summary>Starts the manager; only the first call in a process does anything.</summary>
    public void Initialize()
    {
        if (initialized) return;
        KelpCommon.Instance.Initialize();
        initialized = true;
        StartRoutine(WaitForConsent(ContinueInitialization));
    }

    private static IEnumerator WaitForConsent(Action continuation)
    {
        continuation();
        yield return Wait.NextFrame;
    }

    private void ContinueInitialization()
    {
        ImportAdSettings();
        initialized = true;
        IncreaseSession();
        if (adSettings == null)
        {
            // Without settings there are no networks; the loading scene must not wait for an app-open ad.
            isShowedAppOpenWhenLoading = true;
            return;
        }
        foreach (SupportedAdvertisers value in Enum.GetValues<SupportedAdvertisers>())
        {
            AdvertiserSettings? entry = adSettings.advertiserSettings.FirstOrDefault(a => a != null && a.advertiser == value);
            if (entry is not { useSDK: true }) continue;
            MediationSettings? mediation = adSettings.GetAdvertiserSettings(value);
            if (mediation == null)
            {
                Log.Error($"Ad settings switch {value} on without mediation settings; the network is left out");
                continue;
            }
            var adapter = (ICustomAds)GameObject.AddComponent(AdapterType(value));
            allAdvertisers.Add(new Advertiser(adapter, mediation, entry.platformSettings ?? new List<PlatformSettings>()));
        }
        foreach (Advertiser entry in allAdvertisers)
            entry.advertiserScript.InitializeAds(GetUserConsent(), GetCCPAConsent(), entry.platformSettings);
        ApplySettings();
        LoadRemoteConfigAdOrder();
        isShowedAppOpenWhenLoading = !enableShowAppOpenAtLoading;
        if (enableShowAppOpenAtLoading) StartRoutine(WaitShowOpenAdWhenLoading());
    }

    private static Type AdapterType(SupportedAdvertisers advertiser) => advertiser switch
    {
        SupportedAdvertisers.Admob => typeof(CustomAdmob),
        SupportedAdvertisers.Vungle => typeof(CustomVungle),
        SupportedAdvertisers.AdColony => typeof(CustomAdColony),
        SupportedAdvertisers.Chartboost => typeof(CustomChartboost),
        SupportedAdvertisers.EngineAds => typeof(CustomEngineAds),
        SupportedAdvertisers.Heyzap => typeof(CustomHeyzap),
        SupportedAdvertisers.AppLovin => typeof(CustomAppLovin),
        SupportedAdvertisers.Facebook => typeof(CustomFacebook),
        SupportedAdvertisers.MoPub => typeof(CustomMoPub),
        _ => typeof(CustomIronSource),
    };

    public void ImportAdSettings()
    {
        adSettings = Resources.Load<AdSettings>(AdSettings.ResourceName);
        if (adSettings == null)
        {
            Log.Error(NotConfiguredError);
            return;
        }
        intervalAppOpenFromStart = adSettings.IntervalAppOpenFromStart;
        intervalBetweenAppOpen = adSettings.IntervalBetweenAppOpen;
        intervalBetweenAppOpenInterstitial = adSettings.IntervalBetweenAppOpenInterstitial;
        intervalBetweenAppOpenRewarded = adSettings.IntervalBetweenAppOpenRewarded;
        intervalInterstitialFromStart = adSettings.IntervalInterstitialFromStart;
        intervalBetweenInterstitial = adSettings.IntervalBetweenInterstitial;
        intervalBetweenInterstitialRewarded = adSettings.IntervalBetweenInterstitialRewarded;
        intervalBetweenInterstitialAppOpen = adSettings.IntervalBetweenInterstitialAppOpen;
        enableLoadingShow = adSettings.enableLoadingShow;
        timeLoadingShow = adSettings.timeLoadingShow;
        enableShowAppOpenAtLoading = adSettings.enableShowAppOpenAtLoading;
        enableShowAppOpenFirstOpen = adSettings.enableShowAppOpenFirstOpen;
        timeWaitShowAppOpen = adSettings.timeWaitShowAppOpen;

        RemoteConfigAdsTimer? source = remoteConfigAdsTimer ?? TimerFromStore(KelpMOD.RemoteConfig);
        if (source != null) ApplyTimerOverrides(source);

        bannerMediation = adSettings.bannerMediation;
        interstitialMediation = adSettings.interstitialMediation;
        rewardedMediation = adSettings.rewardedMediation;
        appOpenMediation = adSettings.appOpenMediation;

        debug = adSettings.debugLog && !KelpCONST.DisableAllDebugLog;
        debugMode = adSettings.debugMode && !KelpCONST.DisableAllDebugMode;
    }

    private static RemoteConfigAdsTimer? TimerFromStore(KelpRemoteConfig? store) => store == null ? null : new RemoteConfigAdsTimer
    {
        IntervalAppOpenFromStart = store.IntervalAppOpenFromStart,
        IntervalBetweenAppOpen = store.IntervalBetweenAppOpen,
        IntervalBetweenAppOpenInterstitial = store.IntervalBetweenAppOpenInterstitial,
        IntervalBetweenAppOpenRewarded = store.IntervalBetweenAppOpenRewarded,
        IntervalInterstitialFromStart = store.IntervalInterstitialFromStart,
        IntervalBetweenInterstitial = store.IntervalBetweenInterstitial,
        IntervalBetweenInterstitialRewarded = store.IntervalBetweenInterstitialRewarded,
        IntervalBetweenInterstitialAppOpen = store.IntervalBetweenInterstitialAppOpen,
        EnableShowLoadingAds = store.EnableShowLoadingAds,
        TimeShowLoadingAds = store.TimeShowLoadingAds,
        EnableShowAppOpenWhenLoading = store.EnableShowAppOpenWhenLoading,
        EnableShowAppOpenFirstOpen = store.EnableShowAppOpenFirstOpen,
        TimeWaitShowAppOpenWhenLoading = store.TimeWaitShowAppOpenWhenLoading,
    };

    // A value of 0 (the store's default) keeps the asset's value; a switch only changes with its time.
    private void ApplyTimerOverrides(RemoteConfigAdsTimer t)
    {
        if (t.IntervalAppOpenFromStart > 0) intervalAppOpenFromStart = t.IntervalAppOpenFromStart;
        if (t.IntervalBetweenAppOpen > 0) intervalBetweenAppOpen = t.IntervalBetweenAppOpen;
        if (t.IntervalBetweenAppOpenInterstitial > 0) intervalBetweenAppOpenInterstitial = t.IntervalBetweenAppOpenInterstitial;
        if (t.IntervalBetweenAppOpenRewarded > 0) intervalBetweenAppOpenRewarded = t.IntervalBetweenAppOpenRewarded;
        if (t.IntervalInterstitialFromStart > 0) intervalInterstitialFromStart = t.IntervalInterstitialFromStart;
        if (t.IntervalBetweenInterstitial > 0) intervalBetweenInterstitial = t.IntervalBetweenInterstitial;
        if (t.IntervalBetweenInterstitialRewarded > 0) intervalBetweenInterstitialRewarded = t.IntervalBetweenInterstitialRewarded;
        if (t.IntervalBetweenInterstitialAppOpen > 0) intervalBetweenInterstitialAppOpen = t.IntervalBetweenInterstitialAppOpen;
        if (t.TimeShowLoadingAds > 0)
        {
            enableLoadingShow = t.EnableShowLoadingAds;
            timeLoadingShow = t.TimeShowLoadingAds;
        }
        if (t.TimeWaitShowAppOpenWhenLoading > 0)
        {
            enableShowAppOpenAtLoading = t.EnableShowAppOpenWhenLoading;
            enableShowAppOpenFirstOpen = t.EnableShowAppOpenFirstOpen;
            timeWaitShowAppOpen = t.TimeWaitShowAppOpenWhenLoading;
        }
    }

    /// <summary>Rebuilds the four candidate lists from the active networks in mediation order.</summary>
    public void ApplySettings()
    {
        if (debug)
        {
            Log.Debug("Banner mediation type: " + bannerMediation);
            Log.Debug("Interstitial mediation type: " + interstitialMediation);
            Log.Debug("Rewarded mediation type: " + rewardedMediation);
        }
        bannerAdvertisers = Candidates(SupportedAdTypes.Banner, bannerMediation);
        interstitialAdvertisers = Candidates(SupportedAdTypes.Interstitial, interstitialMediation);
        rewardedAdvertisers = Candidates(SupportedAdTypes.Rewarded, rewardedMediation);
        appOpenAdvertisers = Candidates(SupportedAdTypes.AppOpen, appOpenMediation);
    }

    // OrderBy is stable: equal keys keep network-value order.
    private List<Advertiser> Candidates(SupportedAdTypes type, SupportedMediation mediation) =>
        mediation == SupportedMediation.OrderMediation
            ? allAdvertisers.Where(a => a.mediationSettings.OrderOf(type) != 0)
                .OrderBy(a => a.mediationSettings.OrderOf(type)).ToList()
            : allAdvertisers.Where(a => a.mediationSettings.WeightOf(type) != 0)
                .OrderByDescending(a => a.mediationSettings.WeightOf(type)).ToList();

    public void LoadRemoteConfigAdOrder()
    {
        if (!string.IsNullOrEmpty(_adOrderJson))
        {
            if (TryReadOrder(_adOrderJson, "the given order", out AdOrder? given)) UpdateSettings(given);
            return;
        }
        KelpRemoteConfig? store = KelpMOD.RemoteConfig;
        if (store == null || string.IsNullOrEmpty(store.AdOrderJson)) return;
        if (!TryReadOrder(store.AdOrderJson, "\"ads_order\"", out AdOrder? order)) return;
        Log.Debug(order.interstitialMediation.ToString());
        UpdateSettings(order);
    }

    private static bool TryReadOrder(string json, string source, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AdOrder? order)
    {
        try
        {
            order = JsonRecords.FromJson<AdOrder>(json);
            if (order != null) return true;
            Log.Warning($"Ad order from {source} is empty; the settings' order stays");
        }
        catch (JsonRecordException e)
        {
            Log.Warning($"Ad order from {source} is not a valid document; the settings' order stays: {e.Message}");
        }
        order = null;
        return false;
    }

    /// <summary>Applies an order document: its mediation types, and its entries for the active networks.</summary>
    public void UpdateSettings(AdOrder adOrder)
    {
        bannerMediation = adOrder.bannerMediation;
        interstitialMediation = adOrder.interstitialMediation;
        rewardedMediation = adOrder.rewardedMediation;
        appOpenMediation = adOrder.appOpenMediation;
        foreach (MediationSettings? entry in adOrder.advertisers ?? new List<MediationSettings>())
        {
            if (entry == null) continue;
            foreach (Advertiser active in allAdvertisers)
                if (active.mediationSettings.advertiser == entry.advertiser) active.mediationSettings = entry;
        }
        if (debug) Log.Debug("File Config Loaded");
        ApplySettings();
    }

    /// <summary>Downloads the order document of the settings' external file address, when it has one.</summary>
    public void LoadFile()
    {
        string url = adSettings?.externalFileUrl ?? "";
        if (url.Length > 0 && (url.StartsWith("http", StringComparison.Ordinal) || url.StartsWith("file", StringComparison.Ordinal)))
            StartRoutine(LoadFile(url));
    }

    public IEnumerator LoadFile(string url)
    {
        if (debug) Log.Debug("URL: " + url);
        var loader = new FileLoader();
        yield return loader.LoadFile(url, debug);
        string? text = loader.GetResult();
        if (text != null && JsonRecords.TryFromJson(text, out AdOrder? order))
        {
            Log.Debug(order.interstitialMediation.ToString());
            UpdateSettings(order);
        }
        else if (debug) Log.Warning("File was not in correct format");
    }

    /// <summary>Adds one to the launch counter, or stores 0 on the first launch.</summary>
    public void IncreaseSession()
    {
        if (Prefs.HasKey(sessionAds)) Prefs.SetInt(sessionAds, Prefs.GetInt(sessionAds) + 1);
        else Prefs.SetInt(sessionAds, 0);
    }

    /// <summary>True during the whole first launch in which the manager started.</summary>
    public bool IsFirstOpen() => !Prefs.HasKey(sessionAds) || Prefs.GetInt(sessionAds) == 0;

    public List<Advertiser> GetAllAdvertisers() => allAdvertisers;
    public List<Advertiser> GetBannerAdvertisers() => bannerAdvertisers;
    public List<Advertiser> GetInterstitialAdvertisers() => interstitialAdvertisers;
    public List<Advertiser> GetRewardedAdvertisers() => rewardedAdvertisers;
}
