using RiddleScenes.Game.Progression;

namespace RiddleScenes.Game.App;

/// <summary>Stand-in: honours the vibration setting; this device has no vibrator.</summary>
public static class Vibration
{
    public static void Vibrate(long milliseconds)
    {
        if (!DataManager.Instance.SettingData.Vibration) return;
    }
}
