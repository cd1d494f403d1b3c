namespace RiddleScenes.Platform;

/// <summary>What a frame spent its main-thread time on, as the frame-time log breaks it down (see <see cref="FrameTrace"/>).</summary>
public enum FrameCost
{
    /// <summary>The frame outside the backend's draw: callbacks, scene loads, updates, routines, tweens.</summary>
    Update,
    /// <summary>The backend's draw up to handing the picture over.</summary>
    Draw,
    /// <summary>Handing the picture over, the wait for the frame pace included.</summary>
    Present,
    /// <summary>Making objects from templates (inside <see cref="Update"/>; the components' creation included).</summary>
    Instantiate,
    /// <summary>Decoding and rasterising pictures for the GPU on the main thread (inside <see cref="Draw"/>).</summary>
    Raster,
    /// <summary>One-off reads of a picture's pixels on the main thread, such as a cover's shape.</summary>
    PixelRead,
    /// <summary>Sending pictures to the GPU (inside <see cref="Draw"/>).</summary>
    Upload,
    /// <summary>Freeing GPU copies of pictures no longer near play.</summary>
    Unload,
}
