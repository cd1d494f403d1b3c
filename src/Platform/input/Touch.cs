using System.Numerics;

namespace RiddleScenes.Platform.Input;

/// <summary>One finger in this frame; positions in screen pixels, origin bottom left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
