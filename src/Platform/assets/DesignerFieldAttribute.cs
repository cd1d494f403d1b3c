namespace RiddleScenes.Platform.Assets;

/// <summary>Marks a non-public field that documents may set by name (public fields and settable properties always can).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class DesignerFieldAttribute : Attribute
{
}
