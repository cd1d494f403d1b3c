using RiddleScenes.Platform.Core;

namespace RiddleScenes.Game.Gameplay;

/// <summary>Marks the scene group shown once the riddle is solved.</summary>
public sealed class GroupPuzzleResult : Component
{
    public void Active() => GameObject.SetActive(true);
    public void DeActive() => GameObject.SetActive(false);
}
