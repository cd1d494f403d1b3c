namespace RiddleScenes.Platform.Rendering;

/// <summary>Turns an image file into straight-alpha RGBA pixels (top row first). The desktop installs one; headless runs may have none.</summary>
public interface IImageDecoder
{
    /// <summary>Decodes <paramref name="path"/> at <paramref name="width"/> × <paramref name="height"/> pixels
    /// (vector art is rasterised at that size, bitmaps are scaled when it differs); null when it cannot.</summary>
    byte[]? Decode(string path, int width, int height);
}
