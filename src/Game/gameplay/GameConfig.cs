using Kelp.MOD;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Game.Gameplay;

/// <summary>
/// The game's tuning record: the designer's values from the resource "GameConfig" (constructor defaults
/// when it is missing or broken), six of them overridable by remote keys.
/// </summary>
public sealed class GameConfig
{
    public const string ResourceName = "GameConfig";

    public bool enableCrossPromo = true;
    public int levelStartShowCrossPromo = 5;

    /// <summary>Level index + 1 from which the connection is tested again.</summary>
    public int levelStartCheckInternet = 5;

    /// <summary>Seconds between a result and the interstitial and capture.</summary>
    public float waitTimeBeforeCaptureLevel = 2.0f;

    public bool allowFail = true;
    public int waitTimeBetweetEachFailed = 5;

    /// <summary>Levels with an index below this get the automatic hint.</summary>
    public int levelForTutorial = 2;

    /// <summary>A special level is offered after each won normal level whose shown number is a multiple of this; 0 never.</summary>
    public int levelForSpecialLevel = 5;

    /// <summary>Play order of the normal levels, as indices into the designer order; empty keeps that order.</summary>
    public List<int> levelOrderList = new();

    public DictionaryIntInt levelDifficultList = new();

    private static GameConfig? _instance;

    static GameConfig() => Statics.Register(() => _instance = null);

    public static GameConfig Instance => _instance ??= Load();

    private static GameConfig Load()
    {
        GameConfig? config = Resources.Load<GameConfig>(ResourceName);
        if (config == null)
        {
            Log.Warning($"No tuning record \"{ResourceName}\"; using the built-in defaults");
            config = new GameConfig();
        }
        config.levelOrderList ??= new List<int>();
        config.levelDifficultList ??= new DictionaryIntInt();
        return config;
    }

    /// <summary>Registers the six remote keys with the designer's values as defaults.</summary>
    public void SetDefaultConfigs(KelpRemoteConfig remoteInstance)
    {
        remoteInstance.SetDefault(CUSTOM_REMOTE_CONFIG_KEY.EnableCrossPromo, enableCrossPromo);
        remoteInstance.SetDefault(CUSTOM_REMOTE_CONFIG_KEY.LevelStartShowCrossPromo, levelStartShowCrossPromo);
        // Remote in hundredths of a second, cut to whole hundredths.
        remoteInstance.SetDefault(CUSTOM_REMOTE_CONFIG_KEY.WaitTimeBeforeCaptureLevel, (int)MathF.Floor(waitTimeBeforeCaptureLevel * 100));
        remoteInstance.SetDefault(CUSTOM_REMOTE_CONFIG_KEY.LevelOrderList, "");
        remoteInstance.SetDefault(CUSTOM_REMOTE_CONFIG_KEY.LevelDifficultList, "");
        remoteInstance.SetDefault(CUSTOM_REMOTE_CONFIG_KEY.LevelForSpecialLevel, levelForSpecialLevel);
    }

    // Sane spans of the remote numbers, in the server's units; outside them a value is a typo.
    private static readonly RemoteValueRange LevelThreshold = new(0, 10_000, "levels");
    private static readonly RemoteValueRange CaptureWait = new(0, 1_000, "hundredths of a second");
    private static readonly RemoteValueRange SpecialEvery = new(0, 1_000, "levels");

    /// <summary>
    /// Reads the six keys back. A level order or difficulty text that is not JSON of its shape keeps
    /// the designer's value and logs an error; the other keys are read all the same. A number outside
    /// its sane span (a wait of 360000 hundredths would hold the next button back for an hour) keeps
    /// the designer's value with a warning.
    /// </summary>
    /// <exception cref="FormatException">A number or flag key holds text that is not one (the store's getters).</exception>
    public void UpdateConfigsFromRemote(KelpRemoteConfig remoteInstance)
    {
        enableCrossPromo = remoteInstance.GetBoolCustomConfig(CUSTOM_REMOTE_CONFIG_KEY.EnableCrossPromo);
        levelStartShowCrossPromo = (int)LevelThreshold.Check(CUSTOM_REMOTE_CONFIG_KEY.LevelStartShowCrossPromo,
            remoteInstance.GetIntCustomConfig(CUSTOM_REMOTE_CONFIG_KEY.LevelStartShowCrossPromo), levelStartShowCrossPromo);
        int wait = remoteInstance.GetIntCustomConfig(CUSTOM_REMOTE_CONFIG_KEY.WaitTimeBeforeCaptureLevel);
        // Out of span the designer's seconds stay exactly as they are, not cut to hundredths.
        if (CaptureWait.Check(CUSTOM_REMOTE_CONFIG_KEY.WaitTimeBeforeCaptureLevel, wait, (long)MathF.Floor(waitTimeBeforeCaptureLevel * 100)) == wait)
            waitTimeBeforeCaptureLevel = wait / 100f;

        string? order = remoteInstance.GetStringCustomConfig(CUSTOM_REMOTE_CONFIG_KEY.LevelOrderList);
        if (!string.IsNullOrEmpty(order) && TryRead(order, CUSTOM_REMOTE_CONFIG_KEY.LevelOrderList, out List<int>? list))
            levelOrderList = list;

        string? difficulty = remoteInstance.GetStringCustomConfig(CUSTOM_REMOTE_CONFIG_KEY.LevelDifficultList);
        if (!string.IsNullOrEmpty(difficulty) && TryRead(difficulty, CUSTOM_REMOTE_CONFIG_KEY.LevelDifficultList, out DictionaryIntInt? map))
            levelDifficultList = map;

        levelForSpecialLevel = (int)SpecialEvery.Check(CUSTOM_REMOTE_CONFIG_KEY.LevelForSpecialLevel,
            remoteInstance.GetIntCustomConfig(CUSTOM_REMOTE_CONFIG_KEY.LevelForSpecialLevel), levelForSpecialLevel);
    }

    private static bool TryRead<T>(string text, string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? value) where T : class
    {
        value = null;
        try
        {
            value = JsonRecords.FromJson<T>(text);
        }
        catch (JsonRecordException e)
        {
            Log.Error($"Remote \"{key}\" is not valid ({e.Message}); keeping the designer's value");
            return false;
        }
        if (value == null) Log.Error($"Remote \"{key}\" is null; keeping the designer's value");
        return value != null;
    }
}
