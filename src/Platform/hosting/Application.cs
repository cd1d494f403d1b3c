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

    private static AppIdentity? _identity;

    /// <summary>
    /// Names, addresses and texts of the running app. Set once by the executable (tests by their
    /// fixture) before anything runs; it is configuration, not state, so a static reset keeps it.
    /// </summary>
    /// <exception cref="InvalidOperationException">Read before it was set.</exception>
    public static AppIdentity Identity
    {
        get => _identity ?? throw new InvalidOperationException(
            "No app identity: the executable sets Application.Identity before it starts the engine");
        set => _identity = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True once <see cref="Identity"/> was set.</summary>
    public static bool HasIdentity => _identity != null;

    /// <summary>Identifier of this app in stores and on the promotion server.</summary>
    public static string Identifier => Identity.ApplicationId;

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
