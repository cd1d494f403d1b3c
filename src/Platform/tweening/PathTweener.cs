using System.Numerics;

namespace RiddleScenes.Platform.Tweening;

/// <summary>
/// Moves along a Catmull-Rom spline through the start position and the way points, at even speed:
/// the curve is measured with <c>resolution</c> subdivisions per segment and walked by arc length.
/// </summary>
public sealed class PathTweener : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _wayPoints;
    private readonly int _resolution;
    private Vector3[] _samples = Array.Empty<Vector3>();
    private float[] _lengths = Array.Empty<float>();

    internal PathTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3[] wayPoints, float durationSeconds, int resolution)
        : base(durationSeconds)
    {
        _getter = getter;
        _setter = setter;
        _wayPoints = (Vector3[])wayPoints.Clone();
        _resolution = Math.Max(1, resolution);
    }

    protected override void CaptureStart()
    {
        Vector3 start = _getter();
        // The path starts where the object is; a first way point equal to it adds no segment.
        var points = new List<Vector3>(_wayPoints.Length + 1) { start };
        foreach (Vector3 p in _wayPoints)
            if (p != points[^1]) points.Add(p);
        BuildSamples(points);
    }

    private void BuildSamples(List<Vector3> points)
    {
        if (points.Count == 1)
        {
            _samples = new[] { points[0] };
            _lengths = new[] { 0f };
            return;
        }
        int segments = points.Count - 1;
        _samples = new Vector3[segments * _resolution + 1];
        _lengths = new float[_samples.Length];
        int k = 0;
        for (int s = 0; s < segments; s++)
        {
            Vector3 p0 = points[Math.Max(0, s - 1)], p1 = points[s], p2 = points[s + 1], p3 = points[Math.Min(points.Count - 1, s + 2)];
            for (int i = 0; i < _resolution; i++)
                _samples[k++] = CatmullRom(p0, p1, p2, p3, i / (float)_resolution);
        }
        _samples[k] = points[^1];
        for (int i = 1; i < _samples.Length; i++)
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
    }

    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    protected override void Apply(float eased, float linear) => _setter(PointAt(eased));

    /// <summary>The point at a fraction of the path's length (clamped to the ends).</summary>
    public Vector3 PointAt(float fraction)
    {
        if (_samples.Length == 1) return _samples[0];
        float total = _lengths[^1];
        if (total <= 0) return _samples[^1];
        float target = Math.Clamp(fraction, 0f, 1f) * total;
        int lo = 0, hi = _lengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_lengths[mid] < target) lo = mid;
            else hi = mid;
        }
        float span = _lengths[hi] - _lengths[lo];
        float u = span <= 0 ? 0 : (target - _lengths[lo]) / span;
        return Vector3.Lerp(_samples[lo], _samples[hi], u);
    }
}
