/*
 * Gives the window tests one shared desktop backend and a temporary folder for its screenshot. The
 * constructor first makes sure there is a display, starting a virtual one if needed, then tries to
 * open the window. A failure of either step is kept as a reason text and not thrown, so tests have
 * to look at SkipReason before they use Backend. Dispose takes things down in the reverse order.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using RiddleScenes.Platform.Desktop;

namespace RiddleScenes.Platform.Tests.Desktop;

/// <summary>
/// One desktop window for the window tests. Without a DISPLAY it starts a private Xvfb; with neither, the
/// tests pass with a note instead of running (<see cref="SkipReason"/>).
/// </summary>
public sealed class WindowFixture : IDisposable
{
    /// <summary>
    /// Stays null when a DISPLAY was already set, so Dispose doesn't touch a display server the
    /// fixture didn't start.
    /// </summary>
    private Process? _xvfb;

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    public WindowFixture()
    {
        Folder = Directory.CreateTempSubdirectory("window").FullName;
        ScreenshotFile = Path.Combine(Folder, "shot.png");
        // StartXvfb is reached just when DISPLAY is empty, because && stops at the first false
        // operand.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && !StartXvfb())
        {
            SkipReason = "no DISPLAY and no Xvfb: window tests not run";
            Console.WriteLine(SkipReason);
            return;
        }
        Backend = DesktopBackend.TryOpen(new DesktopOptions
        {
            Audio = false,
            IgnoreRememberedSize = true,
            ScreenshotFile = ScreenshotFile,
            ScreenshotAtSeconds = 0.3,
        }, out string? error);
        if (Backend == null)
        {
            SkipReason = $"window could not open ({error}): window tests not run";
            Console.WriteLine(SkipReason);
        }
    }

    /// <summary>
    /// After construction either Backend or SkipReason is set, not both.
    /// </summary>
    public DesktopBackend? Backend { get; }
    public string? SkipReason { get; }
    public string Folder { get; }
    public string ScreenshotFile { get; }

    private bool StartXvfb()
    {
        if (!File.Exists("/usr/bin/Xvfb")) return false;
        for (int display = 90; display < 110; display++)
        {
            // A lock file marks a display number as taken, so the search moves on through 90 to
            // 109.
            if (File.Exists($"/tmp/.X{display}-lock")) continue;
            var psi = new ProcessStartInfo("/usr/bin/Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in new[] { $":{display}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            _xvfb = Process.Start(psi);
            // The server is ready once its socket file exists; this waits at most 50 times 50 ms,
            // or 2.5 s.
            for (int i = 0; i < 50 && !File.Exists($"/tmp/.X11-unix/X{display}"); i++) Thread.Sleep(50);
            // The server exits at once if another process took the number after the lock check, in
            // which case the next number is tried.
            if (_xvfb == null || _xvfb.HasExited) continue;
            // The native window library reads the C environment, which Environment.SetEnvironmentVariable does not reach.
            setenv("DISPLAY", $":{display}", 1);
            Environment.SetEnvironmentVariable("DISPLAY", $":{display}");
            return true;
        }
        return false;
    }

    public void Dispose()
    {
        // The window closes before its display server is killed, as it still needs the connection
        // while shutting down.
        Backend?.Shutdown();
        if (_xvfb is { HasExited: false }) _xvfb.Kill();
        _xvfb?.Dispose();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}

/// <summary>
/// xUnit creates one fixture for the classes in this collection and doesn't run those classes in
/// parallel with each other.
/// </summary>
[CollectionDefinition("window")]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
}
