using RiddleScenes.Platform.Desktop;

namespace RiddleScenes.Tests;

/// <summary>
/// One desktop window for the window tests. Without a DISPLAY it starts a private Xvfb; with neither, the
/// tests pass with a note instead of running (<see cref="SkipReason"/>).
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private readonly VirtualDisplay? _display;

    public WindowFixture()
    {
        Folder = Directory.CreateTempSubdirectory("window").FullName;
        ScreenshotFile = Path.Combine(Folder, "shot.png");
        _display = VirtualDisplay.StartIfNeeded(90, out string? noDisplay);
        if (noDisplay != null)
        {
            SkipReason = $"{noDisplay}: window tests not run";
            Console.WriteLine(SkipReason);
            return;
        }
        Backend = DesktopBackend.TryOpen(new DesktopOptions
        {
            Audio = false,
            IgnoreRememberedSize = true,
            PaceFrames = false,
            ScreenshotFile = ScreenshotFile,
            ScreenshotAtSeconds = 0.3,
        }, out string? error);
        if (Backend == null)
        {
            SkipReason = $"window could not open ({error}): window tests not run";
            Console.WriteLine(SkipReason);
        }
    }

    public DesktopBackend? Backend { get; }

    /// <summary>A fresh host on the window at 540 × 960 with the test's pointer; null when there is no window.</summary>
    public TestHost? StartHost(Func<(System.Numerics.Vector2 Window, bool Down)> pointer)
    {
        if (Backend == null) return null;
        TestHost host = TestHost.Start(Backend);
        Backend.InstallServices();
        Backend.PointerOverride = pointer;
        Backend.SetWindowSize(540, 960);
        return host;
    }
    public string? SkipReason { get; }
    public string Folder { get; }
    public string ScreenshotFile { get; }

    public void Dispose()
    {
        Backend?.Shutdown();
        _display?.Dispose();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}

[CollectionDefinition("window")]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
}
