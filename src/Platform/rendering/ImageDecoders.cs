/*
 * Guards every decode so that callers get null rather than an exception: with no decoder
 * installed, or when the decoder throws, both methods log a warning and return null. They share
 * one flag, so the missing-decoder warning appears once, whichever method is called first, until
 * the reset registered with Statics clears it together with the decoder.
 */
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Platform.Rendering;

/// <summary>The decoder used for texture files; none until a backend installs one (pixels then stay unavailable, with one warning).</summary>
public static class ImageDecoders
{
    private static bool _warned;

    static ImageDecoders() => Statics.Register(() => { Current = null; _warned = false; });

    public static IImageDecoder? Current { get; set; }

    /// <inheritdoc cref="IImageDecoder.DecodeRegion"/>
    internal static byte[]? DecodeRegion(string path, int imageWidth, int imageHeight, RectF region, int width, int height)
    {
        if (Current == null)
        {
            if (!_warned) Log.Warning($"No image decoder installed; pixels of {path} are not available");
            _warned = true;
            return null;
        }
        try
        {
            byte[]? px = Current.DecodeRegion(path, imageWidth, imageHeight, region, width, height);
            // A buffer of the wrong length counts as a failure, so a non-null result holds exactly
            // four bytes per pixel; 2 × 3 pixels need 24.
            return px != null && px.Length == width * height * 4 ? px : null;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not decode {path}: {e.Message}");
            return null;
        }
    }

    internal static byte[]? Decode(string path, int width, int height)
    {
        if (Current == null)
        {
            if (!_warned) Log.Warning($"No image decoder installed; pixels of {path} are not available");
            _warned = true;
            return null;
        }
        try
        {
            return Current.Decode(path, width, height);
        }
        catch (Exception e)
        {
            Log.Warning($"Could not decode {path}: {e.Message}");
            return null;
        }
    }
}
