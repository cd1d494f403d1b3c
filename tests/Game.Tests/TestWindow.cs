using RiddleScenes.Platform.Desktop;

namespace RiddleScenes.Game.Tests;

/// <summary>
/// A real window for the game's window tests: a private virtual display when none is set, then the desktop
/// window without audio and without the remembered size. When neither can be had, the test is told why
/// (printed) and passes without running.
/// </summary>
internal static class TestWindow
{
    /// <param name="what">The test's name in the printed note.</param>
    /// <param name="firstDisplay">First display number to try for a private display; keep them apart per test class.</param>
    /// <param name="display">The private display started, to dispose after the window; null when one was already set.</param>
    public static DesktopBackend? Open(string what, int firstDisplay, string? dataDir, out VirtualDisplay? display)
    {
        display = VirtualDisplay.StartIfNeeded(firstDisplay, out string? noDisplay);
        if (noDisplay != null)
        {
            Console.WriteLine($"{noDisplay}: {what} not run");
            return null;
        }
        DesktopBackend? window = DesktopBackend.TryOpen(new DesktopOptions { Audio = false, IgnoreRememberedSize = true, DataDir = dataDir }, out string? error);
        if (window == null) Console.WriteLine($"window could not open ({error}): {what} not run");
        return window;
    }
}
