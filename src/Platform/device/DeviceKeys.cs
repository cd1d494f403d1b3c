namespace RiddleScenes.Platform.Device;

/// <summary>
/// Desktop keys that stand for touches on the game's own buttons. The window backend reports each press
/// once; listeners route it through the same handler as the button. Typing into a field is not a press.
/// </summary>
public static class DeviceKeys
{
    static DeviceKeys() => Statics.Register(() => Pressed = null);

    public static event Action<DeviceKey>? Pressed;

    public static void Press(DeviceKey key) => Pressed?.Invoke(key);
}
