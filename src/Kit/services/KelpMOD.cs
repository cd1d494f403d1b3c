using System.Collections;
using System.Globalization;
using Kelp.Common;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Routines;
using RiddleScenes.Sdk.Analytics;
using RiddleScenes.Sdk.Messaging;
using RiddleScenes.Platform.Storage;
using RiddleScenes.Platform.Timing;

namespace Kelp.MOD;

/// <summary>
/// Start-up module of the service kit: counts sessions and active days, creates the remote
/// configuration store, the analytics logger and the attribution reporter, then brings up the services
/// in a fixed order and raises the two events the game waits for. Without the services (switched off or
/// failing their dependency check) the store keeps its defaults and still reports its fetch done.
/// </summary>
public sealed class KelpMOD : Component
{
    public const string SettingsResource = "ModSettingsData";

    private static KelpMOD? _instance;
    private static bool _initialized;
    private static GameObject? _go;

    public bool IsFirebaseInitialized;
    public bool IsCheckDependencyFirebaseDone;
    public string PLAYER_PREF_USER_ACTIVE = "KelpPluginsUserActive";
    public bool enableDebug;
    public bool enableFirebase;
    public bool enableRemoteConfig;
    public bool enableAnalytics;
    public bool enableFCM;
    public KelpAnalytics? analytics;
    public KelpRemoteConfig? remoteConfig;
    public KelpAppsFlyer? appsFlyer;
    public UserActiveData? userActiveData;
    public ModSettings? modSettings;
    public bool IsUserActiveDayChange;
    public bool IsUserFirstOpen;
    /// <summary>Game clock (seconds) when <see cref="Initialize"/> ran; play time is measured from it.</summary>
    public float TimeStart;

    /// <summary>Raised once when the services' start-up attempt ends, with its success.</summary>
    public event Action<bool>? OnFirebaseInitializedEvent;

    /// <summary>Raised once when the remote fetch cycle ends, in success or failure.</summary>
    public event Action? OnRemoteFetchDoneEvent;

    static KelpMOD() => Statics.Register(() =>
    {
        _instance = null;
        _initialized = false;
        _go = null;
        Now = () => DateTime.Now;
    });

    /// <summary>The local clock the day counting reads (tests move it).</summary>
    internal static Func<DateTime> Now { get; set; } = () => DateTime.Now;

    public static KelpMOD Instance
    {
        get
        {
            if (_instance != null && !_instance.IsDestroyed) return _instance;
            _go = new GameObject("KelpMOD");
            GameObject.DontDestroyOnLoad(_go);
            _instance = _go.AddComponent<KelpMOD>();
            return _instance;
        }
    }

    // Reached before start-up (the level-testing scene, a service that failed to start), each service
    // exists with its defaults, so callers log and carry on instead of failing.
    public static KelpAnalytics Analytics => Instance.analytics ??= Instance.GameObject.AddComponent<KelpAnalytics>();
    public static KelpRemoteConfig RemoteConfig => Instance.remoteConfig ??= Instance.GameObject.AddComponent<KelpRemoteConfig>();
    public static KelpAppsFlyer AppsFlyer => Instance.appsFlyer ??= Instance.GameObject.AddComponent<KelpAppsFlyer>();

    public static bool IsInitialized => _initialized;

    /// <summary>The whole start-up; only the first call does anything.</summary>
    public void Initialize()
    {
        if (_initialized) return;
        KelpCommon.Instance.Initialize();
        _initialized = true;
        TimeStart = (float)Time.GameTime;
        ImportData();
        ModSettings settings = modSettings!;
        enableFirebase = settings.enableFirebase;
        enableRemoteConfig = settings.enableRemoteConfig;
        enableAnalytics = settings.enableAnalytics;
        enableFCM = settings.enableFCM;
        enableDebug = !KelpCONST.DisableAllDebugLog && settings.debugMode;
        CalculateUserActive();

        analytics ??= GameObject.AddComponent<KelpAnalytics>();
        analytics.EnableAnalytics = settings.enableAnalytics;
        analytics.EnableDebug = enableDebug;
        remoteConfig ??= GameObject.AddComponent<KelpRemoteConfig>();
        remoteConfig.EnableRemoteConfig = settings.enableRemoteConfig;
        remoteConfig.EnableDebug = enableDebug;
        appsFlyer ??= GameObject.AddComponent<KelpAppsFlyer>();
        appsFlyer.EnableAppsFlyer = settings.enableAppsFlyer;
        appsFlyer.EnableAppsFlyerPaidEvent = settings.enableAppsFlyerPaidEvent;
        appsFlyer.EnableAppsFlyerAllEvent = settings.enableAppsFlyerAllEvent;
        appsFlyer.EnableDebug = enableDebug;

        StartRoutine(FirebaseStartup());
    }

    /// <summary>Writes the session/day record under <see cref="PLAYER_PREF_USER_ACTIVE"/>.</summary>
    public void SaveData()
    {
        if (userActiveData == null) return;
        Prefs.SetString(PLAYER_PREF_USER_ACTIVE, JsonRecords.ToJson(userActiveData));
    }

    public void OnAppInactive() => SaveData();

    /// <summary>Treats the services as ready without the dependency check (a debugging shortcut).</summary>
    public void DebugFetchDone()
    {
        LogDebug("Firebase Debug initialized success!");
        IsCheckDependencyFirebaseDone = true;
        HandleFirebaseInitialized(true);
        analytics!.IsFirebaseInitialized = IsFirebaseInitialized;
        remoteConfig!.IsFirebaseInitialized = IsFirebaseInitialized;
        remoteConfig.InitializeRemote();
    }

    /// <summary>The registration token is a secret: only the notice is logged.</summary>
    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token) => LogDebug("Received Registration Token: ");

    public void OnMessageReceived(object? sender, MessageReceivedEventArgs e) => LogDebug("Received a new message from: " + e.Message.From);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) OnAppInactive();
    }

    protected override void OnApplicationQuit() => OnAppInactive();

    /// <summary>Called by the store when its fetch cycle ends; every subscriber runs even if one fails.</summary>
    internal void RaiseRemoteFetchDone() => RaiseEach(OnRemoteFetchDoneEvent, h => ((Action)h)(), "OnRemoteFetchDoneEvent");

    private void ImportData()
    {
        userActiveData = null;
        if (Prefs.HasKey(PLAYER_PREF_USER_ACTIVE))
        {
            try
            {
                userActiveData = JsonRecords.FromJson<UserActiveData>(Prefs.GetString(PLAYER_PREF_USER_ACTIVE));
            }
            catch (JsonRecordException e)
            {
                Log.Warning($"Stored {PLAYER_PREF_USER_ACTIVE} is unreadable ({e.Message}); counting starts afresh");
            }
        }
        userActiveData ??= new UserActiveData();

        modSettings = Resources.Load<ModSettings>(SettingsResource);
        if (modSettings == null)
        {
            Log.Error("Not Found Mod Setting. Go to KelpPlugins > Mod for setting!");
            modSettings = new ModSettings(); // everything off: the game still starts, on defaults
        }
    }

    private void CalculateUserActive()
    {
        UserActiveData data = userActiveData!;
        DateTime today = Now().Date;
        data.UserActiveSession += 1;
        bool firstLaunch = data.LastActiveDateTime == DateTime.MinValue;
        if (!firstLaunch && today > data.LastActiveDateTime.Date)
        {
            data.UserActiveDay += 1;
            IsUserActiveDayChange = true;
        }
        if (firstLaunch)
        {
            IsUserActiveDayChange = true;
            IsUserFirstOpen = true;
        }
        data.LastActiveDateTime = DateTime.SpecifyKind(today, DateTimeKind.Local);
        LogDebug(string.Format(CultureInfo.InvariantCulture, "[User Active] Session {0}, Day {1}", data.UserActiveSession, data.UserActiveDay));
    }

    private IEnumerator FirebaseStartup()
    {
        if (enableFirebase)
        {
            InitializeFirebaseAndStart();
        }
        else
        {
            IsCheckDependencyFirebaseDone = true;
            HandleFirebaseInitialized(false);
        }
        while (!IsCheckDependencyFirebaseDone) yield return Wait.NextFrame;
        if (IsFirebaseInitialized)
        {
            if (enableFCM)
            {
                MessagingService.TokenReceived += OnTokenReceived;
                MessagingService.MessageReceived += OnMessageReceived;
            }
            if (enableAnalytics) analytics!.LoadingStart();
        }
        else
        {
            remoteConfig!.SetFetchDone();
        }
        LogAnalyticsEventBase();
    }

    private void InitializeFirebaseAndStart()
    {
        MainThread.WhenDone(ServicesApp.CheckAndFixDependenciesAsync(), OnDependencyAnswer,
            e => OnDependencyAnswer(DependencyStatus.UnavailableOther));
    }

    private void OnDependencyAnswer(DependencyStatus status)
    {
        if (status != DependencyStatus.Available)
        {
            Log.Error("Could not resolve all Firebase dependencies: " + status);
            HandleFirebaseInitialized(false);
        }
        else
        {
            LogDebug("Firebase initialized success!");
            HandleFirebaseInitialized(true);
            analytics!.IsFirebaseInitialized = IsFirebaseInitialized;
            remoteConfig!.IsFirebaseInitialized = IsFirebaseInitialized;
            remoteConfig.InitializeRemote();
        }
        IsCheckDependencyFirebaseDone = true;
    }

    private void HandleFirebaseInitialized(bool isSuccess)
    {
        IsFirebaseInitialized = isSuccess;
        RaiseEach(OnFirebaseInitializedEvent, h => ((Action<bool>)h)(isSuccess), "OnFirebaseInitializedEvent");
        remoteConfig!.Initialize();
    }

    private void LogAnalyticsEventBase()
    {
        KelpAnalytics a = analytics!;
        if (IsUserFirstOpen) a.CampaignFirstOpen();
        if (IsUserActiveDayChange) a.CampaignDay();
        a.CampaignSession();
        a.GeneralUserActive();
    }

    private static void RaiseEach(Delegate? handlers, Action<Delegate> invoke, string name)
    {
        if (handlers == null) return;
        foreach (Delegate h in handlers.GetInvocationList())
        {
            try
            {
                invoke(h);
            }
            catch (Exception e)
            {
                Log.Error($"A {name} handler threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }

    private void LogDebug(string message)
    {
        if (enableDebug) Log.Debug("[<color=yellow>Kelp MOD</color>] <color=white>" + message + "</color>");
    }
}
