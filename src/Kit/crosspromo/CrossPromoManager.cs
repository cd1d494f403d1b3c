using System.Text.RegularExpressions;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Device;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Storage;

namespace Kelp.CrossPromo;

/// <summary>
/// Holds the catalogue of every placement for the whole process, the server address, and opens
/// promoted apps. The catalogue lives in the preference "KelpCrossPromoData".
/// </summary>
public sealed partial class CrossPromoManager : PersistentLazySingleton<CrossPromoManager>
{
    public const string PLAYER_PREF_SAVE_PROMO = "KelpCrossPromoData";
    public const string PLAYER_PREF_SAVE_DOMAIN = "kelp_cross_promo_domain";

    private static string? _launchDomain;

    static CrossPromoManager() => Statics.Register(() =>
    {
        _launchDomain = null;
        AppLauncher = Device.LaunchApp;
        StoreOpener = OpenStore;
    });

    public bool IsInitialized { get; private set; }

    public CrossPromoSaveData SavePromoData { get; private set; } = new();

    /// <summary>
    /// The server address given at launch (the command line); it wins over the preference and the
    /// build's <see cref="CrossPromoConst.ServerConfig.SERVER_DOMAIN"/>. Null or empty: none given.
    /// Set before <see cref="KelpCrossPromo.Initialize"/>; a later change applies at once.
    /// </summary>
    public static string? LaunchDomain
    {
        get => _launchDomain;
        set
        {
            _launchDomain = value;
            if (value is { Length: > 0 } && TryNormalizeDomain(value, "launch option", out string domain))
                CrossPromoConst.ServerConfig.SERVER_DOMAIN = domain;
        }
    }

    /// <summary>Launches an installed app by package name; true when it was started. Null: no app can be launched here.</summary>
    public static Func<string, bool>? AppLauncher { get; set; } = Device.LaunchApp;

    /// <summary>Opens a store address (by default the device's store page). Null: the address is only logged.</summary>
    public static Action<string>? StoreOpener { get; set; } = OpenStore;

    private static void OpenStore(string address) => Device.OpenUrl(address);

    /// <summary>True when a usable server address is set.</summary>
    public static bool HasServer => CrossPromoConst.ServerConfig.SERVER_DOMAIN.Length > 0;

    /// <summary>Once per process: the server address, then the stored catalogue.</summary>
    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        ImportDomain();
        ImportData();
    }

    /// <summary>
    /// The server address: the build's value, replaced by a non-empty preference "kelp_cross_promo_domain",
    /// replaced by the launch option. An address that is not http or https is logged and ignored.
    /// </summary>
    public void ImportDomain()
    {
        string domain = CrossPromoConst.ServerConfig.SERVER_DOMAIN;
        if (domain.Length > 0 && !TryNormalizeDomain(domain, "build setting", out domain)) domain = "";
        string fromPrefs = Prefs.GetString(PLAYER_PREF_SAVE_DOMAIN, "");
        if (fromPrefs.Length > 0 && TryNormalizeDomain(fromPrefs, "preference " + PLAYER_PREF_SAVE_DOMAIN, out string p)) domain = p;
        if (_launchDomain is { Length: > 0 } && TryNormalizeDomain(_launchDomain, "launch option", out string l)) domain = l;
        CrossPromoConst.ServerConfig.SERVER_DOMAIN = domain;
    }

    /// <summary>Loads the stored catalogue (an empty one when absent or unreadable) and writes it back.</summary>
    public void ImportData()
    {
        string json = Prefs.GetString(PLAYER_PREF_SAVE_PROMO, "");
        if (json.Length == 0)
        {
            SavePromoData = new CrossPromoSaveData();
        }
        else if (JsonRecords.TryFromJson(json, out CrossPromoSaveData? stored))
        {
            int holes = stored.RemoveHoles();
            if (holes > 0) Log.Warning($"Stored cross promo catalogue had {holes} empty entries; dropped them");
            SavePromoData = stored;
        }
        else
        {
            Log.Warning("Stored cross promo catalogue is unreadable; starting an empty one");
            SavePromoData = new CrossPromoSaveData();
        }
        SaveData();
    }

    /// <summary>Replaces the record when <paramref name="data"/> is given, then writes it.</summary>
    public void SaveData(CrossPromoSaveData? data = null)
    {
        if (data != null) SavePromoData = data;
        Prefs.SetString(PLAYER_PREF_SAVE_PROMO, JsonRecords.ToJson(SavePromoData));
    }

    /// <summary>
    /// Opens the promoted app, or its store page when it cannot be launched. Only when the kit was
    /// started to open packages itself, and only for a name that looks like a package identifier.
    /// </summary>
    public void OpenOtherApp(string appId)
    {
        if (!KelpCrossPromo.IsOpenPackageDefault || string.IsNullOrEmpty(appId)) return;
        if (!IsPackageName(appId))
        {
            Log.Warning("Not a package name, not opened: " + appId);
            return;
        }
        bool launched = false;
        try
        {
            launched = AppLauncher?.Invoke(appId) == true;
        }
        catch (Exception e)
        {
            Log.Warning($"Cannot launch {appId}: {e.Message}");
        }
        if (launched) return;
        string address = Application.Identity.StoreAddress(appId);
        if (StoreOpener == null) Log.Debug("Open store page: " + address);
        else StoreOpener(address);
    }

    /// <summary>Whether <paramref name="name"/> has the form of a package identifier: two or more dot-separated names of letters, digits and underscores, each starting with a letter.</summary>
    public static bool IsPackageName(string? name) => name is { Length: <= 255 } && PackageName().IsMatch(name);

    /// <summary>An absolute http or https address without a trailing slash; false (logged) for anything else.</summary>
    internal static bool TryNormalizeDomain(string value, string source, out string domain)
    {
        domain = "";
        string trimmed = value.Trim().TrimEnd('/');
        if (Uri.TryCreate(trimmed, UriKind.Absolute, out Uri? uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0 && string.IsNullOrEmpty(uri.Query) && string.IsNullOrEmpty(uri.Fragment))
        {
            domain = trimmed;
            return true;
        }
        Log.Error($"Cross promo server address from {source} is not an http or https address: {value}");
        return false;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && IsInitialized) SaveData();
    }

    protected override void OnApplicationQuit()
    {
        if (IsInitialized) SaveData();
    }

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]*(\\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackageName();
}
