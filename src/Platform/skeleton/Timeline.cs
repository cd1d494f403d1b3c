namespace RiddleScenes.Platform.Skeletons;

/// <summary>
/// Keys over time for one property of one bone or slot. Applying sets the property to its value at a
/// time; before the first key the first key holds, after the last the last key holds.
/// </summary>
public abstract class Timeline
{
    protected Timeline(float[] times, KeyCurve[] curves)
    {
        if (times.Length == 0) throw new ArgumentException("A timeline needs at least one key.", nameof(times));
        if (curves.Length != times.Length) throw new ArgumentException("One curve per key.", nameof(curves));
        Times = times;
        Curves = curves;
    }

    /// <summary>Key times in seconds, ascending.</summary>
    public float[] Times { get; }

    /// <summary>Curve of each key toward the next (the last key's is unused).</summary>
    public KeyCurve[] Curves { get; }

    public float LastTime => Times[^1];

    public abstract void Apply(Skeleton skeleton, float time);

    /// <summary>The key segment holding <paramref name="time"/> and the eased fraction within it; -1 before the first key.</summary>
    protected (int Key, float Fraction) Locate(float time)
    {
        float[] times = Times;
        if (time < times[0]) return (-1, 0);
        if (time >= times[^1]) return (times.Length - 1, 0);
        // Binary search for the last key at or before the time.
        int lo = 0, hi = times.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        float span = times[lo + 1] - times[lo];
        float t = span <= 0 ? 1 : (time - times[lo]) / span;
        return (lo, Curves[lo].Apply(t));
    }
}
