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
    private Font _font;
    private bool _loaded;
    private int _size = BaseSize;

    public FontLibrary(string? contentRoot)
    {
        for (int c = 32; c < 127; c++) _codepoints.Add(c);
        for (int c = 160; c < 256; c++) _codepoints.Add(c);
        foreach (char c in "…–—‘’“”•€") _codepoints.Add(c);
        _path = FindFont(contentRoot);
        Load();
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

    private void Load()
    {
        if (_loaded && _font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(_font);
        if (_path == null)
        {
            _font = Raylib.GetFontDefault();
        }
        else
        {
            int[] cps = _codepoints.Order().ToArray();
            _font = Raylib.LoadFontEx(_path, _size, cps, cps.Length);
            if (_font.Texture.Id == 0 || _font.GlyphCount == 0)
            {
                Log.Warning($"Font {_path} did not load; using the built-in pixel font");
                _font = Raylib.GetFontDefault();
            }
            else
            {
                Texture2D tex = _font.Texture;
                Raylib.GenTextureMipmaps(ref tex);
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
    }
}
