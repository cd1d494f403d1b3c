/*
 * Checks the shapes that partial image fills produce. FillGeometry.Fan writes its points into a
 * list, which one test measures by area and the other probes with two points. Inside and
 * InTriangle do the probing by reading the list as a triangle fan around its first point.
 * Coordinates run upwards, so a small Y is near the bottom of the box.
 */
using System.Numerics;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Platform.Tests.UI;

public sealed class FillGeometryTests
{
    /// <summary>
    /// Square, 40000 units in area, so a share of 0.125 means 5000.
    /// </summary>
    private static readonly RectF Box = new(0, 0, 200, 200);

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.5f, true, 0.5f)]
    [InlineData(FillMethod.Vertical, 1, 0.25f, true, 0.25f)]
    [InlineData(FillMethod.Radial360, 0, 0.5f, true, 0.5f)]
    [InlineData(FillMethod.Radial360, 2, 0.125f, false, 0.125f)]
    [InlineData(FillMethod.Radial360, 0, 1f, true, 1f)]
    [InlineData(FillMethod.Radial180, 0, 0.5f, true, 0.5f)]
    [InlineData(FillMethod.Radial90, 0, 1f, false, 1f)]
    [InlineData(FillMethod.Radial90, 2, 0.5f, true, 0.5f)]
    [InlineData(FillMethod.Radial180, 1, 0.5f, false, 0.5f)]
    [InlineData(FillMethod.Radial360, 1, 0f, true, 0f)]
    public void FanCoversTheFilledShareOfTheRectangle(FillMethod method, int origin, float amount, bool clockwise, float share)
    {
        var fan = new List<Vector2>();
        FillGeometry.Fan(Box, method, origin, amount, clockwise, fan);
        // Compared to the nearest whole unit, since the fan's corners are computed in floating
        // point.
        Assert.Equal(share * Box.Width * Box.Height, FillGeometry.Area(fan), 0);
    }

    [Theory]
    // Which quarter a quarter fill lands in: (method, origin, clockwise) → a point that is filled and one that is not.
    [InlineData(FillMethod.Horizontal, 0, true, 10f, 100f, 190f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, true, 190f, 100f, 10f, 100f)]
    [InlineData(FillMethod.Vertical, 0, true, 100f, 10f, 100f, 190f)]
    [InlineData(FillMethod.Radial360, 0, true, 90f, 10f, 110f, 10f)]   // from the bottom, clockwise: bottom left first
    [InlineData(FillMethod.Radial360, 0, false, 110f, 10f, 90f, 10f)]
    public void FillStartsAtItsOriginAndTurnsItsWay(FillMethod method, int origin, bool clockwise, float inX, float inY, float outX, float outY)
    {
        var fan = new List<Vector2>();
        // Always a quarter fill. For Horizontal from origin 0 that is x up to 50, so (10, 100) is
        // filled and (190, 100) is not. The radial rows probe both sides of the line x = 100 where
        // the turn begins, so a wrong direction swaps the two answers.
        FillGeometry.Fan(Box, method, origin, 0.25f, clockwise, fan);
        Assert.True(Inside(fan, new Vector2(inX, inY)), "filled point");
        Assert.False(Inside(fan, new Vector2(outX, outY)), "empty point");
    }

    private static bool Inside(List<Vector2> fan, Vector2 p)
    {
        // Triangles are (0, i, i + 1). With fewer than three points the loop does not run, and
        // nothing counts as inside.
        for (int i = 1; i + 1 < fan.Count; i++)
            if (InTriangle(p, fan[0], fan[i], fan[i + 1])) return true;
        return false;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Twice the signed area of the triangle o, u, v: positive when the turn is anticlockwise,
        // zero when the points are in line.
        static float Cross(Vector2 o, Vector2 u, Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
        float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        // A point is outside only if it lies left of one edge and right of another. Testing for
        // mixed signs works for both windings, which clockwise and anticlockwise fills need, and a
        // zero counts for neither side, so a point on an edge is inside.
        return !(neg && pos);
    }
}
