namespace RiddleScenes.Platform.Particles;

public enum EmitterShape
{
    /// <summary>From the emitter's position.</summary>
    Point = 0,

    /// <summary>From anywhere inside a circle of <see cref="ParticleSystem.ShapeRadius"/>.</summary>
    Circle = 1,

    /// <summary>From anywhere inside a rectangle of <see cref="ParticleSystem.ShapeSize"/>.</summary>
    Box = 2,

    /// <summary>From anywhere along a horizontal line <see cref="ParticleSystem.ShapeSize"/>.X long (a confetti curtain).</summary>
    Edge = 3,
}
