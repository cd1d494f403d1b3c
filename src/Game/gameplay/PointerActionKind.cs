namespace RiddleScenes.Game.Gameplay;

/// <summary>What a scripted pointer does for one solver action.</summary>
public enum PointerActionKind
{
    /// <summary>Press and release at one point.</summary>
    Tap = 0,

    /// <summary>Press at the first point, move through the others, release after the last.</summary>
    Drag = 1,
}
