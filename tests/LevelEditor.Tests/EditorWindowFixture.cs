using RiddleScenes.Platform.Desktop;

namespace RiddleScenes.LevelEditor.Tests;

/// <summary>
/// One editor-sized desktop window for the window tests. Without a DISPLAY it starts a private Xvfb; with
/// neither, the tests pass with a note instead of running (<see cref="SkipReason"/>).
/// </summary>
public sealed class EditorWindowFixture : IDisposable
{
    private readonly VirtualDisplay? _display;

    public EditorWindowFixture()
    {
        _display = VirtualDisplay.StartIfNeeded(70, out string? noDisplay);
        if (noDisplay != null)
        {
            SkipReason = $"{noDisplay}: editor window tests not run";
            Console.WriteLine(SkipReason);
            return;
        }
        Backend = DesktopBackend.TryOpen(new DesktopOptions { Title = "level editor test", Width = 1200, Height = 800, Audio = false, IgnoreRememberedSize = true, PaceFrames = false }, out string? error);
        if (Backend == null)
        {
            SkipReason = $"window could not open ({error}): editor window tests not run";
            Console.WriteLine(SkipReason);
        }
    }

    public DesktopBackend? Backend { get; }

    public string? SkipReason { get; }

    public void Dispose()
    {
        Backend?.Shutdown();
        _display?.Dispose();
    }
}

[CollectionDefinition("editor window")]
public sealed class EditorWindowCollection : ICollectionFixture<EditorWindowFixture>
{
}
