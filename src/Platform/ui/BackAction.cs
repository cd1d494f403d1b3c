namespace RiddleScenes.Platform.UI;

/// <summary>The system back action (Esc on the desktop): true in the frame it was pressed, and a notice.</summary>
public static class BackAction
{
    static BackAction() => Statics.Register(() => { WentDown = false; Pressed = null; });

    public static bool WentDown { get; private set; }

    public static event Action? Pressed;

    /// <summary>A <see cref="Pressed"/> handler that acted on the press takes it: <see cref="WentDown"/> is false for the rest of the frame.</summary>
    public static void Consume() => WentDown = false;

    /// <summary>The backend reports, once per frame, whether back was pressed.</summary>
    public static void Feed(bool pressed)
    {
        WentDown = pressed;
        if (pressed) Pressed?.Invoke();
    }
}
