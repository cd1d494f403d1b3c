using RiddleScenes.Platform;
using RiddleScenes.Platform.Desktop;
using SkiaSharp;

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
        DesktopBackend? window = DesktopBackend.TryOpen(new DesktopOptions { Audio = false, IgnoreRememberedSize = true, PaceFrames = false, DataDir = dataDir }, out string? error);
        if (window == null) Console.WriteLine($"window could not open ({error}): {what} not run");
        return window;
    }

    /// <summary>The window as the next frame draws it (one step of <paramref name="host"/>): RGBA rows from the top.</summary>
    public static (byte[] Rgba, int W, int H) Capture(DesktopBackend window, TestHost host)
    {
        window.RequestWindowCapture();
        host.Step();
        return window.LastWindowCapture!.Value;
    }

    public static void SavePng((byte[] Rgba, int W, int H) shot, string file)
    {
        using var image = SKImage.FromPixelCopy(new SKImageInfo(shot.W, shot.H, SKColorType.Rgba8888, SKAlphaType.Unpremul), shot.Rgba);
        using SKData png = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, png.ToArray());
    }
}
