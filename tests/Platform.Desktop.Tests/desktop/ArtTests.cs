using RiddleScenes.Platform.Desktop;

namespace RiddleScenes.Platform.Desktop.Tests;

/// <summary>The SVG and bitmap decoding that art goes through (needs the native library, not a display).</summary>
public sealed class ArtTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("art").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void SvgRastersStraightAlphaAtTheAskedSize()
    {
        string svg = Path.Combine(_dir, "card.svg");
        File.WriteAllText(svg, """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 50">
              <rect x="0" y="0" width="50" height="50" fill="#ff0000"/>
              <rect x="50" y="0" width="50" height="50" fill="#0000ff" fill-opacity="0.5"/>
            </svg>
            """);
        var decoder = new SkiaImageDecoder();

        byte[]? px = decoder.Decode(svg, 200, 100);

        Assert.NotNull(px);
        Assert.Equal(200 * 100 * 4, px.Length);
        int Left(int c) => px[(50 * 200 + 40) * 4 + c];
        int Right(int c) => px[(50 * 200 + 160) * 4 + c];
        Assert.Equal([255, 0, 0, 255], new[] { Left(0), Left(1), Left(2), Left(3) });
        // Straight alpha: the half-transparent blue keeps its full blue value.
        Assert.InRange(Right(2), 250, 255);
        Assert.InRange(Right(3), 120, 135);
        Assert.NotNull(decoder.Decode(svg, 20, 10));
    }

    [Fact]
    public void BrokenArtDecodesToNothing()
    {
        string bad = Path.Combine(_dir, "bad.png");
        File.WriteAllText(bad, "not a picture");
        var decoder = new SkiaImageDecoder();
        Assert.Null(decoder.Decode(bad, 4, 4));
        Assert.Null(decoder.Decode(Path.Combine(_dir, "card.svg"), 0, 4));
    }

    [Fact]
    public void KeptRastersComeBackOnlyForTheSamePictureAndSize()
    {
        string art = Path.Combine(_dir, "kept.svg");
        File.WriteAllText(art, "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"2\"><rect width=\"4\" height=\"2\" fill=\"red\"/></svg>");
        var cache = new RasterCache(Path.Combine(_dir, "cache"));
        byte[] pixels = Enumerable.Range(0, 4 * 2 * 4).Select(i => (byte)i).ToArray();

        Assert.Null(cache.TryRead(art, 4, 2));
        cache.Write(art, 4, 2, pixels);
        Assert.Equal(pixels, cache.TryRead(art, 4, 2));
        Assert.Null(cache.TryRead(art, 8, 4)); // another display scale

        // A cut-short or foreign file is ignored, never half read.
        string kept = Directory.GetFiles(Path.Combine(_dir, "cache")).Single();
        File.WriteAllBytes(kept, File.ReadAllBytes(kept)[..20]);
        Assert.Null(cache.TryRead(art, 4, 2));

        // A changed picture misses its old raster.
        cache.Write(art, 4, 2, pixels);
        File.AppendAllText(art, "\n");
        Assert.Null(cache.TryRead(art, 4, 2));
    }
}
