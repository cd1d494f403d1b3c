using RiddleScenes.Platform.Core;

namespace RiddleScenes.Game.Gameplay;

/// <summary>Authoring aid: gives every item beneath it the same step number. Does nothing in play.</summary>
public sealed class PickStep : Component
{
    public int step;

    /// <summary>For an authoring tool to call when the value is edited; the game never calls it, it reads the items' own numbers.</summary>
    public void OnValidate()
    {
        foreach (PickItemLogicStep item in GetComponentsInChildren<PickItemLogicStep>()) item.step = step;
    }
}
