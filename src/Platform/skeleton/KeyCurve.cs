namespace RiddleScenes.Platform.Skeletons;

/// <summary>The easing of one key toward the next: linear, stepped or a cubic curve (x is time, y is value, both 0–1).</summary>
public readonly record struct KeyCurve(CurveType Type, float Cx1 = 0, float Cy1 = 0, float Cx2 = 1, float Cy2 = 1)
{
    public static readonly KeyCurve Linear = new(CurveType.Linear);
    public static readonly KeyCurve Stepped = new(CurveType.Stepped);

    /// <summary>The eased fraction for a time fraction <paramref name="t"/> (0–1) between two keys.</summary>
    public float Apply(float t)
    {
        switch (Type)
        {
            case CurveType.Stepped:
                return t >= 1 ? 1 : 0;
            case CurveType.Bezier:
                return Bezier(t);
            default:
                return t;
        }
    }

    private float Bezier(float x)
    {
        if (x <= 0) return 0;
        if (x >= 1) return 1;
        // The curve's x grows monotonically when the control points stay within 0–1 (the reader checks),
        // so bisection on x finds the parameter; 24 rounds are well below a float's resolution.
        float lo = 0, hi = 1, u = x;
        for (int i = 0; i < 24; i++)
        {
            u = (lo + hi) * 0.5f;
            if (Cubic(u, Cx1, Cx2) < x) lo = u;
            else hi = u;
        }
        return Cubic(u, Cy1, Cy2);
    }

    private static float Cubic(float u, float p1, float p2)
    {
        float v = 1 - u;
        return 3 * v * v * u * p1 + 3 * v * u * u * p2 + u * u * u;
    }
}
