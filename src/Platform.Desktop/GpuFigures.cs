namespace RiddleScenes.Platform.Desktop;

/// <summary>Counts of what the window's GPU copies hold at one moment.</summary>
public struct GpuFigures
{
    /// <summary>Pictures (art files) with a GPU copy, and their pixels' bytes.</summary>
    public int Pictures;
    public long PictureBytes;

    /// <summary>Textures of pixels made in code (scratch masks, video frames) with a GPU copy.</summary>
    public int OwnPixels;
    public long OwnPixelBytes;

    /// <summary>Render targets with a GPU render texture (their colour buffers' bytes).</summary>
    public int Targets;
    public long TargetBytes;

    /// <summary>Mask render textures of the camera passes.</summary>
    public int MaskTargets;
    public long MaskTargetBytes;

    /// <summary>Textures known at all (a GPU copy or not), released ones waiting to be freed, warm rasters pending.</summary>
    public int Entries;
    public int Releasing;
    public int Warming;
}
