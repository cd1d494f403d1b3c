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
    public void PicturesLetGoPastTheKeptNumberDrawAgainWhenAskedFor()
    {
        // More pictures than the decoder keeps parsed, drawn from several threads at once, then each again:
        // a picture let go is parsed anew and draws its own colour, never another's or a released one's.
        int count = SkiaImageDecoder.KeptPictures + 40;
        string[] files = new string[count];
        for (int i = 0; i < count; i++)
        {
            files[i] = Path.Combine(_dir, $"p{i}.svg");
            File.WriteAllText(files[i], $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10"><rect width="10" height="10" fill="#{i % 256:x2}4080"/></svg>""");
        }
        var decoder = new SkiaImageDecoder();
        for (int round = 0; round < 2; round++)
            Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = 6 }, i =>
            {
                byte[]? px = decoder.Decode(files[i], 8, 8);
                Assert.NotNull(px);
                Assert.Equal([i % 256, 0x40, 0x80, 255], new int[] { px[0], px[1], px[2], px[3] });
            });
    }

    [Fact]
    public void ARegionOfVectorArtDrawsLikeThatPartOfTheWholePicture()
    {
        // Four quadrants: red, clear, clear, blue. The region is the right half of the picture at 200 × 100
        // (the clear quadrant above the blue one), drawn at a quarter of its size.
        string svg = Path.Combine(_dir, "quads.svg");
        File.WriteAllText(svg, """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 50">
              <rect x="0" y="0" width="50" height="25" fill="#ff0000"/>
              <rect x="50" y="25" width="50" height="25" fill="#0000ff"/>
            </svg>
            """);
        var decoder = new SkiaImageDecoder();
        var region = new Rendering.RectF(100, 0, 100, 100);

        byte[]? part = decoder.DecodeRegion(svg, 200, 100, region, 25, 25);
        byte[]? sampled = ((Rendering.IImageDecoder)new WholeOnly(decoder)).DecodeRegion(svg, 200, 100, region, 25, 25);

        Assert.NotNull(part);
        Assert.NotNull(sampled);
        Assert.Equal(25 * 25 * 4, part.Length);
        Assert.Equal(0, part[(5 * 25 + 12) * 4 + 3]);
        Assert.Equal([0, 0, 255, 255], part[((20 * 25 + 12) * 4)..((20 * 25 + 12) * 4 + 4)]);
        int differing = 0;
        for (int i = 3; i < part.Length; i += 4) if (Math.Abs(part[i] - sampled[i]) > 8) differing++;
        Assert.True(differing <= 25, $"{differing} of 625 pixels differ from the sampled whole picture, more than its edge row");
        Assert.Null(decoder.DecodeRegion(svg, 200, 100, region, 0, 25));
    }

    private sealed class WholeOnly(SkiaImageDecoder decoder) : Rendering.IImageDecoder
    {
        public byte[]? Decode(string path, int width, int height) => decoder.Decode(path, width, height);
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
