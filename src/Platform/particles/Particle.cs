using System.Numerics;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Particles;

/// <summary>One live particle, in world space (screen pixels for an emitter on a canvas).</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float RotationDegrees;
    public float AngularVelocityDegrees;
    public float StartSize;
    public Color StartColor;
    public float AgeSeconds;
    public float LifetimeSeconds;

    /// <summary>Phase of the flip and sway of a fluttering particle.</summary>
    public float Phase;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Life01 => LifetimeSeconds <= 0 ? 1 : Math.Clamp(AgeSeconds / LifetimeSeconds, 0, 1);
}
