using System.Globalization;
using Kelp.Common;
using KelpMobileAds;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Sdk.RemoteConfig;
using RiddleScenes.Platform.Storage;

namespace Kelp.MOD;

/// <summary>
/// The single store of remotely tunable values: the kit's common and ad keys mirrored in typed fields,
/// and custom keys registered by the game (and the designer) read through typed getters. One fetch
/// cycle per run; it always ends with <see cref="SetFetchDone"/>, whatever happens to the fetch.
/// </summary>
public sealed class KelpRemoteConfig : Component
{
    private const string DebugPrefix = "[<color=yellow>Kelp RemoteConfig</color>] <color=white>";

    public bool EnableDebug { get; set; }
    public bool EnableRemoteConfig { get; set; }
    public bool IsFirebaseInitialized { get; set; }
    /// <summary>True once the fetch cycle has ended, in success or failure; never goes back.</summary>
    public bool IsFetchDone { get; private set; }

    public int VersionForceUpdate;
    public int FirstLevelShowRate;
    public int NumberLevelBetweenShowRate;
    public bool EnableGDPR;
    public bool EnableTutorial;

    public bool EnableShowLoadingAds;
    /// <summary>Seconds (the remote value is in milliseconds).</summary>
    public float TimeShowLoadingAds;
    public bool EnableShowAppOpenWhenLoading;
    public bool EnableShowAppOpenFirstOpen;
    /// <summary>Seconds (the remote value is in milliseconds).</summary>
    public float TimeWaitShowAppOpenWhenLoading;
    public float IntervalAppOpenFromStart;
    public float IntervalBetweenAppOpen;
    public float IntervalBetweenAppOpenInterstitial;
    public float IntervalBetweenAppOpenRewarded;
    public float IntervalInterstitialFromStart;
    public float IntervalBetweenInterstitial;
    public float IntervalBetweenInterstitialRewarded;
    public float IntervalBetweenInterstitialAppOpen;

    public AdKey? AdmobKey;
    public AdKey? ApplovinKey;
    public AdKey? IronSourceKey;
    public string? AdOrderJson;

    /// <summary>Keys registered by code, in registration order; the getters search this list only.</summary>
    public List<CustomRemoteConfig>? runtimeCustomRemoteConfigs;
    /// <summary>Runtime entries then designer entries (the same objects), built by <see cref="Initialize"/>.</summary>
    public List<CustomRemoteConfig>? customRemoteConfigs;

    // The service this store's fetch cycle talks to, taken when the cycle starts: a late answer of a cycle
    // whose run was torn down (state reset, a relaunch) then goes to its own store and service only.
    private RemoteConfigService? _cycleService;

    private RemoteConfigService Service => _cycleService ?? RemoteConfigService.DefaultInstance;

    // ---- custom keys ----

    public bool SetDefault(string key, string value) => SetRuntimeCustomConfig(key, value ?? "");
    public bool SetDefault(string key, int value) => SetRuntimeCustomConfig(key, value.ToString(CultureInfo.InvariantCulture));
    public bool SetDefault(string key, bool value) => SetRuntimeCustomConfig(key, value ? "True" : "False");
    public bool SetDefault(string key, long value) => SetRuntimeCustomConfig(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Registers a custom key with its default text; false for an empty or already registered key (the first wins).</summary>
    public bool SetRuntimeCustomConfig(string key, string value)
    {
        if (string.IsNullOrEmpty(key))
        {
            LogDebug("[ERROR] Set Runtime Remote Config Key is Null Or Empty");
            return false;
        }
        runtimeCustomRemoteConfigs ??= new List<CustomRemoteConfig>();
        if (runtimeCustomRemoteConfigs.Any(c => c.key == key))
        {
            LogDebug("ERROR: Set Runtime Remote Config Duplicate Key " + key);
            return false;
        }
        runtimeCustomRemoteConfigs.Add(new CustomRemoteConfig(key, value));
        return true;
    }

    /// <exception cref="FormatException">The value is not an integer.</exception>
    public int GetIntCustomConfig(string key) => Find(key) is { } c ? int.Parse(c.value, NumberStyles.Integer, CultureInfo.InvariantCulture) : 0;

    /// <exception cref="FormatException">The value is not an integer.</exception>
    public long GetLongCustomConfig(string key) => Find(key) is { } c ? long.Parse(c.value, NumberStyles.Integer, CultureInfo.InvariantCulture) : 0;

    public string? GetStringCustomConfig(string key) => Find(key)?.value;

    /// <exception cref="FormatException">The value is not "true" or "false" (any letter case).</exception>
    public bool GetBoolCustomConfig(string key) => Find(key) is { } c && bool.Parse(c.value);

    private CustomRemoteConfig? Find(string key) => runtimeCustomRemoteConfigs?.FirstOrDefault(c => c.key == key);

    public void LogCustomRemoteConfig()
    {
        LogDebug("== Custom Remote Config ==");
        foreach (CustomRemoteConfig c in runtimeCustomRemoteConfigs ?? []) LogKeyValue(c.key, c.value);
    }

    // ---- start-up ----

    /// <summary>Merges the key lists and takes the common defaults from the module settings.</summary>
    public void Initialize()
    {
        customRemoteConfigs = new List<CustomRemoteConfig>();
        foreach (CustomRemoteConfig c in runtimeCustomRemoteConfigs ?? [])
        {
            if (customRemoteConfigs.Any(m => m.key == c.key)) LogDebug("ERROR: Runtime Remote Config Duplicate Key " + c.key);
            else customRemoteConfigs.Add(c);
        }
        ModSettings settings = KelpMOD.Instance.modSettings ?? new ModSettings();
        foreach (CustomRemoteConfig c in settings.CustomRemoteConfigs ?? [])
        {
            if (c == null) continue;
            if (customRemoteConfigs.Any(m => m.key == c.key)) LogDebug("ERROR: Editor Remote Config Duplicate Key " + c.key);
            else customRemoteConfigs.Add(c);
        }
        VersionForceUpdate = settings.versionForceUpdate;
        FirstLevelShowRate = settings.firstLevelShowRate;
        NumberLevelBetweenShowRate = settings.numberLevelBetweenShowRate;
        EnableGDPR = settings.enableGDPR;
        EnableTutorial = settings.enableTutorial;
    }

    /// <summary>Registers every default with the service, then fetches.</summary>
    public void InitializeRemote()
    {
        _cycleService = RemoteConfigService.DefaultInstance;
        var defaults = new List<KeyValuePair<string, object>>();
        foreach (CustomRemoteConfig c in customRemoteConfigs ?? [])
        {
            if (REMOTE_CONFIG_KEY.Registered.Contains(c.key))
            {
                // The kit's own key keeps its default; the custom entry still gets the fetched text.
                Log.Error("Custom Remote Config " + c.key + " repeats a registered key; the registered default is kept");
                continue;
            }
            LogDebug("Custom Remote Config " + c.key + " " + c.value);
            defaults.Add(new(c.key, c.value));
        }
        foreach (RemoteAdTiming timing in AdTimings.Remote) defaults.Add(new(timing.Key, timing.RegisteredDefault));
        defaults.Add(new(REMOTE_CONFIG_KEY.VersionForceUpdate, VersionForceUpdate));
        defaults.Add(new(REMOTE_CONFIG_KEY.FirstLevelShowRate, FirstLevelShowRate));
        defaults.Add(new(REMOTE_CONFIG_KEY.NumberLevelBetweenShowRate, NumberLevelBetweenShowRate));
        defaults.Add(new(REMOTE_CONFIG_KEY.EnableGDPR, EnableGDPR));
        defaults.Add(new(REMOTE_CONFIG_KEY.EnableTutorial, EnableTutorial));
        defaults.Add(new(REMOTE_CONFIG_KEY.EnableNetworkReachable, KelpConfig.EnableNetworkReachable));
        defaults.Add(new(REMOTE_CONFIG_KEY.EnableInternetConnection, KelpConfig.EnableInternetConnection));
        defaults.Add(new(REMOTE_CONFIG_KEY.IntervalCheckInternetConnection, KelpConfig.IntervalCheckInternetConnection));
        defaults.Add(new(REMOTE_CONFIG_KEY.AdmobKey, ""));
        defaults.Add(new(REMOTE_CONFIG_KEY.ApplovinKey, ""));
        defaults.Add(new(REMOTE_CONFIG_KEY.IronSourceKey, ""));
        defaults.Add(new(REMOTE_CONFIG_KEY.AdOrderJson, ""));

        OnMainThread(Service.SetDefaultsAsync(defaults), _ =>
        {
            LogDebug("RemoteConfig configured and ready!");
            FetchDataAsync();
        });
    }

    private void FetchDataAsync()
    {
        LogDebug("Fetching data...");
        float timeoutSeconds = KelpMOD.Instance.modSettings?.fetchTimeoutSeconds ?? 10f;
        if (!(timeoutSeconds > 0)) timeoutSeconds = 10f;
        _ = Service.SetConfigSettingsAsync(new ConfigSettings
        {
            FetchTimeoutInMilliseconds = (ulong)(timeoutSeconds * 1000),
            MinimumFetchIntervalInMilliseconds = 0,
        });
        OnMainThread(Service.FetchAsync(TimeSpan.Zero), FetchComplete);
    }

    private void FetchComplete(Task fetch)
    {
        if (fetch.IsCanceled) LogDebug("Fetch canceled.");
        else if (fetch.IsFaulted) LogDebug("Fetch encountered an error.");
        else LogDebug("Fetch completed successfully!");

        ConfigInfo info = Service.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                OnMainThread(Service.ActivateAsync(), _ =>
                {
                    // The fetch cycle ends in every outcome: the loading scene waits for it.
                    try
                    {
                        ReadCommonValues();
                        ReadAdValues();
                        ReadCustomValues();
                    }
                    finally
                    {
                        SetFetchDone();
                    }
                    LogDebug(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
                });
                break;
            case LastFetchStatus.Failure:
                if (info.LastFetchFailureReason == FetchFailureReason.Throttled) LogDebug("Fetch throttled until " + info.ThrottledEndTime.ToString("O", CultureInfo.InvariantCulture));
                else if (info.LastFetchFailureReason == FetchFailureReason.Error) LogDebug("Fetch failed for unknown reason");
                if (info.FailureMessage != null) Log.Warning("Remote config fetch failed: " + info.FailureMessage);
                SetFetchDone();
                break;
            case LastFetchStatus.Pending:
                LogDebug("Latest Fetch call still pending.");
                SetFetchDone();
                break;
        }
    }

    /// <summary>
    /// Ends the fetch cycle: <see cref="IsFetchDone"/> is set and the fetch-done event of the module this store
    /// belongs to is raised. Only the first call does anything: the event is raised once per cycle.
    /// </summary>
    public void SetFetchDone()
    {
        if (IsFetchDone) return;
        IsFetchDone = true;
        (GetComponent<KelpMOD>() ?? KelpMOD.Instance).RaiseRemoteFetchDone();
    }

    // ---- readers: each stops at its first unreadable value, logs it, and leaves the rest as they were;
    // a number outside its sane range (RemoteValueRange) keeps the designer's value and the reader goes on ----

    private void ReadCommonValues()
    {
        LogDebug("== Init Common Remote Config ==");
        Read(() =>
        {
            // Each value is logged as it is stored, so the log shows how far the reader got.
            VersionForceUpdate = (int)RangedValue(REMOTE_CONFIG_KEY.VersionForceUpdate, VersionForceUpdate);
            LogKeyValue(REMOTE_CONFIG_KEY.VersionForceUpdate, VersionForceUpdate);
            FirstLevelShowRate = (int)RangedValue(REMOTE_CONFIG_KEY.FirstLevelShowRate, FirstLevelShowRate);
            LogKeyValue(REMOTE_CONFIG_KEY.FirstLevelShowRate, FirstLevelShowRate);
            NumberLevelBetweenShowRate = (int)RangedValue(REMOTE_CONFIG_KEY.NumberLevelBetweenShowRate, NumberLevelBetweenShowRate);
            LogKeyValue(REMOTE_CONFIG_KEY.NumberLevelBetweenShowRate, NumberLevelBetweenShowRate);
            EnableGDPR = BoolValue(REMOTE_CONFIG_KEY.EnableGDPR);
            LogKeyValue(REMOTE_CONFIG_KEY.EnableGDPR, EnableGDPR);
            EnableTutorial = BoolValue(REMOTE_CONFIG_KEY.EnableTutorial);
            LogKeyValue(REMOTE_CONFIG_KEY.EnableTutorial, EnableTutorial);
        }, "common");
    }

    private void ReadAdValues()
    {
        LogDebug("== Init Mobile Ads Remote Config ==");
        Read(() =>
        {
            foreach (RemoteAdTiming timing in AdTimings.Remote) timing.Read(this);
            KelpConfig.EnableNetworkReachable = BoolValue(REMOTE_CONFIG_KEY.EnableNetworkReachable);
            KelpConfig.EnableInternetConnection = BoolValue(REMOTE_CONFIG_KEY.EnableInternetConnection);
            KelpConfig.IntervalCheckInternetConnection = (int)RangedValue(REMOTE_CONFIG_KEY.IntervalCheckInternetConnection, KelpConfig.IntervalCheckInternetConnection);
            foreach (RemoteAdTiming timing in AdTimings.Remote) LogKeyValue(timing.Key, timing.ValueIn(this));

            AdmobKey = ReadAdKey(REMOTE_CONFIG_KEY.AdmobKey) ?? AdmobKey;
            ApplovinKey = ReadAdKey(REMOTE_CONFIG_KEY.ApplovinKey) ?? ApplovinKey;
            IronSourceKey = ReadAdKey(REMOTE_CONFIG_KEY.IronSourceKey) ?? IronSourceKey;
            AdOrderJson = Service.GetValue(REMOTE_CONFIG_KEY.AdOrderJson).StringValue;
            LogKeyValue(REMOTE_CONFIG_KEY.AdOrderJson, AdOrderJson);
        }, "ads");
    }

    private void ReadCustomValues()
    {
        LogDebug("== Init Custom Remote Config ==");
        Read(() =>
        {
            foreach (CustomRemoteConfig c in customRemoteConfigs ?? [])
            {
                c.value = Service.GetValue(c.key).StringValue;
                LogKeyValue(c.key, c.value);
            }
        }, "custom");
    }

    /// <summary>Null for an empty text; throws for text that is not an ad unit record.</summary>
    private AdKey? ReadAdKey(string key)
    {
        string text = Service.GetValue(key).StringValue;
        LogKeyValue(key, text);
        if (string.IsNullOrEmpty(text)) return null;
        return JsonRecords.FromJson<AdKey>(text) ?? throw new FormatException($"{key} holds no ad unit record");
    }

    private static void Read(Action reader, string what)
    {
        try
        {
            reader();
        }
        catch (Exception e) when (e is FormatException or JsonRecordException or OverflowException)
        {
            Log.Error($"Remote Config: cannot read the {what} values: {e.Message}");
        }
    }

    private long Long(string key) => Service.GetValue(key).LongValue;

    /// <summary>The remote number of a ranged key; out of its <see cref="RemoteValueRange"/> the current (designer) value stays.</summary>
    internal long RangedValue(string key, long designer) => RemoteValueRange.Kit[key].Check(key, Long(key), designer);

    internal bool BoolValue(string key) => Service.GetValue(key).BooleanValue;

    /// <summary>Runs <paramref name="then"/> on the main thread once <paramref name="task"/> ends, unless this store is gone by then.</summary>
    private void OnMainThread(Task task, Action<Task> then) =>
        MainThread.WhenEnded(task, t =>
        {
            if (!IsDestroyed) then(t);
        });

    private void LogDebug(string message)
    {
        if (EnableDebug) Log.Debug(DebugPrefix + message + "</color>");
    }

    private void LogKeyValue(string key, object? value)
    {
        if (!EnableDebug) return;
        string text = value switch
        {
            null => "",
            bool b => b ? "True" : "False",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };
        Log.Debug("[<color=orange>Remote Config</color>] <color=white>" + key + " : " + text + "</color>");
    }
}
