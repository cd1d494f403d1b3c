namespace RiddleScenes.Platform.Rendering;

/// <summary>A texture a camera draws into instead of the screen (a live preview, a captured photo).</summary>
public sealed class RenderTexture(int width, int height) : Texture(width, height)
{
    /// <summary>When the backend last drew into it (frame count); 0 before the first draw.</summary>
    public long LastRenderedFrame { get; set; }

    /// <summary>Ask the backend to read the next draw back into <see cref="Texture.Pixels"/> (a photo of the scene); cleared when done.</summary>
    public bool CaptureRequested { get; set; }

    /// <summary>Name it is shared under (<see cref="RenderTextures"/>), or null.</summary>
    public string? Name { get; init; }

    /// <summary>A capture of the last draw, when the backend was asked for one: RGBA, top row first.</summary>
    public void StoreCapture(byte[] rgba) => SetPixels(rgba, Width, Height);

    public override string ToString() => Name != null ? $"render texture '{Name}'" : base.ToString();
}
