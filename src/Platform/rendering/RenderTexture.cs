namespace RiddleScenes.Platform.Rendering;

/// <summary>A texture a camera draws into instead of the screen (a live preview, a captured photo).</summary>
public sealed class RenderTexture(int width, int height) : Texture(width, height)
{
    /// <summary>When the backend last drew into it (frame count); 0 before the first draw.</summary>
    public long LastRenderedFrame { get; set; }
}
