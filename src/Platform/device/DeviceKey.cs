namespace RiddleScenes.Platform.Device;

/// <summary>Keys the game gives a meaning of its own (Esc is the back action of the interface).</summary>
public enum DeviceKey
{
    Enter = 0,
    Hint = 1,
}
