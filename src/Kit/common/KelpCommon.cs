using RiddleScenes.Platform;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Net;
using RiddleScenes.Platform.Storage;
using RiddleScenes.Platform.Timing;

namespace Kelp.Common;

/// <summary>
/// The kit's common services: settings and build switches, the overlay canvas with the loading overlay,
/// and the connectivity watch (about once a second it looks at the network interface and, at the
/// probe interval, asks the internet through <see cref="ConnectionManager"/>).
/// </summary>
public sealed class KelpCommon : Component
{
    public const string SettingsResource = "CommonSettingsData";
    public const string CanvasResource = "KelpPluginCanvas";

    private static KelpCommon? _instance;
    private static KelpCanvas? _ui;
    private static bool _initialized;
    private static GameObject? _go;

    public CommonSettings? commonSettings;
    public ConnectionResult connectionResult = ConnectionResult.Working;
    /// <summary>Game-clock seconds when the latest probe started; 0 before any.</summary>
    public float lastTimeCheckInternetConnection;
    private float _tickOne;

    static KelpCommon() => Statics.Register(() =>
    {
        _instance = null;
        _ui = null;
        _initialized = false;
        _go = null;
    });

    public static KelpCommon Instance
    {
        get
        {
            if (_instance != null && !_instance.IsDestroyed) return _instance;
            _go = new GameObject("KelpCommon");
            GameObject.DontDestroyOnLoad(_go);
            _instance = _go.AddComponent<KelpCommon>();
            _ui = CreateCanvas(_go.Transform);
            return _instance;
        }
    }

    public static KelpCanvas UI
    {
        get
        {
            _ = Instance;
            return _ui!;
        }
    }

    public static bool IsInitialized => _initialized;

    /// <summary>Start-up; only the first call does anything.</summary>
    public void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        commonSettings = Resources.Load<CommonSettings>(SettingsResource);
        if (commonSettings == null)
        {
            Log.Error("Not Found Common Setting. Go to KelpPlugins > Setting!");
            commonSettings = new CommonSettings(); // the record's own defaults keep the watch sensible
        }
        CommonSettings s = commonSettings;
        KelpCONST.EnableProductBuild = s.EnableProductBuild;
        if (s.EnableProductBuild)
        {
            KelpCONST.DisableAllDebugMode = KelpCONST.DisableAllDebugLog = KelpCONST.DisableInGameDebug = true;
        }
        else
        {
            KelpCONST.DisableAllDebugMode = s.DisableAllDebugMode;
            KelpCONST.DisableAllDebugLog = s.DisableAllDebugLog;
            KelpCONST.DisableInGameDebug = s.DisableInGameDebug;
        }
        KelpCONST.PolicyLink = s.PolicyLink;
        KelpCONST.PackageNameIOS = s.PackageNameIOS;
        KelpConfig.EnableNetworkReachable = s.EnableCheckNetworkReachability;
        KelpConfig.EnableInternetConnection = s.EnableCheckInternetConnection;
        KelpConfig.IntervalCheckInternetConnection = s.IntervalCheckConnection;
        // Blank entries are no addresses: a list of only blanks would fail every probe, so it keeps the default.
        string[] domains = (s.DomainsCheckInternet ?? []).Where(d => !string.IsNullOrWhiteSpace(d)).ToArray();
        if (domains.Length > 0) KelpConfig.DomainsCheckInternet = domains;
        else if (s.DomainsCheckInternet is { Length: > 0 }) Log.Warning("CommonSettingsData lists only blank probe addresses; the default probe is used");
        Kelp.CrossPromo.CrossPromoConst.Common.ApplySettings(s.CrossPromoMaxEntriesPerPlacement, s.CrossPromoMaxCacheMegabytes, s.CrossPromoRedirectHosts);
        connectionResult = ConnectionResult.Working;
    }

    /// <summary>True when the watch is off, otherwise exactly when the last result is <see cref="ConnectionResult.Working"/>.</summary>
    public bool IsInternetAvailability() => !KelpConfig.EnableNetworkReachable || connectionResult == ConnectionResult.Working;

    /// <summary>Runs the check now, under the same rules and intervals as the periodic one.</summary>
    public void ForceCheckInternetConnection() => HandleCheckInternet();

    protected override void Update()
    {
        if (!_initialized) return;
        if (_tickOne >= 1f)
        {
            _tickOne = 0;
            HandleCheckInternet();
        }
        _tickOne += Time.DeltaTime;
    }

    /// <summary>Seconds the next probe waits for: 5 after a failure, else the configured interval but never under 5.</summary>
    public float ProbeIntervalSeconds() => connectionResult != ConnectionResult.Working
        ? KelpConfig.MinIntervalCheckInternetConnection
        : Math.Max(KelpConfig.MinIntervalCheckInternetConnection, KelpConfig.IntervalCheckInternetConnection);

    private void HandleCheckInternet()
    {
        if (!KelpConfig.EnableNetworkReachable) return;
        if (Reachability.Current == NetworkReachability.NotReachable)
        {
            connectionResult = ConnectionResult.NetworkCardDisabled;
            return;
        }
        if (!KelpConfig.EnableInternetConnection)
        {
            // Without probes only the interface decides: reachable again means working again.
            if (connectionResult == ConnectionResult.NetworkCardDisabled) HandleConnectionResult(ConnectionResult.Working);
            return;
        }
        float now = (float)Time.GameTime;
        if (now - lastTimeCheckInternetConnection < ProbeIntervalSeconds()) return;
        lastTimeCheckInternetConnection = now;
        ConnectionManager.Instance.CheckConnection(HandleConnectionResult);
    }

    private void HandleConnectionResult(ConnectionResult result)
    {
        if (!KelpCONST.DisableAllDebugLog) Log.Debug("[KelpCommon] ==> Handle Connection Result " + result);
        connectionResult = result;
    }

    private static KelpCanvas CreateCanvas(Transform parent)
    {
        string? path = Resources.FindPath(CanvasResource, Resources.TextExtensions);
        if (path != null)
        {
            try
            {
                GameObject canvasObject = Prefab.Instantiate(PrefabDocument.Load(path), parent);
                KelpCanvas? canvas = canvasObject.GetComponentInChildren<KelpCanvas>(includeInactive: true);
                if (canvas?.PopupLoading != null) return canvas;
                Log.Error($"{CanvasResource} has no KelpCanvas with its PopupLoading; using a plain overlay");
                GameObject.Destroy(canvasObject);
            }
            catch (Exception e) when (e is PrefabFormatException or IOException or UnauthorizedAccessException)
            {
                Log.Error($"Cannot load {CanvasResource}: {e.Message}; using a plain overlay");
            }
        }
        else
        {
            Log.Warning($"Resource not found: {CanvasResource}; using a plain overlay");
        }
        return BuildPlainCanvas(parent);
    }

    private static KelpCanvas BuildPlainCanvas(Transform parent)
    {
        var root = new GameObject(CanvasResource) { Layer = Layers.UI };
        root.Transform.SetParent(parent, false);
        KelpCanvas canvas = root.AddComponent<KelpCanvas>();
        var popup = new GameObject("PopupLoading") { Layer = Layers.UI };
        popup.Transform.SetParent(root.Transform, false);
        var icon = new GameObject("IconAds") { Layer = Layers.UI };
        icon.Transform.SetParent(popup.Transform, false);
        popup.SetActive(false);
        canvas.PopupLoading = popup.AddComponent<KelpPopupLoading>();
        canvas.PopupLoading.IconAds = icon;
        return canvas;
    }
}
