/*
 * Checks how the user, settings and counter records are loaded from Prefs, repaired and written
 * back. Tests put stored text in place first and then touch DataManager.Instance, whose loading
 * fills in defaults and rewrites the records. After that, user data and settings save themselves
 * on assignment, while the counters wait for an explicit save. Most comparisons are against the
 * exact JSON text, so property names and their order are part of what is checked.
 */
using RiddleScenes.Game.App;
using RiddleScenes.Game.Progression;
using RiddleScenes.Game.Tests.Gameplay;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Game.Tests.Progression;

public sealed class SaveDataTests : PlayTest
{
    /// <summary>
    /// These texts fix the defaults and the property order; adding, renaming or reordering a saved
    /// property requires updating them.
    /// </summary>
    private const string FreshUser = "{\"CurrentLevel\":0,\"CurrentSpecialLevel\":0,\"UnlockedLevel\":0,\"Coin\":0,\"Gem\":0,\"IsAcceptGDPR\":false,\"IsFirstTimePlaying\":true}";
    private const string FreshSetting = "{\"AlreadyRate\":false,\"Sound\":true,\"Music\":true,\"Notification\":true,\"Vibration\":true}";
    private const string FreshCounters = "{\"NumLevelCompleted\":0,\"NumMatchStart\":0,\"NumVideoAdView\":0,\"NumInterAdView\":0}";

    [Fact]
    public void FirstRunStoresTheThreeFreshTexts()
    {
        Assert.True(DataManager.Instance.UserData.IsFirstTimePlaying);
        // The test reads only UserData, yet the texts of all three records must exist afterwards.
        Assert.Equal(FreshUser, Prefs.GetString(CONST.PLAYER_PREF_USER_DATA));
        Assert.Equal(FreshSetting, Prefs.GetString(CONST.PLAYER_PREF_SETTING_DATA));
        Assert.Equal(FreshCounters, Prefs.GetString(CONST.PLAYER_PREF_SAVE_GAME_DATA));
    }

    [Fact]
    public void PartialRecordLoadsWithDefaultsAndIsRewrittenInFull()
    {
        // The lower-case "music" still sets Music, and the unknown "Extra" is ignored and missing
        // from the rewritten text. Absent properties take their defaults.
        Prefs.SetString(CONST.PLAYER_PREF_SETTING_DATA, "{\"music\":false,\"Extra\":7}");
        SettingData s = DataManager.Instance.SettingData;
        Assert.False(s.Music);
        Assert.True(s.Sound && s.Notification && s.Vibration);
        Assert.False(s.AlreadyRate);
        Assert.Equal(FreshSetting.Replace("\"Music\":true", "\"Music\":false"), Prefs.GetString(CONST.PLAYER_PREF_SETTING_DATA));
        Assert.True(Logged("Setting Data: {\"music\":false,\"Extra\":7}", LogLevel.Debug));
    }

    /// <summary>
    /// Covers invalid JSON, a JSON null, an array in place of an object and a value of the wrong
    /// type. Each ends in defaults and a warning that names the key.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"CurrentLevel\":\"three\"}")]
    public void BrokenStoredTextFallsBackToDefaultsAndIsOverwritten(string stored)
    {
        Prefs.SetString(CONST.PLAYER_PREF_USER_DATA, stored);
        Assert.Equal(0, DataManager.Instance.UserData.CurrentLevel);
        Assert.Equal(FreshUser, Prefs.GetString(CONST.PLAYER_PREF_USER_DATA));
        Assert.Contains(Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(CONST.PLAYER_PREF_USER_DATA));
    }

    [Fact]
    public void LoadingStoredProgressWritesItOnceAndEveryAssignmentWritesAgain()
    {
        Prefs.SetString(CONST.PLAYER_PREF_USER_DATA, "{\"CurrentLevel\":4,\"UnlockedLevel\":5,\"Coin\":9}");
        var writes = new List<string>();
        // Subscribed before the first use of DataManager so that the write made during loading is
        // counted.
        Prefs.Store.KeySet += writes.Add;
        UserData user = DataManager.Instance.UserData;
        Assert.Equal(1, writes.Count(k => k == CONST.PLAYER_PREF_USER_DATA));
        Assert.Equal((4, 5, 9), (user.CurrentLevel, user.UnlockedLevel, user.Coin));

        // Assigning an unchanged value still writes. One write from loading, one from this line
        // and one from the increment make 3.
        user.CurrentLevel = user.CurrentLevel;
        user.CurrentLevel++;
        Assert.Equal(3, writes.Count(k => k == CONST.PLAYER_PREF_USER_DATA));
        Assert.Contains("\"CurrentLevel\":5", Prefs.GetString(CONST.PLAYER_PREF_USER_DATA));
    }

    [Fact]
    public void CountersAreWrittenOnlyBySaveGame()
    {
        DataManager data = DataManager.Instance;
        // Changing a counter touches memory only, so the stored text stays at its defaults until
        // SaveAllData.
        data.SaveGameData.NumInterAdView = 3;
        Assert.Equal(FreshCounters, Prefs.GetString(CONST.PLAYER_PREF_SAVE_GAME_DATA));
        data.SaveAllData();
        Assert.Contains("\"NumInterAdView\":3", Prefs.GetString(CONST.PLAYER_PREF_SAVE_GAME_DATA));

        var replacement = new SaveGameData { NumVideoAdView = 2 };
        data.SaveGame(replacement);
        // SaveGame adopts the object passed in rather than copying its values, so the earlier
        // count of 3 is gone and NumInterAdView is stored as 0.
        Assert.Same(replacement, data.SaveGameData);
        Assert.Contains("\"NumVideoAdView\":2,\"NumInterAdView\":0", Prefs.GetString(CONST.PLAYER_PREF_SAVE_GAME_DATA));
    }

    [Fact]
    public void SettingsListenerSeesTheStoredNewValue()
    {
        DataManager data = DataManager.Instance;
        string? seen = null;
        // Reads the store inside the callback, which proves that the new value is written before
        // listeners are told.
        data.OnSettingChangeCallback += () => seen = Prefs.GetString(CONST.PLAYER_PREF_SETTING_DATA) + "|" + data.SettingData.Sound;
        data.SettingData.Sound = false;
        Assert.Equal(FreshSetting.Replace("\"Sound\":true", "\"Sound\":false") + "|False", seen);
    }
}
