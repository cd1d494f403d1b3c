using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Rendering;

/// <summary>One thing the recording backend would have drawn.</summary>
public readonly record struct DrawRecord(
    string Pass,
    string Kind,
    string Object,
    int SortingOrder,
    Color Color,
    string? Image,
    SpriteMaskInteraction MaskInteraction,
    RectF ScreenRect,
    string? Detail);
