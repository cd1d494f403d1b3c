/*
 * Checks the font atlas that FontLibrary.Glyphs builds against raylib's own font loader and
 * against averages worked out by hand. The first test loads one font both ways, uploads both and
 * compares metrics, glyph records and pixels read back from the textures; it needs the fixture's
 * window and returns early without one. The second runs WithMipmaps on a tiny image in plain
 * memory. Both give their raylib objects back in finally blocks, since native memory is not
 * garbage collected.
 */
using Raylib_cs;
using RiddleScenes.Platform.Assets;

namespace RiddleScenes.Platform.Desktop.Tests;

/// <summary>The font atlas made on a worker (glyphs, packing and mipmaps off the window's thread).</summary>
[Collection("window")]
public sealed unsafe class FontAtlasTests(WindowFixture window)
{
    [Fact]
    public void AtlasMatchesTheWindowLibrarysOwnFontLoading()
    {
        if (window.Backend == null)
        {
            Console.WriteLine(window.SkipReason);
            return;
        }
        string path = Directory.GetFiles(Path.Combine(AssetCatalogue.ContentRoot, "fonts"), "*.ttf").Order(StringComparer.Ordinal).First();
        // Codes 32 to 126, 160 to 255 and two more make 193 glyphs. Both loaders get the same
        // array, so index i below stands for the same character in both fonts.
        int[] codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), '…', '€'];
        Font reference = Raylib.LoadFontEx(path, 96, codepoints, codepoints.Length);
        Font made = FontLibrary.Glyphs.Rasterise(path, 96, codepoints)!.Upload();
        try
        {
            Assert.Equal((reference.BaseSize, reference.GlyphCount, reference.GlyphPadding), (made.BaseSize, made.GlyphCount, made.GlyphPadding));
            for (int i = 0; i < made.GlyphCount; i++)
            {
                Assert.Equal(reference.Recs[i], made.Recs[i]);
                GlyphInfo a = reference.Glyphs[i], b = made.Glyphs[i];
                Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX, a.Image.Width, a.Image.Height), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX, b.Image.Width, b.Image.Height));
            }
            Assert.Equal((reference.Texture.Width, reference.Texture.Height), (made.Texture.Width, made.Texture.Height));
            Assert.True(made.Texture.Mipmaps > 1, "the atlas arrives with its mipmaps");
            Raylib_cs.Image want = Raylib.LoadImageFromTexture(reference.Texture), got = Raylib.LoadImageFromTexture(made.Texture);
            try
            {
                // This counts a single level, so the bytes compared are the full-size atlas
                // without its mipmaps.
                int bytes = Raylib.GetPixelDataSize(want.Width, want.Height, want.Format);
                Assert.Equal(want.Format, got.Format);
                Assert.True(new ReadOnlySpan<byte>(want.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(got.Data, bytes)), "the atlas pixels differ");
            }
            finally
            {
                Raylib.UnloadImage(want);
                Raylib.UnloadImage(got);
            }
        }
        finally
        {
            Raylib.UnloadFont(reference);
            Raylib.UnloadFont(made);
        }
    }

    [Fact]
    public void MipmapsAreRoundedTwoByTwoAveragesDownToOnePixel()
    {
        // 4 × 2 pixels of (grey, alpha); the chain is 4 × 2, 2 × 1, 1 × 1.
        byte[] top = [0, 255, 10, 255, 100, 0, 101, 0, 1, 255, 2, 254, 200, 0, 203, 0];
        var image = new Raylib_cs.Image { Width = 4, Height = 2, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        // Allocated by raylib because UnloadImage frees it. WithMipmaps takes the image by ref, so
        // Data is read again afterwards.
        image.Data = Raylib.MemAlloc((uint)top.Length);
        top.CopyTo(new Span<byte>(image.Data, top.Length));
        FontLibrary.Glyphs.WithMipmaps(ref image);
        try
        {
            Assert.Equal(3, image.Mipmaps);
            byte[] chain = new ReadOnlySpan<byte>(image.Data, top.Length + 4 + 2).ToArray();
            Assert.Equal(top, chain[..16]);
            // (0+10+1+2+2)/4 = 3, (255+255+255+254+2)/4 = 255; (100+101+200+203+2)/4 = 151, 0.
            Assert.Equal(new byte[] { 3, 255, 151, 0 }, chain[16..20]);
            // The last level averages two pixels, rounded: (3+151+1)/2 = 77 and (255+0+1)/2 = 128.
            Assert.Equal(new byte[] { 77, 128 }, chain[20..22]);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
