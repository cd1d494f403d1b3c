using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using RiddleScenes.Platform.Rendering;
using SkiaSharp;
using Svg.Skia;

namespace RiddleScenes.Platform.Desktop;

/// <summary>
/// Decodes image files into straight-alpha RGBA: SVGs are parsed once (the picture is kept) and rasterised
/// straight into a pinned buffer at the size asked for; PNG and JPEG are decoded and scaled when needed.
/// Safe to use from any thread.
/// </summary>
public sealed class SkiaImageDecoder : IImageDecoder
{
    private readonly ConcurrentDictionary<string, Lazy<SKPicture?>> _pictures = new(StringComparer.Ordinal);

    public byte[]? Decode(string path, int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192) return null;
        return path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) ? Rasterise(path, width, height) : DecodeBitmap(path, width, height);
    }

    private SKPicture? Picture(string path) =>
        _pictures.GetOrAdd(path, p => new Lazy<SKPicture?>(() =>
        {
            var svg = new SKSvg();
            return svg.Load(p);
        })).Value;

    private byte[]? Rasterise(string path, int width, int height)
    {
        SKPicture? picture = Picture(path);
        if (picture == null) return null;
        SKRect cull = picture.CullRect;
        if (cull.Width <= 0 || cull.Height <= 0) return null;
        byte[] pixels = new byte[width * height * 4];
        GCHandle pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using SKSurface? surface = SKSurface.Create(info, pin.AddrOfPinnedObject(), width * 4);
            if (surface == null) return null;
            SKCanvas canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / cull.Width, height / cull.Height);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        finally
        {
            pin.Free();
        }
        return pixels;
    }

    private static byte[]? DecodeBitmap(string path, int width, int height)
    {
        using SKBitmap? decoded = SKBitmap.Decode(path);
        if (decoded == null) return null;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var target = new SKBitmap(info);
        if (decoded.Width == width && decoded.Height == height)
        {
            if (!decoded.CopyTo(target, SKColorType.Rgba8888)) return null;
        }
        else if (!decoded.ScalePixels(target, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear))) return null;
        return target.Bytes;
    }
}
