/*
 * Keeps the key strings in assignable static fields rather than constants, so code reads them at
 * run time and an assignment changes the key for later readers.
 */
namespace RiddleScenes.Game.Gameplay;

/// <summary>The game's own remote configuration keys.</summary>
public static class CUSTOM_REMOTE_CONFIG_KEY
{
    public static string EnableCrossPromo = "enable_cross_promo";
    public static string LevelStartShowCrossPromo = "level_start_show_cross_promo";
    public static string WaitTimeBeforeCaptureLevel = "wait_time_before_capture_level";
    public static string LevelOrderList = "level_order_list";
    public static string LevelDifficultList = "level_difficult_list";
    public static string LevelForSpecialLevel = "level_for_special_level";
}
