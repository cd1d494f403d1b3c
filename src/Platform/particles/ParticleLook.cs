namespace RiddleScenes.Platform.Particles;

public enum ParticleLook
{
    Square = 0,

    /// <summary>A strip half as tall as it is wide: paper confetti.</summary>
    Strip = 1,

    Circle = 2,

    /// <summary>The emitter's <see cref="ParticleSystem.Sprite"/>.</summary>
    Sprite = 3,
}
