/*
 * Holds fixed constants beside three mutable statics, which a callback registered with Statics
 * returns to their starting values.
 */
namespace RiddleScenes.Game.App;

/// <summary>App-wide constants: layout size and the preference keys of the three saved records.</summary>
public static class CONST
{
    public const int CANVAS_WIDTH = 1920;
    public const int CANVAS_HEIGHT = 1080;

    public static int SCREEN_WIDTH;
    public static int SCREEN_HEIGHT;
    public static float CANVAS_SCALE = 0.01f;

    public const string PLAYER_PREF_SAVE_GAME_DATA = "SaveGameData";
    public const string PLAYER_PREF_SETTING_DATA = "SettingData";
    public const string PLAYER_PREF_USER_DATA = "UserData";

    static CONST() => Platform.Statics.Register(() =>
    {
        // Keep these equal to the fields' initial values; a mutable static left out here would
        // survive the reset.
        SCREEN_WIDTH = 0;
        SCREEN_HEIGHT = 0;
        CANVAS_SCALE = 0.01f;
    });
}
