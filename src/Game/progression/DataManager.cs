using RiddleScenes.Game.App;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Game.Progression;

/// <summary>
/// Owner of the three records kept on the device, each a compact JSON text under its own preference
/// key. Created on the first read of <see cref="Instance"/>; loading writes every record back at once,
/// so the first run stores all three keys.
/// </summary>
public sealed class DataManager
{
    public SaveGameData SaveGameData = new();
    public UserData UserData = new();
    public SettingData SettingData = new();

    private static DataManager? _instance;
    // Every save writes its record's text here: a save makes no string.
    private readonly JsonRecordBuffer _json = new();

    static DataManager() => Statics.Register(() => _instance = null);

    private DataManager()
    {
        OnSettingChangeCallback = delegate { };
        _instance = this;
        InitUserData();
        InitSettingData();
        InitSaveGameData();
    }

    /// <summary>Raised after every save of the settings record.</summary>
    public event Action OnSettingChangeCallback;

    public static DataManager Instance => _instance ?? new DataManager();

    public void SaveAllData() => SaveGame(null);

    /// <summary>Replaces the held counters record when <paramref name="record"/> is given, then writes it.</summary>
    public void SaveGame(SaveGameData? record)
    {
        if (record != null) SaveGameData = record;
        Prefs.SetUtf8String(CONST.PLAYER_PREF_SAVE_GAME_DATA, _json.Write(SaveGameData));
    }

    private void InitUserData()
    {
        UserData = Load<UserData>(CONST.PLAYER_PREF_USER_DATA, "User Data: ");
        UserData.OnValueChanged = SaveUserData;
        SaveUserData();
    }

    private void InitSettingData()
    {
        SettingData = Load<SettingData>(CONST.PLAYER_PREF_SETTING_DATA, "Setting Data: ");
        SettingData.OnValueChanged = SaveSetting;
        SaveSetting();
    }

    private void InitSaveGameData()
    {
        SaveGameData = Load<SaveGameData>(CONST.PLAYER_PREF_SAVE_GAME_DATA, null);
        SaveGame(null);
    }

    /// <summary>
    /// The stored record, or a fresh one. A member that does not fit (a level of 2^40, "NaN" for a
    /// count) costs only itself: clamped into range or left at its default, with a warning naming it.
    /// A text that is not a JSON object for the record (or the literal null) falls back to the defaults
    /// with a warning. The save that follows loading overwrites the stored text in full.
    /// </summary>
    private static T Load<T>(string key, string? logPrefix) where T : class, new()
    {
        if (!Prefs.HasKey(key)) return new T();
        string text = Prefs.GetString(key);
        if (logPrefix != null) Log.Debug(logPrefix + text);
        try
        {
            T? record = JsonRecords.FromJsonLenient<T>(text, unfit => Log.Warning($"Stored {key}: {unfit}"));
            if (record != null) return record;
            Log.Warning($"Stored {key} is null; using defaults");
        }
        catch (JsonRecordException e)
        {
            Log.Warning($"Stored {key} is not valid ({e.Message}); using defaults");
        }
        return new T();
    }

    private void SaveUserData()
    {
        if (UserData == null) return;
        Prefs.SetUtf8String(CONST.PLAYER_PREF_USER_DATA, _json.Write(UserData));
    }

    private void SaveSetting()
    {
        if (SettingData == null) return;
        Prefs.SetUtf8String(CONST.PLAYER_PREF_SETTING_DATA, _json.Write(SettingData));
        OnSettingChangeCallback?.Invoke();
    }

    /// <summary>Kept for the record's import step; there is nothing to import.</summary>
    private static void ImportData() { }
}
