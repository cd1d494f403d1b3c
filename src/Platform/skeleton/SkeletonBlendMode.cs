namespace RiddleScenes.Platform.Skeletons;

/// <summary>How a skeleton part is blended over what is behind it.</summary>
public enum SkeletonBlendMode
{
    Normal = 0,
    Additive = 1,
    Multiply = 2,
    Screen = 3,
}
