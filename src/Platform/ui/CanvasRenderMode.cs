namespace RiddleScenes.Platform.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything every camera drew.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>Drawn inside <see cref="Canvas.WorldCamera"/>'s picture, among its renderers by sorting order.</summary>
    ScreenSpaceCamera = 1,
}
