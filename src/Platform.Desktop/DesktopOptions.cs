namespace RiddleScenes.Platform.Desktop;

/// <summary>How the desktop window starts.</summary>
public sealed record DesktopOptions
{
    /// <summary>
    /// The window title; the executable gives it. Without one the running app's title (its
    /// <see cref="Application.Identity"/>) stands, and a plain word when no app identity is set.
    /// </summary>
    public string Title { get; init; } = Application.HasIdentity ? Application.Identity.Title : "Window";

    /// <summary>
    /// The name desktops group the window under and match with its menu entry (X11's window class, taken
    /// from the title the window opens with); null for <see cref="Title"/>. Stays put while the title
    /// carries a version.
    /// </summary>
    public string? ApplicationName { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>Folder where the window size is remembered between runs; null to not remember.</summary>
    public string? DataDir { get; init; }

    /// <summary>A PNG of the window is written here once <see cref="ScreenshotAtSeconds"/> have passed.</summary>
    public string? ScreenshotFile { get; init; }
    public double ScreenshotAtSeconds { get; init; } = 3;

    /// <summary>An SVG drawn as the window's icon; null for the system's default icon.</summary>
    public string? IconFile { get; init; }

    /// <summary>Opens the audio device (off for window tests).</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Keeps the window size given here instead of the remembered one.</summary>
    public bool IgnoreRememberedSize { get; init; }

    /// <summary>
    /// Holds each frame to the target frame rate. Off for window tests: they step frames on a hand-driven
    /// clock, so waiting out the frame's wall time only makes them slower.
    /// </summary>
    public bool PaceFrames { get; init; } = true;

    /// <summary>A CSV of the process's memory (working set, managed heap, GPU copies) is appended here every 10 s; null for none.</summary>
    public string? MemorySamplesFile { get; init; }

    /// <summary>
    /// Opens the window hidden, until <see cref="DesktopBackend.Show"/>: the caller still has to decide whether the
    /// game runs at all (a window closed again before it was shown was never seen).
    /// </summary>
    public bool Hidden { get; init; }
}
