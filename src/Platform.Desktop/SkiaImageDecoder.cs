using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Rendering;
using SkiaSharp;
using Svg;
using Svg.Skia;

namespace RiddleScenes.Platform.Desktop;

/// <summary>
/// Decodes image files into straight-alpha RGBA: SVGs are parsed once (the picture is kept) and rasterised
/// straight into a pinned buffer at the size asked for; PNG and JPEG are decoded and scaled when needed.
/// Safe to use from any thread.
/// <para>
/// An SVG is checked first (<see cref="SvgGuard"/>: no file or address outside the picture, bounded
/// size, expansion and nesting) and parsed and first drawn on a worker within <see cref="TimeBudget"/>, so a
/// hostile picture cannot read files, reach the network, overflow the stack or hold the frame loop. A
/// refused picture is logged once and drawn as nothing.
/// </para>
/// </summary>
public sealed class SkiaImageDecoder : IImageDecoder
{
    // The rasteriser's deepest recursion, a picture nested as deep as the guard allows, needs more than a pool thread's stack.
    private const int WorkerStackBytes = 16 * 1024 * 1024;

    /// <summary>Parsed pictures kept at most; a season's art is thousands, and a level's are needed only near it.</summary>
    public const int KeptPictures = 256;

    private readonly ConcurrentDictionary<string, Lazy<SKPicture?>> _pictures = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _parsedOrder = new();
    private readonly ConcurrentDictionary<string, string> _refused = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, byte> _drawnOnce = new(StringComparer.Ordinal);

    static SkiaImageDecoder()
    {
        // Process-wide switches of the SVG library: it fetches no image, element or entity of its own.
        // The guard hands it pictures whose images are embedded already.
        SvgDocument.ResolveExternalImages = ExternalType.None;
        SvgDocument.ResolveExternalElements = ExternalType.None;
        SvgDocument.ResolveExternalXmlEntites = ExternalType.None;
    }

    /// <summary>Wall time one SVG may take to parse and draw the first time; past it the picture is refused.</summary>
    public TimeSpan TimeBudget { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Parsed pictures held now.</summary>
    public int KeptCount => _pictures.Count;

    /// <summary>True when <paramref name="path"/> was refused (and its one line logged).</summary>
    public bool IsRefused(string path) => _refused.ContainsKey(path);

    public byte[]? Decode(string path, int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192) return null;
        return path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) ? RasteriseWithin(path, width, height, null) : DecodeBitmap(path, width, height);
    }

    /// <summary>Vector art draws just the region, at the size asked for; bitmaps are decoded whole and sampled.</summary>
    public byte[]? DecodeRegion(string path, int imageWidth, int imageHeight, RectF region, int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192 || imageWidth <= 0 || imageHeight <= 0) return null;
        if (!path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) || region.Width <= 0 || region.Height <= 0)
            return ((IImageDecoder)new WholeImage(this)).DecodeRegion(path, imageWidth, imageHeight, region, width, height);
        return RasteriseWithin(path, width, height, (imageWidth, imageHeight, region));
    }

    /// <summary>This decoder with only whole-image decoding, for the interface's sampling of a region.</summary>
    private sealed class WholeImage(SkiaImageDecoder decoder) : IImageDecoder
    {
        public byte[]? Decode(string path, int width, int height) => decoder.Decode(path, width, height);
    }

    private byte[]? RasteriseWithin(string path, int width, int height, (int W, int H, RectF Rect)? region)
    {
        if (_refused.ContainsKey(path)) return null;
        // A picture that was parsed and drawn within its budget once is drawn again on the caller's thread:
        // the risk is in the parse, and a thread per draw would cost the frame loop more than the draw.
        if (_drawnOnce.ContainsKey(path)) return Rasterise(path, width, height, region);
        byte[]? pixels = null;
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            try
            {
                pixels = Rasterise(path, width, height, region);
            }
            catch (Exception e)
            {
                failure = e;
            }
        }, WorkerStackBytes) { IsBackground = true, Name = "svg raster" };
        worker.Start();
        // A picture past its budget is left to finish on its own; it is refused and never asked for again.
        if (!worker.Join(TimeBudget)) return Refuse(path, $"took longer than {TimeBudget.TotalSeconds:0.#} s to draw");
        if (failure is InvalidDataException refusal) return Refuse(path, refusal.Message);
        if (failure != null) return Refuse(path, $"{failure.GetType().Name}: {failure.Message}");
        if (pixels != null) _drawnOnce.TryAdd(path, 0);
        return pixels;
    }

    private byte[]? Refuse(string path, string reason)
    {
        if (_refused.TryAdd(path, reason)) Log.Warning($"SVG {path} refused, drawn as nothing: {reason}");
        return null;
    }

    private SKPicture? Picture(string path)
    {
        if (_pictures.TryGetValue(path, out Lazy<SKPicture?>? kept)) return kept.Value;
        Lazy<SKPicture?> parsed = _pictures.GetOrAdd(path, p => new Lazy<SKPicture?>(() =>
        {
            string text = SvgGuard.Prepare(p, AssetCatalogue.ContentRoot);
            var document = SvgDocument.FromSvg<SvgDocument>(text);
            var svg = new SKSvg();
            svg.Settings.EnableJavaScript = false;
            svg.Settings.EnableBrokenImagePlaceholders = false;
            return svg.FromSvgDocument(document);
        }));
        SKPicture? picture = parsed.Value;
        _parsedOrder.Enqueue(path);
        // The oldest parses are let go; one still being drawn stays alive through its caller's reference and
        // is released by the collector, never disposed under a drawing thread. Asked for again, it is parsed
        // again on a worker within the budget, like a first time (the parse is where the risk is).
        while (_pictures.Count > KeptPictures && _parsedOrder.TryDequeue(out string? oldest))
        {
            if (oldest == path) continue;
            _drawnOnce.TryRemove(oldest, out _);
            _pictures.TryRemove(oldest, out _);
        }
        return picture;
    }

    /// <summary>The picture at <paramref name="width"/> × <paramref name="height"/>, or only <paramref name="region"/> of it
    /// (in pixels of the picture drawn at its W × H) stretched to that size.</summary>
    private byte[]? Rasterise(string path, int width, int height, (int W, int H, RectF Rect)? region)
    {
        SKPicture? picture = Picture(path);
        if (picture == null) return null;
        SKRect cull = picture.CullRect;
        if (cull.Width <= 0 || cull.Height <= 0) return null;
        // Cleared below before drawing; the window hands its rasters back after uploading them.
        byte[] pixels = PixelBuffers.Rent(width * height * 4);
        GCHandle pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using SKSurface? surface = SKSurface.Create(info, pin.AddrOfPinnedObject(), width * 4);
            if (surface == null) return null;
            SKCanvas canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            if (region is (int w, int h, RectF r))
            {
                canvas.Scale(width / r.Width, height / r.Height);
                canvas.Translate(-r.X, -r.Y);
                canvas.Scale(w / cull.Width, h / cull.Height);
            }
            else canvas.Scale(width / cull.Width, height / cull.Height);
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
