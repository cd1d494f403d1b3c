using System.Numerics;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Timing;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Platform.Particles;

/// <summary>
/// Emits particles while playing: <see cref="RateOverTime"/> per second and the <see cref="Bursts"/>, over
/// cycles of <see cref="DurationSeconds"/> (repeated when <see cref="Looping"/>). Each particle flies in
/// <see cref="DirectionDegrees"/> ± <see cref="SpreadDegrees"/> at a random start speed, falls with gravity,
/// slows with drag, spins, and fades out over the last <see cref="FadeOutFraction"/> of its life. Fluttering
/// particles flip and sway like paper. Values are world units, or reference pixels on a canvas.
/// <para>Stopping ends emission; particles already out finish their lives unless cleared.</para>
/// </summary>
public sealed class ParticleSystem : Renderer, IUIDrawable
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _time;
    private float _rateDebt;
    private int _nextBurst;
    private bool _emitting;
    private Random _random = new();

    public float DurationSeconds { get; set; } = 1f;
    public bool Looping { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool UseUnscaledTime { get; set; }

    public Vector2 StartLifetime { get; set; } = new(1.5f, 2.5f);
    public Vector2 StartSpeed { get; set; } = new(3f, 6f);
    public Vector2 StartSize { get; set; } = new(0.12f, 0.2f);
    public Vector2 StartRotation { get; set; } = new(0, 360);
    public Vector2 AngularVelocity { get; set; } = new(-360, 360);

    /// <summary>Each particle takes one at random; white when empty.</summary>
    public Color[] StartColors { get; set; } = [Color.White];

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; } = 6f;

    /// <summary>Fraction of the speed lost per second (0 none).</summary>
    public float Drag { get; set; } = 0.6f;

    public float RateOverTime { get; set; }
    public ParticleBurst[] Bursts { get; set; } = [];
    public int MaxParticles { get; set; } = 400;

    public EmitterShape Shape { get; set; } = EmitterShape.Point;
    public float ShapeRadius { get; set; } = 0.5f;
    public Vector2 ShapeSize { get; set; } = Vector2.One;

    /// <summary>Emission direction in degrees (90 is up) and the half-angle around it.</summary>
    public float DirectionDegrees { get; set; } = 90f;
    public float SpreadDegrees { get; set; } = 30f;

    public ParticleLook Look { get; set; } = ParticleLook.Strip;
    public Sprite? Sprite { get; set; }

    /// <summary>Paper-like flip and sideways sway.</summary>
    public bool Flutter { get; set; } = true;

    public float FadeOutFraction { get; set; } = 0.3f;

    /// <summary>Size multiplier reached at the end of life (1 keeps the size).</summary>
    public float EndSizeMultiplier { get; set; } = 1f;

    /// <summary>Seed for repeatable emission; 0 picks one at random.</summary>
    public int RandomSeed { get; set; }

    public bool IsPlaying => _emitting || _count > 0;
    public bool IsEmitting => _emitting;
    public int ParticleCount => _count;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Whether it draws on a canvas (in screen pixels) rather than through the cameras.</summary>
    public bool IsOnCanvas => GameObject.GetComponentInParent<Canvas>() != null;

    protected internal override void Awake()
    {
        if (RandomSeed != 0) _random = new Random(RandomSeed);
        if (PlayOnAwake) Play(withChildren: false);
    }

    /// <summary>Starts a new emission cycle (a playing emitter carries on); children too unless told.</summary>
    public void Play(bool withChildren = true)
    {
        if (!_emitting)
        {
            _emitting = true;
            _time = 0;
            _rateDebt = 0;
            _nextBurst = 0;
        }
        if (withChildren) ForChildren(c => c.Play(false));
    }

    /// <summary>Ends emission; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        _emitting = false;
        if (clear) _count = 0;
        if (withChildren) ForChildren(c => c.Stop(false, clear));
    }

    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForChildren(c => c.Clear(false));
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    private void ForChildren(Action<ParticleSystem> act)
    {
        // The list is reused (a burst is played on a result); one taken by a call further up gets a new one.
        List<ParticleSystem> children = _children ?? new List<ParticleSystem>();
        _children = null;
        try
        {
            GameObject.GetComponentsInChildren(includeInactive: true, children);
            foreach (ParticleSystem p in children)
                if (p != this) act(p);
        }
        finally
        {
            children.Clear();
            _children = children;
        }
    }

    private static List<ParticleSystem>? _children = new();

    protected internal override void Update()
    {
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (dt <= 0) return;
        if (_emitting) Emit(dt);
        Simulate(dt);
    }

    private void Emit(float dt)
    {
        float before = _time;
        _time += dt;
        while (_nextBurst < Bursts.Length && Bursts[_nextBurst].TimeSeconds <= _time)
        {
            ParticleBurst b = Bursts[_nextBurst++];
            int n = b.CountMax > b.Count ? _random.Next(b.Count, b.CountMax + 1) : b.Count;
            Emit(n);
        }
        float until = Math.Min(_time, DurationSeconds);
        if (RateOverTime > 0 && until > before)
        {
            _rateDebt += (until - before) * RateOverTime;
            int n = (int)_rateDebt;
            _rateDebt -= n;
            Emit(n);
        }
        if (_time >= DurationSeconds)
        {
            if (Looping && DurationSeconds > 0)
            {
                _time -= DurationSeconds;
                _nextBurst = 0;
                while (_nextBurst < Bursts.Length && Bursts[_nextBurst].TimeSeconds <= _time) Emit(Bursts[_nextBurst++].Count);
            }
            else _emitting = false;
        }
    }

    private void Simulate(float dt)
    {
        float unit = UnitScale;
        float keep = MathF.Max(0, 1 - Drag * dt);
        for (int i = 0; i < _count;)
        {
            ref Particle p = ref _particles[i];
            p.AgeSeconds += dt;
            if (p.AgeSeconds >= p.LifetimeSeconds)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity.Y -= Gravity * unit * dt;
            p.Velocity *= keep;
            Vector2 sway = Flutter ? new Vector2(MathF.Sin(p.Phase + p.AgeSeconds * 5f) * 0.6f * unit, 0) : Vector2.Zero;
            p.Position += (p.Velocity + sway) * dt;
            p.RotationDegrees += p.AngularVelocityDegrees * dt;
            i++;
        }
    }

    private float UnitScale => IsOnCanvas ? GameObject.GetComponentInParent<Canvas>()!.ScaleFactor : 1f;

    private void Spawn()
    {
        if (_count >= MaxParticles) return;
        if (_particles.Length <= _count) Array.Resize(ref _particles, Math.Min(MaxParticles, Math.Max(16, _particles.Length * 2)));
        float unit = UnitScale;
        Vector3 origin3 = Transform.Position;
        Vector2 origin = new(origin3.X, origin3.Y);
        Vector2 offset = Shape switch
        {
            EmitterShape.Circle => InCircle() * ShapeRadius,
            EmitterShape.Box => new Vector2(Range(-0.5f, 0.5f) * ShapeSize.X, Range(-0.5f, 0.5f) * ShapeSize.Y),
            EmitterShape.Edge => new Vector2(Range(-0.5f, 0.5f) * ShapeSize.X, 0),
            _ => Vector2.Zero,
        };
        float angle = (DirectionDegrees + Transform.Rotation + Range(-SpreadDegrees, SpreadDegrees)) * MathF.PI / 180f;
        float speed = Range(StartSpeed) * unit;
        Color[] colors = StartColors;
        _particles[_count++] = new Particle
        {
            Position = origin + offset * unit,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            RotationDegrees = Range(StartRotation),
            AngularVelocityDegrees = Range(AngularVelocity),
            StartSize = Range(StartSize) * unit,
            StartColor = colors.Length == 0 ? Color.White : colors[_random.Next(colors.Length)],
            LifetimeSeconds = Math.Max(0.01f, Range(StartLifetime)),
            Phase = Range(0, MathF.Tau),
        };
    }

    private Vector2 InCircle()
    {
        float a = Range(0, MathF.Tau), r = MathF.Sqrt(Range(0, 1));
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    private float Range(Vector2 minMax) => Range(minMax.X, minMax.Y);
    private float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>How a particle looks now: its size (width, height — a flip narrows the width) and colour.</summary>
    public void Appearance(in Particle p, out Vector2 size, out Color color)
    {
        float life = p.Life01;
        float s = p.StartSize * (1 + (EndSizeMultiplier - 1) * life);
        float h = Look == ParticleLook.Strip ? s * 0.5f : s;
        if (Look == ParticleLook.Sprite && Sprite != null && Sprite.Rect.Width > 0) h = s * Sprite.Rect.Height / Sprite.Rect.Width;
        float w = Flutter ? s * MathF.Abs(MathF.Cos(p.Phase + p.AgeSeconds * 7f)) : s;
        size = new Vector2(w, h);
        float fade = FadeOutFraction <= 0 || life < 1 - FadeOutFraction ? 1 : (1 - life) / FadeOutFraction;
        color = p.StartColor.WithAlpha(p.StartColor.A * fade);
        // Flipping paper shows its darker back for half the turn.
        if (Flutter && MathF.Cos(p.Phase + p.AgeSeconds * 7f) < 0) color = new Color(color.R * 0.75f, color.G * 0.75f, color.B * 0.75f, color.A);
    }

    public override RectF WorldBounds
    {
        get
        {
            if (_count == 0) return default;
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            for (int i = 0; i < _count; i++)
            {
                float r = _particles[i].StartSize * Math.Max(1, EndSizeMultiplier);
                min = Vector2.Min(min, _particles[i].Position - new Vector2(r));
                max = Vector2.Max(max, _particles[i].Position + new Vector2(r));
            }
            return RectF.FromMinMax(min, max);
        }
    }
}
