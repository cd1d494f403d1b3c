using System.Collections;
using Kelp.Common;
using Kelp.MOD;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Routines;
using RiddleScenes.Platform.Storage;
using RiddleScenes.Platform.Timing;

namespace KelpMobileAds;

/// <summary>
/// The ad manager: one per process on the persistent object "MobieAdsScripts". Start-up and settings
/// live here; consent, showing and the adapters' notifications in the other parts of the class. Pacing
/// (<see cref="AdPacing"/>), the choice of a network (<see cref="AdNetworkChoice"/>) and the banner
/// (<see cref="BannerState"/>) each keep their own state behind the manager's operations.
/// Everything runs on the main thread.
/// </summary>
public partial class Advertisements : Component
{
    public const string userConsent = "UserConsent";
    public const string ccpaConsent = "CcpaConsent";
    public const string sessionAds = "KelpMobileAds_Session";

    public const string NotConfiguredError =
        "Kelp Ads Plugin is not properly configured. Go to KelpPlugins > Mobile Ads to set up the plugin. See the documentation";

    private RemoteConfigAdsTimer? remoteConfigAdsTimer;

    internal string positionShowInterstitial = "";
    internal string positionShowRewarded = "";
    internal string positionShowAppOpen = "";

    internal float tickWaitOpenAdWhenLoading;
    internal bool isShowedAppOpenWhenLoading;

    private static Advertisements? instance;
    private static bool initialized;
    private static GameObject? go;

    internal readonly AdPacing Pacing;
    internal readonly AdNetworkChoice Networks;
    internal readonly BannerState Banner;

    internal bool debug;
    internal bool debugMode;

    // Set by ShowNoAds: test mode for the rest of the run, whatever the settings and build switches say.
    private bool _noAds;

    internal AdSettings? adSettings;

    internal bool isScreenOrientationLandscape;

    private string _adOrderJson = "";

    public Advertisements()
    {
        Pacing = new AdPacing(() => (float)Time.GameTime);
        Networks = new AdNetworkChoice(() => debug);
        Banner = new BannerState(Networks, () => debug);
    }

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

    /// <summary>The timing values in force: the settings' own, with the remote overrides laid over them.</summary>
    public AdTimings Timings => Pacing.Timings;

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
            if (AttachAdapter(value) is not { } adapter) continue;
            Networks.Add(new Advertiser(adapter, mediation, entry.platformSettings ?? new List<PlatformSettings>()));
        }
        foreach (AdvertiserSettings? entry in adSettings.advertiserSettings)
            if (entry is { useSDK: true } && !Enum.IsDefined(entry.advertiser))
                Log.Error($"Ad settings switch on network {(int)entry.advertiser}, which has no adapter; it is left out");
        foreach (Advertiser entry in Networks.allAdvertisers)
            entry.advertiserScript.InitializeAds(GetUserConsent(), GetCCPAConsent(), entry.platformSettings);
        ApplySettings();
        LoadRemoteConfigAdOrder();
        bool atLoading = Timings.EnableShowAppOpenAtLoading && !_noAds;
        isShowedAppOpenWhenLoading = !atLoading;
        if (atLoading) StartRoutine(WaitShowOpenAdWhenLoading());
    }

    /// <summary>Attaches the adapter of <paramref name="value"/> to the manager's object and hands it the
    /// manager. A network without an adapter is an error in the settings: logged, and left out.</summary>
    internal ICustomAds? AttachAdapter(SupportedAdvertisers value)
    {
        if (AdapterType(value) is not { } type)
        {
            Log.Error($"No ad adapter for network {value}; it is left out");
            return null;
        }
        var adapter = (ICustomAds)GameObject.AddComponent(type);
        switch (adapter)
        {
            case CustomAdmob admob: admob.Manager = this; break;
            case CustomAppLovin max: max.Manager = this; break;
        }
        return adapter;
    }

    private static Type? AdapterType(SupportedAdvertisers advertiser) => advertiser switch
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
        SupportedAdvertisers.IronSource => typeof(CustomIronSource),
        _ => null,
    };

    public void ImportAdSettings()
    {
        adSettings = Resources.Load<AdSettings>(AdSettings.ResourceName);
        if (adSettings == null)
        {
            Log.Error(NotConfiguredError);
            return;
        }
        AdTimings timings = AdTimings.FromSettings(adSettings);
        Pacing.Timings = timings.Override(remoteConfigAdsTimer ?? AdTimings.FromRemote(KelpMOD.RemoteConfig));
        Networks.UseMediations(adSettings);

        debug = adSettings.debugLog && !KelpCONST.DisableAllDebugLog;
        debugMode = (adSettings.debugMode && !KelpCONST.DisableAllDebugMode) || _noAds;
    }

    /// <summary>
    /// For a run that promises no ads: from now on the manager behaves as in test mode whatever the settings
    /// and build switches say (full-screen requests complete at once, no banner, no app-open ad at loading or
    /// on coming back), and the loading scene does not wait for an app-open ad.
    /// </summary>
    public void ShowNoAds()
    {
        _noAds = true;
        debugMode = true;
        if (initialized) isShowedAppOpenWhenLoading = true;
    }

    /// <summary>Rebuilds the four candidate lists from the active networks in mediation order.</summary>
    public void ApplySettings() => Networks.ApplySettings();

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
    public void UpdateSettings(AdOrder adOrder) => Networks.UpdateSettings(adOrder);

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

    public List<Advertiser> GetAllAdvertisers() => Networks.allAdvertisers;
    public List<Advertiser> GetBannerAdvertisers() => Networks.bannerAdvertisers;
    public List<Advertiser> GetInterstitialAdvertisers() => Networks.interstitialAdvertisers;
    public List<Advertiser> GetRewardedAdvertisers() => Networks.rewardedAdvertisers;
}
