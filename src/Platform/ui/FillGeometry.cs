using System.Numerics;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Platform.UI;

/// <summary>
/// The part of a rectangle a filled image shows, as a fan: the first point is the fan's centre and each
/// following pair of neighbours makes a triangle with it. Backends draw it; tests measure it.
/// </summary>
public static class FillGeometry
{
    /// <summary>Writes the fan of <paramref name="amount"/> (0–1) of <paramref name="rect"/> into <paramref name="fan"/>; empty when nothing shows.</summary>
    public static void Fan(RectF rect, FillMethod method, int origin, float amount, bool clockwise, List<Vector2> fan)
    {
        fan.Clear();
        amount = Math.Clamp(amount, 0, 1);
        if (amount <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                float w = rect.Width * amount;
                float x = origin == 1 ? rect.XMax - w : rect.X;
                AddRect(new RectF(x, rect.Y, w, rect.Height), fan);
                return;
            }
            case FillMethod.Vertical:
            {
                float h = rect.Height * amount;
                float y = origin == 1 ? rect.YMax - h : rect.Y;
                AddRect(new RectF(rect.X, y, rect.Width, h), fan);
                return;
            }
        }
        (Vector2 pivot, float start, float span) = method switch
        {
            FillMethod.Radial90 => (origin switch
            {
                1 => new Vector2(rect.X, rect.YMax),
                2 => rect.Max,
                3 => new Vector2(rect.XMax, rect.Y),
                _ => rect.Min,
            }, origin switch { 1 => 0f, 2 => -90f, 3 => 180f, _ => 90f }, 90f),
            FillMethod.Radial180 => (origin switch
            {
                1 => new Vector2(rect.X, rect.Center.Y),
                2 => new Vector2(rect.Center.X, rect.YMax),
                3 => new Vector2(rect.XMax, rect.Center.Y),
                _ => new Vector2(rect.Center.X, rect.Y),
            }, origin switch { 1 => 90f, 2 => 0f, 3 => -90f, _ => 180f }, 180f),
            _ => (rect.Center, origin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => -90f }, 360f),
        };
        // Clockwise sweeps go towards decreasing angles; a corner or edge fill the other way starts from the far end.
        float sweep = span * amount;
        if (clockwise) Sector(rect, pivot, start, -sweep, fan);
        else if (method == FillMethod.Radial360) Sector(rect, pivot, start, sweep, fan);
        else Sector(rect, pivot, start - span, sweep, fan);
    }

    private static void AddRect(RectF r, List<Vector2> fan)
    {
        fan.Add(r.Min);
        fan.Add(new Vector2(r.XMax, r.Y));
        fan.Add(r.Max);
        fan.Add(new Vector2(r.X, r.YMax));
    }

    /// <summary>The part of the rectangle seen from <paramref name="pivot"/> between two angles (degrees; signed sweep).</summary>
    private static void Sector(RectF rect, Vector2 pivot, float startDeg, float sweepDeg, List<Vector2> fan)
    {
        fan.Add(pivot);
        fan.Add(Exit(rect, pivot, startDeg));
        Span<Vector2> corners = [rect.Min, new Vector2(rect.XMax, rect.Y), rect.Max, new Vector2(rect.X, rect.YMax)];
        Span<float> along = stackalloc float[4];
        int n = 0;
        Span<int> order = stackalloc int[4];
        float sign = MathF.Sign(sweepDeg), size = MathF.Abs(sweepDeg);
        for (int i = 0; i < 4; i++)
        {
            Vector2 d = corners[i] - pivot;
            if (d.LengthSquared() < 1e-8f) continue;
            float a = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            float rel = ((a - startDeg) * sign % 360f + 360f) % 360f;
            if (rel > 1e-4f && rel < size - 1e-4f)
            {
                along[n] = rel;
                order[n++] = i;
            }
        }
        for (int i = 1; i < n; i++)
            for (int j = i; j > 0 && along[j] < along[j - 1]; j--)
            {
                (along[j], along[j - 1]) = (along[j - 1], along[j]);
                (order[j], order[j - 1]) = (order[j - 1], order[j]);
            }
        for (int i = 0; i < n; i++) fan.Add(corners[order[i]]);
        fan.Add(Exit(rect, pivot, startDeg + sweepDeg));
    }

    /// <summary>Where a ray from a point inside (or on the edge of) the rectangle leaves it.</summary>
    private static Vector2 Exit(RectF r, Vector2 from, float deg)
    {
        float rad = deg * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        if (MathF.Abs(d.X) < 1e-6f) d.X = 0;
        if (MathF.Abs(d.Y) < 1e-6f) d.Y = 0;
        float t = float.MaxValue;
        if (d.X > 0) t = Math.Min(t, (r.XMax - from.X) / d.X);
        if (d.X < 0) t = Math.Min(t, (r.X - from.X) / d.X);
        if (d.Y > 0) t = Math.Min(t, (r.YMax - from.Y) / d.Y);
        if (d.Y < 0) t = Math.Min(t, (r.Y - from.Y) / d.Y);
        if (t == float.MaxValue || t < 0) t = 0;
        return from + d * t;
    }

    /// <summary>The area a fan covers (for tests and hit checks).</summary>
    public static float Area(List<Vector2> fan)
    {
        float area = 0;
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            Vector2 a = fan[i] - fan[0], b = fan[i + 1] - fan[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2;
        }
        return area;
    }
}
