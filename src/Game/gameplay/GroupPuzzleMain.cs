using RiddleScenes.Platform.Core;

namespace RiddleScenes.Game.Gameplay;

/// <summary>Marks the scene group shown while the riddle is open.</summary>
public sealed class GroupPuzzleMain : Component
{
    public void Active() => GameObject.SetActive(true);
    public void DeActive() => GameObject.SetActive(false);
}
