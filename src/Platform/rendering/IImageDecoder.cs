namespace RiddleScenes.Platform.Rendering;

/// <summary>Turns an image file into straight-alpha RGBA pixels (top row first). The desktop installs one; headless runs may have none.</summary>
public interface IImageDecoder
{
    /// <summary>Decodes <paramref name="path"/> at <paramref name="width"/> × <paramref name="height"/> pixels
    /// (vector art is rasterised at that size, bitmaps are scaled when it differs); null when it cannot.</summary>
    byte[]? Decode(string path, int width, int height);

    /// <summary>
    /// Decodes only <paramref name="region"/> (in pixels of the whole image at <paramref name="imageWidth"/> ×
    /// <paramref name="imageHeight"/>, rows from the top) into <paramref name="width"/> × <paramref name="height"/>
    /// pixels; null when it cannot. This one decodes the whole image and samples the region's nearest pixels;
    /// a decoder that can draw just the region (vector art) saves the rest.
    /// </summary>
    byte[]? DecodeRegion(string path, int imageWidth, int imageHeight, RectF region, int width, int height)
    {
        byte[]? whole = Decode(path, imageWidth, imageHeight);
        if (whole == null || whole.Length != imageWidth * imageHeight * 4) return null;
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int sy = Math.Clamp((int)(region.Y + (y + 0.5f) * region.Height / height), 0, imageHeight - 1);
            for (int x = 0; x < width; x++)
            {
                int sx = Math.Clamp((int)(region.X + (x + 0.5f) * region.Width / width), 0, imageWidth - 1);
                Buffer.BlockCopy(whole, (sy * imageWidth + sx) * 4, px, (y * width + x) * 4, 4);
            }
        }
        return px;
    }
}
