using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.UI;

/// <summary>Stand-in: one interface element hit by a raycast.</summary>
public readonly record struct RaycastResult(GameObject GameObject);
