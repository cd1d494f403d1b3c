/*
 * Holds gameplay settings whose initial field values double as the remote defaults.
 * SetDefaultConfigs has to run before UpdateConfigsFromRemote, because the store answers false or
 * 0 for a key it does not know, and that would replace the values here.
 */
using Kelp.MOD;
using RiddleScenes.Platform;

namespace RiddleScenes.Game.Gameplay;

/// <summary>Stand-in until the gameplay owner's class lands: the six remote keys with the constructor defaults.</summary>
public sealed class GameConfig
{
    private static GameConfig? _instance;

    static GameConfig() => Statics.Register(() => _instance = null);

    public static GameConfig Instance => _instance ??= new GameConfig();

    public bool enableCrossPromo = true;
    public int levelStartShowCrossPromo = 5;
    public float waitTimeBeforeCaptureLevel = 2.0f;
    public int levelForSpecialLevel = 5;

    /// <summary>
    /// The store keeps the first registration of a key, so calling this again after the fields have
    /// changed leaves the earlier defaults in place.
    /// </summary>
    public void SetDefaultConfigs(KelpRemoteConfig remoteInstance)
    {
        remoteInstance.SetDefault("enable_cross_promo", enableCrossPromo);
        remoteInstance.SetDefault("level_start_show_cross_promo", levelStartShowCrossPromo);
        // The store takes no float, so the wait travels as whole hundredths: 2.0 becomes 200, and
        // UpdateConfigsFromRemote divides by 100f to get 2.0 back.
        remoteInstance.SetDefault("wait_time_before_capture_level", (int)Math.Floor(waitTimeBeforeCaptureLevel * 100));
        remoteInstance.SetDefault("level_order_list", "");
        remoteInstance.SetDefault("level_difficult_list", "");
        remoteInstance.SetDefault("level_for_special_level", levelForSpecialLevel);
    }

    public void UpdateConfigsFromRemote(KelpRemoteConfig remoteInstance)
    {
        enableCrossPromo = remoteInstance.GetBoolCustomConfig("enable_cross_promo");
        levelStartShowCrossPromo = remoteInstance.GetIntCustomConfig("level_start_show_cross_promo");
        waitTimeBeforeCaptureLevel = remoteInstance.GetIntCustomConfig("wait_time_before_capture_level") / 100f;
        levelForSpecialLevel = remoteInstance.GetIntCustomConfig("level_for_special_level");
    }
}
