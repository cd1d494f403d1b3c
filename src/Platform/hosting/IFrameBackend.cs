namespace RiddleScenes.Platform;

/// <summary>What a window (or the recording stand-in) does around each frame.</summary>
public interface IFrameBackend
{
    /// <summary>Reads the devices (pointer, keys, window events) before the frame's updates.</summary>
    void BeginFrame();

    /// <summary>Draws what the scene describes, after the updates.</summary>
    void Render();

    /// <summary>The user closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Waits until the next frame is due (the desktop paces to the target frame rate).</summary>
    void WaitForNextFrame();

    void Shutdown();
}
