using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Skeletons;

/// <summary>
/// What a skeleton part is drawn with: a tint multiplied into its colour and a blend mode. Designers list
/// them as records: <c>{ "name": "Ghost", "tint": "#FFFFFF80", "blend": "Additive" }</c>.
/// </summary>
public sealed class SkeletonMaterial
{
    /// <summary>What parts are drawn with unless replaced.</summary>
    public static readonly SkeletonMaterial Default = new() { Name = "Default" };

    public string Name { get; set; } = "Material";
    public Color Tint { get; set; } = Color.White;
    public SkeletonBlendMode Blend { get; set; }

    public override string ToString() => Name;
}
