using System.Numerics;

namespace RiddleScenes.Platform.Tweening;

/// <summary>Moves to an end position while hopping <c>jumps</c> times, each hop <c>power</c> units high (world y).</summary>
public sealed class JumpTweener : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _end;
    private readonly float _power;
    private readonly int _jumps;
    private Vector3 _start;

    internal JumpTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps, float durationSeconds)
        : base(durationSeconds)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _power = power;
        _jumps = Math.Max(1, jumps);
    }

    protected override void CaptureStart() => _start = _getter();

    protected override void Apply(float eased, float linear)
    {
        Vector3 p = Vector3.Lerp(_start, _end, eased);
        // Each hop is a parabola over its share of the linear time, so the hops stay even under any ease.
        float hop = linear * _jumps;
        float local = hop - MathF.Floor(hop);
        if (linear >= 1f) local = 0f;
        p.Y += _power * 4f * local * (1f - local);
        _setter(p);
    }
}
