/*
 * Exercises scratch-off erasing at three levels: the layer driven by pointer input, the card
 * called directly, and the bare mask. The constructor builds a camera and a
 * half-unit-high-each-way cover with a known opaque area, and collects the progress fractions the
 * layer raises. Tests that act through input call Drag, which feeds one pointer position per frame
 * and then lifts the pointer; the mask's pixels and counts are read afterwards. Mask tests use
 * fixed random seeds and compare the running erased count with a full recount.
 */
using System.Numerics;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Input;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Scratch;

namespace RiddleScenes.Platform.Tests.Scratch;

public sealed class ScratchTests : EngineTest
{
    // A 64 × 32 px cover at 32 px per unit (2 × 1 world units, centred on the origin) whose left 16 columns
    // are transparent: 48 × 32 = 1536 opaque pixels. The mask is 64 × 32, one mask pixel per cover pixel.
    private const int OpaqueFromColumn = 16;

    /// <summary>
    /// Fractions in the order they were raised, so the last element is the latest. xUnit builds a
    /// new instance of the class for each test, so the list starts empty every time.
    /// </summary>
    private readonly List<float> _reports = new();
    private readonly EraseLayer _layer;
    private readonly Camera _camera;

    public ScratchTests()
    {
        _camera = new GameObject("camera").AddComponent<Camera>();
        _layer = MakeLayer("fog");
        // The handler also checks that the tracker passed along is the layer's own, so every test
        // that erases through this layer covers that as well.
        _layer.Progress.OnProgress += (fraction, tracker) =>
        {
            Assert.Same(_layer.Progress, tracker);
            _reports.Add(fraction);
        };
    }

    /// <summary>
    /// Needs no frame step before use: tests read the layer's card and mask straight after the
    /// component is added. The erase layer goes on last, once the sprite and the card are on the
    /// object. The brush radius of 0.625 world units is 20 mask pixels at 32 pixels per unit.
    /// </summary>
    private static EraseLayer MakeLayer(string name)
    {
        var pixels = new byte[64 * 32 * 4];
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 64; x++)
            {
                // Row-major RGBA, four bytes per pixel; only the alpha byte at offset 3 varies
                // between columns.
                int i = (y * 64 + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 200;
                pixels[i + 3] = x < OpaqueFromColumn ? (byte)0 : (byte)255;
            }
        var texture = new Texture(64, 32);
        texture.SetPixels(pixels, 64, 32);
        var go = new GameObject(name);
        go.AddComponent<SpriteRenderer>().Sprite = Sprite.Whole(texture, 32);
        go.AddComponent(new ScratchCard { maskResolution = 64, brushRadius = 0.625f });
        return go.AddComponent<EraseLayer>();
    }

    /// <summary>World x of a mask column's left edge.</summary>
    private static float WorldX(float maskX) => maskX / 32f - 1f;

    /// <summary>
    /// Takes world points, turns each into a screen position and runs one frame per point, so the
    /// distance between two points is the pointer's jump within a single frame. Each call is a
    /// complete stroke of its own.
    /// </summary>
    private void Drag(params Vector2[] worldPoints)
    {
        foreach (Vector2 w in worldPoints)
        {
            Vector3 s = _camera.WorldToScreenPoint(new Vector3(w, 0));
            PointerInput.Feed(new Vector2(s.X, s.Y), held: true);
            Host.Step();
        }
        // Releasing at the last position adds no movement. The extra frame lets the release be
        // processed, so a following Drag begins a new stroke.
        PointerInput.Feed(PointerInput.Position, held: false);
        Host.Step();
    }

    [Fact]
    public void BrushOverHalfTheOpaquePixelsReportsExactlyHalf()
    {
        // A band of radius 20 px around column 20 covers columns 0–39: 16 transparent ones that do not
        // count and 24 opaque ones, half of the 48 opaque columns.
        Drag(new Vector2(WorldX(20), -5), new Vector2(WorldX(20), 5));
        // The path runs from y -5 to 5 while the cover spans only -0.5 to 0.5, so the brush's
        // round ends fall outside and the band has straight edges. Erased opaque pixels are 24 ×
        // 32 = 768 of 1536.
        ScratchMask mask = _layer.Card!.Mask!;
        Assert.Equal(1536, mask.OpaqueCount);
        Assert.Equal(768, mask.ErasedCount);
        Assert.Equal(0.5f, _reports[^1]);
        Assert.Equal(mask.RecountErased(), mask.ErasedCount);
        // Pixel centres decide the edge: column 39 has its centre at 39.5, 19.5 from the stroke
        // and inside the radius of 20, while column 40 at 40.5 is 20.5 away.
        Assert.Equal(0, mask.AlphaAt(39, 16));
        Assert.Equal(255, mask.AlphaAt(40, 16));
    }

    /// <summary>Rasterises any file as a picture whose left half is transparent.</summary>
    private sealed class HalfClearDecoder : IImageDecoder
    {
        public byte[] Decode(string path, int width, int height)
        {
            // A new array is all zero, so only the right half needs its alpha written; the path is
            // ignored.
            var px = new byte[width * height * 4];
            for (int y = 0; y < height; y++)
                for (int x = width / 2; x < width; x++) px[(y * width + x) * 4 + 3] = 255;
            return px;
        }
    }

    [Fact]
    public void AFileCoverCountsOnlyItsOpaquePixelsThroughTheDecoder()
    {
        // A 64 × 32 file region cut from the middle of a 128 × 32 image: its left 32 columns are clear.
        ImageDecoders.Current = new HalfClearDecoder();
        // The file is never created, as the decoder above does not open it.
        string file = Path.Combine(Path.GetTempPath(), $"cover-{Guid.NewGuid():N}.svg");
        var texture = new Texture(128, 32, file) { FullPath = file };
        var go = new GameObject("file cover");
        // The region starts at column 32 of the image and is 64 wide. The image is clear up to
        // column 63, so region columns 0–31 are clear and 32–63 opaque.
        go.AddComponent<SpriteRenderer>().Sprite = new Sprite(texture, 32, 0, 64, 32, new Vector2(0.5f, 0.5f), 32);
        go.AddComponent(new ScratchCard { maskResolution = 64 });
        EraseLayer layer = go.AddComponent<EraseLayer>();
        Assert.Equal(32 * 32, layer.Card!.Mask!.OpaqueCount);
    }

    [Fact]
    public void RestoreBringsTheCoverBackWholeAndTheFractionToZero()
    {
        Drag(new Vector2(WorldX(20), -5), new Vector2(WorldX(50), 5));
        Assert.True(_layer.ErasedFraction > 0.3f);
        ScratchMaskTexture texture = _layer.Card!.MaskTexture!;
        // Taking the region also empties it. Without this call the drag's changes would still be
        // pending, and the check further down could not tell them from those made by Restore.
        texture.TakeChangedRegion();

        _layer.Restore();
        Assert.Equal(0f, _layer.ErasedFraction);
        Assert.Equal(0f, _reports[^1]);
        // Every mask pixel returns to 255, including those over the cover's transparent columns,
        // which never count towards the fraction.
        Assert.All(_layer.Card.Mask!.Alpha.ToArray(), a => Assert.Equal(255, a));
        Assert.Equal(new PixelRect(0, 0, 64, 32), texture.TakeChangedRegion());
        for (int i = 3; i < texture.Pixels!.Length; i += 4) Assert.Equal(255, texture.Pixels[i]);
    }

    /// <summary>
    /// Either switch alone is enough to block erasing; the third row turns both off.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void InputSwitchedOffErasesNothing(bool layerInput, bool cardInput)
    {
        _layer.InputEnabled = layerInput;
        _layer.Card!.InputEnabled = cardInput;
        Drag(new Vector2(WorldX(20), -5), new Vector2(WorldX(60), 5));
        // A direct call is blocked like pointer input, so the switches guard the stroke itself and
        // not just the reading of the pointer.
        _layer.StrokeTo(new Vector2(0, 0));
        Assert.Equal(0, _layer.Card.Mask!.ErasedCount);
        Assert.Empty(_reports);
    }

    [Fact]
    public void FastDragLeavesNoGaps()
    {
        _layer.Card!.brushRadius = 2 / 32f;          // 2 px, far smaller than the jump between frames
        Drag(new Vector2(WorldX(17), 0), new Vector2(WorldX(62), 0));
        ScratchMask mask = _layer.Card.Mask!;
        // World y 0 lies on the border between mask rows 15 and 16, so row 16's centres are half a
        // pixel from the stroke. Row 10's centres are 5.5 pixels away, beyond the 2 pixel brush,
        // which shows the path is joined without being widened.
        for (int x = 17; x < 62; x++) Assert.Equal(0, mask.AlphaAt(x, 16));
        Assert.Equal(255, mask.AlphaAt(30, 10));
    }

    [Fact]
    public void LiftingTheFingerEndsTheStroke()
    {
        _layer.Card!.brushRadius = 2 / 32f;
        Drag(new Vector2(WorldX(20), 0));
        Drag(new Vector2(WorldX(50), 0));             // a new stroke: nothing joins the two dabs
        ScratchMask mask = _layer.Card.Mask!;
        Assert.Equal(0, mask.AlphaAt(20, 16));
        Assert.Equal(0, mask.AlphaAt(50, 16));
        // Column 35 lies about 15 pixels from both dabs, so it could be cleared only by a line
        // drawn between them.
        Assert.Equal(255, mask.AlphaAt(35, 16));
    }

    [Fact]
    public void OnlyTheBrushRectangleIsMarkedForUpload()
    {
        ScratchMaskTexture texture = _layer.Card!.MaskTexture!;
        texture.TakeChangedRegion();
        _layer.Card.brushRadius = 3 / 32f;
        _layer.Card.EraseAt(new Vector2(WorldX(40), 0));
        PixelRect r = texture.TakeChangedRegion();
        // A radius of 3 pixels gives a rectangle about 6 wide; the range leaves one pixel either
        // way for rounding at the edges.
        Assert.InRange(r.Width, 5, 7);
        Assert.InRange(r.Height, 5, 7);
        Assert.Equal(0, texture.Pixels![(16 * 64 + 40) * 4 + 3]);
        Assert.True(texture.TakeChangedRegion().IsEmpty);
    }

    [Fact]
    public void SoftBrushFadesTowardItsEdge()
    {
        var mask = new ScratchMask(41, 41);
        // Equal start and end points make a single dab, here on the centre of pixel 20,20.
        // Hardness 0.5 keeps the inner 10 pixels solid. Pixel 35 is 15 away, halfway through the
        // fade, so its alpha lands near the middle of the range.
        mask.EraseSegment(20.5f, 20.5f, 20.5f, 20.5f, 20, 20, hardness: 0.5f);
        Assert.Equal(0, mask.AlphaAt(20, 20));
        Assert.Equal(0, mask.AlphaAt(29, 20));                 // within half the radius
        Assert.InRange(mask.AlphaAt(35, 20), 100, 200);        // three quarters out: half faded
        Assert.Equal(255, mask.AlphaAt(40, 40));
        Assert.Equal(mask.RecountErased(), mask.ErasedCount);
    }

    [Fact]
    public void IncrementalCountMatchesARecountOverRandomStrokes()
    {
        var random = new Random(7);
        var alpha = new byte[97 * 61];
        random.NextBytes(alpha);
        // Cover alphas are random and only those above 40 count as opaque, so strokes cross
        // counted and uncounted pixels mixed together.
        var mask = new ScratchMask(97, 61, alpha, opaqueAbove: 40);
        for (int i = 0; i < 300; i++)
        {
            // Yields -10 up to max + 10, so strokes also start, end or lie wholly outside the mask
            // and exercise the clipping.
            float Coord(int max) => (float)(random.NextDouble() * (max + 20) - 10);
            mask.EraseSegment(Coord(97), Coord(61), Coord(97), Coord(61), 1 + (float)random.NextDouble() * 6, 1 + (float)random.NextDouble() * 6, (float)random.NextDouble());
            Assert.Equal(mask.RecountErased(), mask.ErasedCount);
            // Restoring after every hundredth stroke checks that the running count restarts
            // correctly for the strokes that follow.
            if (i % 100 == 99) mask.Restore();
        }
    }

    [Fact]
    public void HardBrushErasesExactlyThePixelCentresWithinItsRadiusOfTheSegment()
    {
        var random = new Random(11);
        for (int n = 0; n < 200; n++)
        {
            var mask = new ScratchMask(48, 40);
            float ax = (float)random.NextDouble() * 60 - 6, ay = (float)random.NextDouble() * 50 - 5;
            // Every fifth case is a dab with both ends at one point, where the segment has no
            // length.
            float bx = n % 5 == 0 ? ax : (float)random.NextDouble() * 60 - 6, by = n % 5 == 0 ? ay : (float)random.NextDouble() * 50 - 5;
            float rx = 0.5f + (float)random.NextDouble() * 8, ry = 0.5f + (float)random.NextDouble() * 8;
            mask.EraseSegment(ax, ay, bx, by, rx, ry);
            for (int y = 0; y < 40; y++)
                for (int x = 0; x < 48; x++)
                {
                    // Reference: distance from the pixel centre to the segment, in brush radii.
                    double px = (x + 0.5 - ax) / rx, py = (y + 0.5 - ay) / ry, dx = (bx - ax) / rx, dy = (by - ay) / ry;
                    // t is the nearest point along the segment, held to 0–1 so the ends stay
                    // round; a zero-length segment uses t = 0 to avoid dividing by zero.
                    double l2 = dx * dx + dy * dy, t = l2 > 0 ? Math.Clamp((px * dx + py * dy) / l2, 0, 1) : 0;
                    double d = Math.Sqrt((px - t * dx) * (px - t * dx) + (py - t * dy) * (py - t * dy));
                    if (Math.Abs(d - 1) < 1e-4) continue; // on the rim: either answer is right
                    Assert.True((d < 1) == (mask.AlphaAt(x, y) == 0), $"case {n}: pixel {x},{y} at {d:F4} radii");
                }
            Assert.Equal(mask.RecountErased(), mask.ErasedCount);
        }
    }

    [Fact]
    public void ThresholdMarksTheTrackerOnceAndResetClearsIt()
    {
        int completions = 0;
        _layer.Progress.completeThreshold = 0.25f;
        _layer.Progress.OnCompleted += _ => completions++;
        Drag(new Vector2(WorldX(20), -5), new Vector2(WorldX(20), 5));
        // The first drag already reaches 0.5, past the 0.25 threshold. This one erases further, to
        // 26 of 48 columns, and must not raise the completion again.
        Drag(new Vector2(WorldX(22), -5), new Vector2(WorldX(22), 5));
        Assert.True(_layer.Progress.IsCompleted);
        Assert.Equal(1, completions);
        _layer.Progress.ResetProgress();
        Assert.False(_layer.Progress.IsCompleted);
        Assert.Same(_layer, _layer.Progress.Layer);
        Assert.Same(_layer.Card!.MaskTexture, ScratchCard.MaskOf(_layer.Card.Cover!));
        Assert.Equal("fog", _layer.ToString());
    }

    [Fact]
    public void ScreenPixelBrushKeepsItsSizeOnScreen()
    {
        // 192 screen px per world unit with the default camera: 40 px is 6.67 mask px at 32 px per unit.
        _layer.Card!.brushUnit = BrushUnit.ScreenPixels;
        _layer.Card.brushRadius = 40;
        _layer.Card.EraseAt(new Vector2(WorldX(40), 0), _camera);
        ScratchMask mask = _layer.Card.Mask!;
        // Column 46 has its centre 6.5 pixels from the brush centre, inside 6.67; column 48 is 8.5
        // away.
        Assert.Equal(0, mask.AlphaAt(46, 16));
        Assert.Equal(255, mask.AlphaAt(48, 16));
    }
}
