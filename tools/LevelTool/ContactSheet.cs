using System.Numerics;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Skeletons;
using SkiaSharp;
using Svg.Skia;

namespace RiddleScenes.LevelTool;

/// <summary>
/// Draws every level's opening picture (the puzzle set up, its first step popped in, covers whole) into
/// one PNG, in catalogue-file order (normal levels, then special), each cell labelled with the level's name.
/// Sprites and skeleton parts are composited from their SVG or PNG files directly, in sorting order.
/// </summary>
public sealed class ContactSheet(string contentRoot)
{
    private readonly Dictionary<string, SKPicture?> _svgs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SKBitmap?> _pngs = new(StringComparer.Ordinal);

    public int CellWidth { get; init; } = 270;
    public int CellHeight { get; init; } = 360;
    public int Columns { get; init; } = 6;
    private const int Label = 28, Gap = 8;

    /// <summary>Levels per page: a longer season goes onto several sheets, so each cell stays large enough to read.</summary>
    public int PerPage { get; init; } = 30;

    /// <summary>
    /// Writes the sheet, one page per <see cref="PerPage"/> levels: the first page at <paramref name="outPath"/>, the
    /// next ones beside it with "-2", "-3" … before the extension. Returns how many levels were drawn. Levels that
    /// cannot be built are reported and left blank.
    /// </summary>
    public int Write(string outPath, Action<string> report)
    {
        var validator = new LevelValidator(contentRoot);
        List<string> keys = validator.LevelKeys().ToList();
        if (keys.Count == 0)
        {
            report("No level files to draw");
            return 0;
        }
        int drawn = 0, pages = (keys.Count + PerPage - 1) / PerPage;
        for (int page = 0; page < pages; page++)
            drawn += WritePage(PagePath(outPath, page), keys.Skip(page * PerPage).Take(PerPage).ToList(), report);
        return drawn;
    }

    /// <summary>The file of page <paramref name="page"/> (from 0): the given path for the first, "name-N.ext" after it.</summary>
    public static string PagePath(string outPath, int page)
    {
        if (page == 0) return outPath;
        string dir = Path.GetDirectoryName(outPath) ?? "";
        return Path.Combine(dir, $"{Path.GetFileNameWithoutExtension(outPath)}-{page + 1}{Path.GetExtension(outPath)}");
    }

    private int WritePage(string outPath, List<string> keys, Action<string> report)
    {
        int cols = Math.Min(Columns, keys.Count), rows = (keys.Count + cols - 1) / cols;
        int width = cols * (CellWidth + Gap) + Gap, height = rows * (CellHeight + Label + Gap) + Gap;
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x30, 0x30, 0x38));
        using var font = new SKFont(SKTypeface.Default, 18);
        using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
        int drawn = 0;
        for (int i = 0; i < keys.Count; i++)
        {
            float x = Gap + i % cols * (CellWidth + Gap), y = Gap + i / cols * (CellHeight + Label + Gap);
            var cell = new SKRect(x, y, x + CellWidth, y + CellHeight);
            canvas.Save();
            canvas.ClipRect(cell);
            canvas.DrawRect(cell, new SKPaint { Color = new SKColor(0xF4, 0xEE, 0xE0) });
            if (DrawLevel(canvas, cell, keys[i], report)) drawn++;
            canvas.Restore();
            canvas.DrawText(Path.GetFileName(keys[i]), x + 4, y + CellHeight + Label - 8, SKTextAlign.Left, font, text);
        }
        using SKImage image = surface.Snapshot();
        using SKData png = image.Encode(SKEncodedImageFormat.Png, 90);
        string? dir = Path.GetDirectoryName(Path.GetFullPath(outPath));
        if (dir != null) Directory.CreateDirectory(dir);
        string temp = outPath + ".tmp";
        using (FileStream f = File.Create(temp)) png.SaveTo(f);
        File.Move(temp, outPath, overwrite: true);
        return drawn;
    }

    private bool DrawLevel(SKCanvas canvas, SKRect cell, string key, Action<string> report)
    {
        using var session = new LevelSession(contentRoot);
        GameObject root;
        try
        {
            root = session.Instantiate(AssetCatalogue.LoadDocument(key));
            root.GetComponent<PuzzleObject>()?.Init();
            session.Host.RunFor(1.0);  // first start and the items' pop-in
        }
        catch (Exception e)
        {
            report($"{key}: cannot be built: {e.Message}");
            return false;
        }
        List<Renderer> renderers = Renderer.All.Where(r => r.Transform.Root == root.Transform && r.IsActiveAndEnabled)
            .Select((r, i) => (r, i)).OrderBy(p => p.r.SortingOrder).ThenBy(p => p.i).Select(p => p.r).ToList();
        if (renderers.Count == 0) return false;

        RectF frame = renderers.Select(r => r.WorldBounds).Where(b => b.Width > 0 && b.Height > 0)
            .Aggregate((a, b) => RectF.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)));
        float s = Math.Min(cell.Width / frame.Width, cell.Height / frame.Height);
        float ox = cell.Left + (cell.Width - frame.Width * s) / 2, oy = cell.Top + (cell.Height - frame.Height * s) / 2;
        var worldToCell = new Matrix3x2(s, 0, 0, -s, ox - frame.X * s, oy + frame.YMax * s);

        foreach (Renderer r in renderers)
        {
            switch (r)
            {
                case SpriteRenderer sr when sr.Sprite != null:
                {
                    Matrix4x4 m = sr.Transform.LocalToWorld;
                    var flip = Matrix3x2.CreateScale(sr.FlipX ? -1 : 1, sr.FlipY ? -1 : 1);
                    DrawSprite(canvas, sr.Sprite, flip * new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42) * worldToCell, sr.Color);
                    break;
                }
                case SkeletonRenderer sk:
                    foreach (SkeletonDrawItem item in sk.DrawList) DrawSprite(canvas, item.Sprite, item.Transform * worldToCell, item.Color);
                    break;
            }
        }
        return true;
    }

    /// <summary>Draws a sprite whose local space (world units around its pivot) maps to the canvas by <paramref name="localToCanvas"/>.</summary>
    private void DrawSprite(SKCanvas canvas, Sprite sprite, Matrix3x2 localToCanvas, Color tint)
    {
        if (tint.A <= 0 || sprite.Texture.SourcePath is not { } path) return;
        RectF rect = sprite.Rect, lb = sprite.LocalBounds;
        float ppu = sprite.PixelsPerUnit;
        // Image pixels (y down from the image's top) → sprite-local units (y up, around the pivot).
        var imageToLocal = new Matrix3x2(1 / ppu, 0, 0, -1 / ppu, lb.X - rect.X / ppu, lb.Y + rect.YMax / ppu);
        Matrix3x2 m = imageToLocal * localToCanvas;
        canvas.Save();
        canvas.Concat(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1));
        canvas.ClipRect(new SKRect(rect.X, rect.Y, rect.XMax, rect.YMax));
        using var paint = new SKPaint
        {
            ColorFilter = SKColorFilter.CreateBlendMode(ToSk(tint), SKBlendMode.Modulate),
            IsAntialias = true,
        };
        if (path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
        {
            if (Svg(path) is { } picture)
            {
                SKRect cull = picture.CullRect;
                float sx = cull.Width > 0 ? sprite.Texture.Width / cull.Width : 1, sy = cull.Height > 0 ? sprite.Texture.Height / cull.Height : 1;
                var place = SKMatrix.CreateScale(sx, sy);
                canvas.DrawPicture(picture, in place, paint);
            }
        }
        else if (Png(path) is { } bitmap)
        {
            using SKImage img = SKImage.FromBitmap(bitmap);
            canvas.DrawImage(img, new SKRect(0, 0, sprite.Texture.Width, sprite.Texture.Height), new SKSamplingOptions(SKFilterMode.Linear), paint);
        }
        canvas.Restore();
    }

    private SKPicture? Svg(string path)
    {
        if (_svgs.TryGetValue(path, out SKPicture? p)) return p;
        var svg = new SKSvg();
        try
        {
            p = File.Exists(path) ? svg.Load(path) : null;
        }
        catch (Exception)
        {
            p = null;
        }
        return _svgs[path] = p;
    }

    private SKBitmap? Png(string path)
    {
        if (_pngs.TryGetValue(path, out SKBitmap? b)) return b;
        return _pngs[path] = File.Exists(path) ? SKBitmap.Decode(path) : null;
    }

    private static SKColor ToSk(Color c) => new((byte)(Math.Clamp(c.R, 0, 1) * 255), (byte)(Math.Clamp(c.G, 0, 1) * 255), (byte)(Math.Clamp(c.B, 0, 1) * 255), (byte)(Math.Clamp(c.A, 0, 1) * 255));
}
