namespace RiddleScenes.Platform.Scratch;

/// <summary>
/// The erase mask of one cover at a fixed resolution: one alpha per pixel (255 covered, 0 erased), rows from
/// the top. Only pixels where the cover itself is opaque count toward the fraction; a pixel counts as erased
/// once its alpha is below half. Counts are kept up to date by each brush pass, so the fraction costs nothing
/// to read and a pass costs in proportion to the brush's area, not the cover's.
/// </summary>
public sealed class ScratchMask
{
    /// <summary>Alpha below this counts as erased.</summary>
    public const byte ErasedBelow = 128;

    private readonly byte[] _alpha;
    private readonly bool[] _counts;
    private PixelRect _changed;

    /// <param name="coverAlpha">The cover's own alpha at this resolution (rows from the top), or null for a fully
    /// opaque rectangle. Pixels above <paramref name="opaqueAbove"/> count.</param>
    public ScratchMask(int width, int height, byte[]? coverAlpha = null, byte opaqueAbove = 0)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A mask needs a positive size.");
        if (coverAlpha != null && coverAlpha.Length != width * height) throw new ArgumentException("Cover alpha must be width × height bytes.", nameof(coverAlpha));
        Width = width;
        Height = height;
        _alpha = new byte[width * height];
        _counts = new bool[width * height];
        for (int i = 0; i < _counts.Length; i++)
        {
            _counts[i] = coverAlpha == null || coverAlpha[i] > opaqueAbove;
            if (_counts[i]) OpaqueCount++;
        }
        Array.Fill(_alpha, (byte)255);
        _changed = new PixelRect(0, 0, width, height);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels where the cover is opaque: the whole that the fraction is taken of.</summary>
    public int OpaqueCount { get; }

    /// <summary>Opaque cover pixels erased so far.</summary>
    public int ErasedCount { get; private set; }

    /// <summary>Erased share of the cover's opaque pixels, 0 to 1 (0 for a cover with none).</summary>
    public float ErasedFraction => OpaqueCount == 0 ? 0 : ErasedCount / (float)OpaqueCount;

    public ReadOnlySpan<byte> Alpha => _alpha;

    public byte AlphaAt(int x, int y) => _alpha[y * Width + x];

    /// <summary>Whether the pixel counts toward the fraction (the cover is opaque there).</summary>
    public bool Counts(int x, int y) => _counts[y * Width + x];

    /// <summary>Pixels changed since the last <see cref="TakeChanged"/>.</summary>
    public PixelRect Changed => _changed;

    public PixelRect TakeChanged()
    {
        PixelRect r = _changed;
        _changed = default;
        return r;
    }

    /// <summary>Every pixel covered again.</summary>
    public void Restore()
    {
        Array.Fill(_alpha, (byte)255);
        ErasedCount = 0;
        _changed = new PixelRect(0, 0, Width, Height);
    }

    /// <summary>
    /// Erases a stroke segment from (ax, ay) to (bx, by) in mask pixels (a dab when the two are equal), with a
    /// radius of <paramref name="rx"/> × <paramref name="ry"/> pixels. Pixel centres within the radius of the
    /// segment are erased; <paramref name="hardness"/> 1 erases them fully, lower values erase fully only
    /// within hardness × radius and fade to untouched at the radius. Returns the changed rectangle.
    /// </summary>
    public PixelRect EraseSegment(float ax, float ay, float bx, float by, float rx, float ry, float hardness = 1)
    {
        if (!(rx > 0) || !(ry > 0) || !float.IsFinite(ax + ay + bx + by)) return default;
        hardness = Math.Clamp(hardness, 0, 1);
        int x0 = Math.Max(0, (int)MathF.Floor(Math.Min(ax, bx) - rx));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(Math.Max(ax, bx) + rx));
        int y0 = Math.Max(0, (int)MathF.Floor(Math.Min(ay, by) - ry));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(Math.Max(ay, by) + ry));
        if (x0 > x1 || y0 > y1) return default;

        // Work in a space where the brush is a unit circle: distances are then plain lengths. The stroke
        // segment widened by the brush is convex, so each row meets it in one run of pixels, found exactly
        // from the row's line; only that run is touched.
        float sx = 1 / rx, sy = 1 / ry;
        float ux = ax * sx, uy = ay * sy, dx = (bx - ax) * sx, dy = (by - ay) * sy;
        float len2 = dx * dx + dy * dy, len = MathF.Sqrt(len2);
        bool hard = hardness >= 1;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        byte[] alpha = _alpha;
        bool[] counts = _counts;
        int erased = ErasedCount;
        for (int y = y0; y <= y1; y++)
        {
            float py = (y + 0.5f) * sy - uy;
            if (!RowSpan(py, dx, dy, len, len2, out float lo, out float hi)) continue;
            int xa = Math.Max(x0, (int)MathF.Ceiling((lo + ux) / sx - 0.5f));
            int xb = Math.Min(x1, (int)MathF.Floor((hi + ux) / sx - 0.5f));
            int row = y * Width;
            bool rowChanged = false;
            for (int x = xa; x <= xb; x++)
            {
                int i = row + x;
                byte old = alpha[i];
                if (old == 0) continue;
                byte target = 0;
                if (!hard)
                {
                    float px = (x + 0.5f) * sx - ux;
                    float t = len2 > 0 ? Math.Clamp((px * dx + py * dy) / len2, 0, 1) : 0;
                    float ex = px - t * dx, ey = py - t * dy;
                    float d = MathF.Sqrt(ex * ex + ey * ey);
                    target = d <= hardness ? (byte)0 : (byte)Math.Min(255, (int)((d - hardness) / (1 - hardness) * 255));
                    if (target >= old) continue;
                }
                alpha[i] = target;
                if (counts[i] && old >= ErasedBelow && target < ErasedBelow) erased++;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                rowChanged = true;
            }
            if (rowChanged)
            {
                if (y < minY) minY = y;
                maxY = y;
            }
        }
        ErasedCount = erased;
        if (maxX < 0) return default;
        var changed = new PixelRect(minX, minY, maxX - minX + 1, maxY - minY + 1);
        _changed = _changed.Union(changed);
        return changed;
    }

    /// <summary>
    /// Where the row at height <paramref name="py"/> meets the unit-radius capsule around the segment from the
    /// origin to (dx, dy): the union of the two end circles and the band between them, one interval as the
    /// capsule is convex.
    /// </summary>
    private static bool RowSpan(float py, float dx, float dy, float len, float len2, out float lo, out float hi)
    {
        lo = float.MaxValue;
        hi = float.MinValue;
        float h = 1 - py * py;
        if (h >= 0)
        {
            float w = MathF.Sqrt(h);
            lo = -w;
            hi = w;
        }
        float qy = py - dy;
        h = 1 - qy * qy;
        if (h >= 0)
        {
            float w = MathF.Sqrt(h);
            lo = Math.Min(lo, dx - w);
            hi = Math.Max(hi, dx + w);
        }
        if (len2 > 0)
        {
            // The band: 0 ≤ px·dx + py·dy ≤ len² and |dx·py − dy·px| ≤ len, each linear in px.
            float bl = float.MinValue, bh = float.MaxValue;
            if (!Clip(dx, -py * dy, len2 - py * dy, ref bl, ref bh) || !Clip(-dy, -len - dx * py, len - dx * py, ref bl, ref bh))
                return lo <= hi;
            lo = Math.Min(lo, bl);
            hi = Math.Max(hi, bh);
        }
        return lo <= hi;
    }

    /// <summary>Narrows [lo, hi] to the px with min ≤ k·px ≤ max; false when nothing is left.</summary>
    private static bool Clip(float k, float min, float max, ref float lo, ref float hi)
    {
        if (k == 0) return min <= 0 && 0 <= max;
        float a = min / k, b = max / k;
        if (k < 0) (a, b) = (b, a);
        lo = Math.Max(lo, a);
        hi = Math.Min(hi, b);
        return lo <= hi;
    }

    /// <summary>Counts erased opaque pixels from scratch; the incremental count must always equal it.</summary>
    public int RecountErased()
    {
        int n = 0;
        for (int i = 0; i < _alpha.Length; i++)
            if (_counts[i] && _alpha[i] < ErasedBelow) n++;
        return n;
    }
}
