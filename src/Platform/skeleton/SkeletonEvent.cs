namespace RiddleScenes.Platform.Skeletons;

/// <summary>One firing of an animation event: the key's time in the animation and its payload.</summary>
public sealed class SkeletonEvent
{
    public required SkeletonEventData Data { get; init; }
    public required float Time { get; init; }
    public int Int { get; init; }
    public float Float { get; init; }
    public string? String { get; init; }

    public string Name => Data.Name;

    public override string ToString() => Name;
}
