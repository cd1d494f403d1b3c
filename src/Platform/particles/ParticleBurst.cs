namespace RiddleScenes.Platform.Particles;

/// <summary>A number of particles emitted at once, <see cref="TimeSeconds"/> after the emitter starts (each cycle when looping).</summary>
public sealed class ParticleBurst
{
    public float TimeSeconds { get; set; }
    public int Count { get; set; } = 30;

    /// <summary>When above <see cref="Count"/>, the count is picked between the two.</summary>
    public int CountMax { get; set; }
}
