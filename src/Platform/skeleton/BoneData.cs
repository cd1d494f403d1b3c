namespace RiddleScenes.Platform.Skeletons;

/// <summary>
/// One bone's setup pose, relative to its parent: offset in skeleton units (world units at scale 1),
/// rotation in degrees counter-clockwise, scale. Bones are listed parents first.
/// </summary>
public sealed class BoneData
{
    public required string Name { get; init; }
    public required int Index { get; init; }

    /// <summary>Index of the parent bone, or -1 for the root.</summary>
    public int ParentIndex { get; init; } = -1;

    public float X { get; init; }
    public float Y { get; init; }
    public float Rotation { get; init; }
    public float ScaleX { get; init; } = 1;
    public float ScaleY { get; init; } = 1;

    /// <summary>Length along the bone's x axis; only for authoring and debug drawing.</summary>
    public float Length { get; init; }

    public override string ToString() => Name;
}
