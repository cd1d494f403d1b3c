using RiddleScenes.Game.Progression;
using RiddleScenes.Platform.Device;

namespace RiddleScenes.Game.App;

/// <summary>
/// Device vibration that obeys the player's vibration setting, read from the settings record at every
/// call. On the desktop the device service stands in for the motor with a short camera shake.
/// </summary>
public static class Vibration
{
    public static void Vibrate()
    {
        if (IsOn()) Device.Vibrate();
    }

    /// <summary>Vibrates for <paramref name="milliseconds"/> (the game uses 500 on a result, 50 on a pick).</summary>
    public static void Vibrate(long milliseconds)
    {
        if (IsOn()) Device.Vibrate(milliseconds);
    }

    /// <summary>Alternating off/on times in milliseconds; <paramref name="repeat"/> is the index to loop from, -1 for once.</summary>
    public static void Vibrate(long[] pattern, int repeat)
    {
        if (IsOn()) Device.Vibrate(pattern, repeat);
    }

    public static bool HasVibrator() => Device.HasVibrator;

    /// <summary>Stops a running vibration, whatever the setting.</summary>
    public static void Cancel() => Device.Cancel();

    private static bool IsOn() => DataManager.Instance.SettingData.Vibration;
}
