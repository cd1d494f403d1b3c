namespace RiddleScenes.Game.Gameplay;

/// <summary>The kind of puzzle on stage; only None, DeleteOnePart and PickOnePart are used.</summary>
public enum PuzzleMode
{
    None = 0,
    DrawOnePart = 1,
    DeleteOnePart = 2,
    DisplaceOnePart = 3,
    PickOnePart = 4,
}
