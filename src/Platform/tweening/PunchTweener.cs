using System.Numerics;

namespace RiddleScenes.Platform.Tweening;

/// <summary>
/// Kicks a value by <c>punch</c> and lets it spring back, <c>vibrato</c> swings over the duration,
/// ending exactly at the start value. <c>elasticity</c> 0–1 sets how far the swings go past the start
/// in the other direction. Shakes use the same shape with a pseudo-random direction per swing.
/// </summary>
public sealed class PunchTweener : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private readonly bool _shake;
    private Vector3 _start;

    internal PunchTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float durationSeconds, int vibrato, float elasticity, bool shake)
        : base(durationSeconds)
    {
        _getter = getter;
        _setter = setter;
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        _shake = shake;
        SetEase(Ease.Linear);
    }

    protected override void CaptureStart() => _start = _getter();

    protected override void Apply(float eased, float linear)
    {
        float t = Math.Clamp(eased, 0f, 1f);
        if (t >= 1f)
        {
            _setter(_start);
            return;
        }
        float decay = 1f - t;
        if (_shake)
        {
            int swing = (int)(t * _vibrato);
            float angle = Hash(swing) * MathF.PI * 2f;
            Vector3 dir = new(MathF.Cos(angle) * _punch.X, MathF.Sin(angle) * _punch.Y, 0);
            float envelope = MathF.Sin((t * _vibrato - swing) * MathF.PI);
            _setter(_start + dir * envelope * decay);
            return;
        }
        float wave = MathF.Sin(t * MathF.PI * _vibrato);
        if (wave < 0) wave *= _elasticity;
        _setter(_start + _punch * (wave * decay));
    }

    private static float Hash(int n)
    {
        uint x = (uint)n * 2654435761u;
        x ^= x >> 16;
        return (x & 0xFFFF) / 65536f;
    }
}
