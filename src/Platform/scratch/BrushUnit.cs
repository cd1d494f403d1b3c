namespace RiddleScenes.Platform.Scratch;

/// <summary>What a brush radius is measured in.</summary>
public enum BrushUnit
{
    /// <summary>World units (the cover's scale does not change the brush).</summary>
    WorldUnits = 0,

    /// <summary>Screen pixels of the camera that shows the cover (the brush keeps its size on screen).</summary>
    ScreenPixels = 1,
}
