using System.Text;
using Raylib_cs;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Platform.Desktop;

/// <summary>
/// The game's font: the first .ttf/.otf in content/fonts, else a system sans. Glyphs are rasterised with mipmaps
/// at <see cref="BaseSize"/> pixels, or at the largest size any text has been drawn at (rounded up, to
/// <see cref="MaxSize"/>), for the ASCII and Latin-1 characters and every other character any text has shown
/// so far; a new character or a larger size reloads the atlas before the next frame. It also gives layout its metrics.
/// </summary>
internal sealed unsafe class FontLibrary : ITextMeasurer, IDisposable
{
    public const int BaseSize = 96;

    /// <summary>Largest atlas size; bigger text is drawn scaled up from it.</summary>
    public const int MaxSize = 256;

    private static readonly string[] SystemFonts =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
    ];

    private readonly HashSet<int> _codepoints = new();
    private readonly string? _path;
    private bool _pendingReload;
    private Task<Glyphs?>? _first;
    private Font _font;
    private bool _loaded;
    private int _size = BaseSize;

    /// <summary>Finds the font and starts rasterising its glyphs on a worker: that needs no window, so it runs
    /// while the window opens. <see cref="Load"/> puts the atlas on the graphics card.</summary>
    public FontLibrary(string? contentRoot)
    {
        for (int c = 32; c < 127; c++) _codepoints.Add(c);
        for (int c = 160; c < 256; c++) _codepoints.Add(c);
        foreach (char c in "…–—‘’“”•€") _codepoints.Add(c);
        _path = FindFont(contentRoot);
        if (_path != null)
        {
            string path = _path;
            int size = _size;
            int[] cps = _codepoints.Order().ToArray();
            _first = Task.Run(() => Glyphs.Rasterise(path, size, cps));
        }
    }

    public Font Font => _font;

    private static string? FindFont(string? contentRoot)
    {
        if (contentRoot != null)
        {
            string dir = Path.Combine(contentRoot, "fonts");
            if (Directory.Exists(dir))
            {
                string? shipped = Directory.EnumerateFiles(dir).Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                    .OrderBy(f => f, StringComparer.Ordinal).FirstOrDefault();
                if (shipped != null) return shipped;
            }
        }
        string? system = SystemFonts.FirstOrDefault(File.Exists);
        Log.Warning(system != null ? $"No font in content/fonts; using {system}" : "No font in content/fonts and no system font; using the built-in pixel font");
        return system;
    }

    /// <summary>Builds the atlas for the characters and size wanted now (the first time from the glyphs the
    /// constructor started) and puts it on the graphics card; needs the window.</summary>
    public void Load()
    {
        if (_loaded && _font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(_font);
        if (_path == null)
        {
            _font = Raylib.GetFontDefault();
        }
        else
        {
            Glyphs? glyphs;
            if (_first != null)
            {
                glyphs = _first.GetAwaiter().GetResult();
                _first = null;
            }
            else
            {
                glyphs = Glyphs.Rasterise(_path, _size, _codepoints.Order().ToArray());
            }
            _font = glyphs?.Upload() ?? default;
            if (_font.Texture.Id == 0 || _font.GlyphCount == 0)
            {
                Log.Warning($"Font {_path} did not load; using the built-in pixel font");
                _font = Raylib.GetFontDefault();
            }
            else
            {
                Texture2D tex = _font.Texture;
                if (tex.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref tex);
                Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
                _font.Texture = tex;
            }
        }
        _loaded = true;
        _pendingReload = false;
    }

    /// <summary>The pixel size the glyphs are rasterised at now.</summary>
    public int LoadedSize => _size;

    /// <summary>Notes the characters of a text about to be drawn at <paramref name="pixelSize"/>; unknown ones, or
    /// a size above the atlas's, are taken in at the next <see cref="ReloadIfNeeded"/>.</summary>
    public void Require(string text, float pixelSize)
    {
        foreach (Rune r in text.EnumerateRunes())
            if (r.Value >= 32 && _codepoints.Add(r.Value)) _pendingReload = true;
        if (pixelSize > _size && _size < MaxSize)
        {
            _size = Math.Min(MaxSize, (int)MathF.Ceiling(pixelSize / 32) * 32);
            _pendingReload = true;
        }
    }

    /// <summary>Rebuilds the atlas with new characters; call outside drawing.</summary>
    public void ReloadIfNeeded()
    {
        if (_pendingReload && _path != null) Load();
    }

    public float Spacing(float fontSize) => fontSize * 0.01f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty) return 0;
        float scale = fontSize / _font.BaseSize, width = 0;
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) cp = char.ConvertToUtf32(text[i], text[++i]);
            int g = Raylib.GetGlyphIndex(_font, cp);
            float advance = _font.Glyphs[g].AdvanceX;
            width += (advance != 0 ? advance : _font.Recs[g].Width) * scale;
            count++;
        }
        return width + Spacing(fontSize) * (count - 1);
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    public void Dispose()
    {
        if (_loaded && _path != null) Raylib.UnloadFont(_font);
        else _first?.Result?.Free();
        _first = null;
    }

    /// <summary>
    /// A font's glyphs rasterised and packed into an atlas image, not yet a texture: the steps of the window
    /// library's own font loading, split so that everything but the upload can run off the window's thread.
    /// </summary>
    internal sealed class Glyphs
    {
        // The window library's padding around each glyph in a TrueType atlas.
        private const int Padding = 4;

        private GlyphInfo* _glyphs;
        private Rectangle* _recs;
        private Raylib_cs.Image _atlas;
        private readonly int _count;
        private readonly int _size;

        private Glyphs(GlyphInfo* glyphs, Rectangle* recs, Raylib_cs.Image atlas, int count, int size)
        {
            _glyphs = glyphs;
            _recs = recs;
            _atlas = atlas;
            _count = count;
            _size = size;
        }

        /// <summary>Reads the font file and rasterises <paramref name="codepoints"/> at <paramref name="size"/>;
        /// null when the file does not read as a font. Touches no graphics state.</summary>
        public static Glyphs? Rasterise(string path, int size, int[] codepoints)
        {
            int dataSize = 0;
            byte* data = Raylib.LoadFileData(path, ref dataSize);
            if (data == null) return null;
            GlyphInfo* glyphs;
            try
            {
                fixed (int* cps = codepoints)
                    glyphs = Raylib.LoadFontData(data, dataSize, size, cps, codepoints.Length, FontType.Default);
            }
            finally
            {
                Raylib.UnloadFileData(data);
            }
            if (glyphs == null) return null;
            Rectangle* recs = null;
            Raylib_cs.Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            // As the library does: each glyph's image becomes its piece of the atlas.
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
            }
            WithMipmaps(ref atlas);
            return new Glyphs(glyphs, recs, atlas, codepoints.Length, size);
        }

        /// <summary>
        /// Appends the atlas's whole mipmap chain to its pixels (each level the 2 × 2 average of the one above,
        /// rounded), so the upload carries it: the graphics driver makes the chain of a two-channel atlas
        /// slowly, on the window's thread. Leaves an atlas of another pixel format as it is.
        /// </summary>
        internal static void WithMipmaps(ref Raylib_cs.Image atlas)
        {
            const int Channels = 2;
            if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Mipmaps != 1 || atlas.Width < 1 || atlas.Height < 1) return;
            int levels = 1 + (int)Math.Floor(Math.Log2(Math.Max(atlas.Width, atlas.Height)));
            long total = 0;
            for (int i = 0, w = atlas.Width, h = atlas.Height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
                total += (long)w * h * Channels;
            byte* chain = (byte*)Raylib.MemAlloc((uint)total);
            if (chain == null) return;
            long top = (long)atlas.Width * atlas.Height * Channels;
            Buffer.MemoryCopy(atlas.Data, chain, total, top);
            byte* src = chain;
            int sw = atlas.Width, sh = atlas.Height;
            for (int level = 1; level < levels; level++)
            {
                byte* dst = src + (long)sw * sh * Channels;
                int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
                for (int y = 0; y < dh; y++)
                {
                    byte* row0 = src + (long)Math.Min(2 * y, sh - 1) * sw * Channels;
                    byte* row1 = src + (long)Math.Min(2 * y + 1, sh - 1) * sw * Channels;
                    byte* outRow = dst + (long)y * dw * Channels;
                    for (int x = 0; x < dw; x++)
                    {
                        int x0 = Math.Min(2 * x, sw - 1) * Channels, x1 = Math.Min(2 * x + 1, sw - 1) * Channels;
                        for (int c = 0; c < Channels; c++)
                            outRow[x * Channels + c] = (byte)((row0[x0 + c] + row0[x1 + c] + row1[x0 + c] + row1[x1 + c] + 2) >> 2);
                    }
                }
                src = dst;
                (sw, sh) = (dw, dh);
            }
            Raylib.MemFree(atlas.Data);
            atlas.Data = chain;
            atlas.Mipmaps = levels;
        }

        /// <summary>The font with its atlas on the graphics card; the glyphs and rectangles pass to it.</summary>
        public Font Upload()
        {
            var font = new Font
            {
                BaseSize = _size,
                GlyphCount = _count,
                GlyphPadding = Padding,
                Texture = Raylib.LoadTextureFromImage(_atlas),
                Recs = _recs,
                Glyphs = _glyphs,
            };
            Raylib.UnloadImage(_atlas);
            _atlas = default;
            _glyphs = null;
            _recs = null;
            return font;
        }

        /// <summary>Gives back what was never uploaded.</summary>
        public void Free()
        {
            if (_glyphs == null) return;
            Raylib.UnloadImage(_atlas);
            Raylib.UnloadFontData(_glyphs, _count);
            Raylib.MemFree(_recs);
            _glyphs = null;
            _recs = null;
        }
    }
}
