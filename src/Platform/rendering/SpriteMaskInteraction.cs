namespace RiddleScenes.Platform.Rendering;

public enum SpriteMaskInteraction
{
    /// <summary>Masks do not affect it.</summary>
    None = 0,

    /// <summary>Drawn only where a sprite mask covers it.</summary>
    VisibleInsideMask = 1,

    /// <summary>Drawn only where no sprite mask covers it.</summary>
    VisibleOutsideMask = 2,
}
