namespace RiddleScenes.Platform.Skeletons;

/// <summary>A named event an animation can fire at a key time, with default payload values.</summary>
public sealed class SkeletonEventData
{
    public required string Name { get; init; }
    public int Int { get; init; }
    public float Float { get; init; }
    public string? String { get; init; }

    public override string ToString() => Name;
}
