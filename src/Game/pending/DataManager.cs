/*
 * Keeps the player and counters records in memory and mirrors them to Prefs as JSON. UserData is
 * written after each property change through its hook, while SaveGameData is written when SaveGame
 * or SaveAllData runs.
 */
using RiddleScenes.Platform;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Game.Progression;

/// <summary>Stand-in until the save-data owner's class lands: the player and counters records under their keys.</summary>
public sealed class DataManager
{
    private static DataManager? _instance;

    static DataManager() => Statics.Register(() => _instance = null);

    public SaveGameData SaveGameData;
    public UserData UserData;

    private DataManager()
    {
        UserData = Load<UserData>("UserData") ?? new UserData();
        // The hook is attached after loading because it is not serialised; calling it at once
        // stores a record even on a first run.
        UserData.OnValueChanged = () => Prefs.SetString("UserData", JsonRecords.ToJson(UserData));
        UserData.OnValueChanged();
        SaveGameData = Load<SaveGameData>("SaveGameData") ?? new SaveGameData();
        SaveGame(null);
    }

    public static DataManager Instance => _instance ??= new DataManager();

    public void SaveAllData() => SaveGame(null);

    public void SaveGame(SaveGameData? record)
    {
        if (record != null) SaveGameData = record;
        Prefs.SetString("SaveGameData", JsonRecords.ToJson(SaveGameData));
    }

    private static T? Load<T>(string key) where T : class
    {
        // A missing key and unreadable JSON both give null, so the constructor falls back to a
        // fresh record and then writes it over the old text.
        if (!Prefs.HasKey(key)) return null;
        try { return JsonRecords.FromJson<T>(Prefs.GetString(key)); }
        catch (JsonRecordException) { return null; }
    }
}
