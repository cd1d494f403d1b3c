/*
 * Holds event names as compile-time constants and count thresholds as replaceable static lists,
 * which the callback registered by the static constructor sets back to new lists with the default
 * values.
 */
namespace RiddleScenes.Game.Gameplay;

/// <summary>The game's analytics event names and the counts at which user properties are updated.</summary>
public static class CUSTOM_ANALYTIC_EVENT
{
    public const string SKIN_UNLOCK = "skin_unlock";
    public const string SKIN_USED = "skin_used";
    public const string GAMEPLAY_HINT = "gameplay_hint";
    public const string LEVEL_SPECIAL_START = "level_special_start";
    public const string LEVEL_SPECIAL_END = "level_special_end";

    public static List<int> PropertyViewAdInterList = [0, 1, 5, 10, 15, 30, 50, 100];
    public static List<int> PropertyViewAdRewardList = [0, 1, 5, 10, 15, 30, 50, 100];
    public static List<int> PropertyCompletedLevelList = [0, 1, 5, 10, 15, 30, 50, 100];
    public static List<int> PropertyPlayTimeList = [0, 30, 60, 180, 300, 600, 1200, 1800, 2700, 3600, 10800];

    /// <summary>
    /// The field initialisers run before this body, so the lists are filled by the time the
    /// callback is registered. The callback repeats their values: change a default in both places,
    /// or the list differs once the callback has run.
    /// </summary>
    static CUSTOM_ANALYTIC_EVENT() => Platform.Statics.Register(() =>
    {
        PropertyViewAdInterList = [0, 1, 5, 10, 15, 30, 50, 100];
        PropertyViewAdRewardList = [0, 1, 5, 10, 15, 30, 50, 100];
        PropertyCompletedLevelList = [0, 1, 5, 10, 15, 30, 50, 100];
        PropertyPlayTimeList = [0, 30, 60, 180, 300, 600, 1200, 1800, 2700, 3600, 10800];
    });
}
