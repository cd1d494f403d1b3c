namespace RiddleScenes.Platform;

/// <summary>Process-wide facts and requests: quitting, focus, pause, the platform's name.</summary>
public static class Application
{
    static Application() => Statics.Register(Reset);

    /// <summary>Set by <see cref="Quit"/>; the host ends the run after the current frame.</summary>
    public static bool QuitRequested { get; private set; }

    public static bool IsQuitting { get; internal set; }
    public static bool IsFocused { get; internal set; } = true;
    public static bool IsPaused { get; internal set; }

    /// <summary>True when running without a window (tests, headless runs).</summary>
    public static bool IsHeadless { get; set; } = true;

    /// <summary>"Desktop" in the executable; tests may pretend otherwise.</summary>
    public static string PlatformName { get; set; } = "Desktop";

    public static string Version { get; set; } = "0.1.0";

    /// <summary>Identifier of this app in stores and on the promotion server.</summary>
    public static string Identifier { get; set; } = "com.riddlescenes.game";

    public static void Quit() => QuitRequested = true;

    private static void Reset()
    {
        QuitRequested = false;
        IsQuitting = false;
        IsFocused = true;
        IsPaused = false;
        IsHeadless = true;
        PlatformName = "Desktop";
    }
}
