using System.Numerics;

namespace RiddleScenes.Game.Gameplay;

/// <summary>
/// One pointer gesture in screen pixels (origin bottom left). <see cref="IsReady"/> tells a driver when the
/// level can take it: a pick step's items must have popped in, an ordered layer must take input.
/// </summary>
public sealed class PointerAction(PointerActionKind kind, IReadOnlyList<Vector2> points, string label, Func<bool> isReady)
{
    public PointerActionKind Kind { get; } = kind;
    public IReadOnlyList<Vector2> Points { get; } = points;

    /// <summary>What the gesture aims at, for logs ("tap balloon_blue", "rub fog").</summary>
    public string Label { get; } = label;

    public bool IsReady => isReady();

    public override string ToString() => Label;
}
