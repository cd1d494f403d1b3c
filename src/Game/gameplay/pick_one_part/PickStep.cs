using RiddleScenes.Platform.Core;

namespace RiddleScenes.Game.Gameplay;

/// <summary>Authoring aid: gives every item beneath it the same step number. Does nothing in play.</summary>
public sealed class PickStep : Component
{
    public int step;

    /// <summary>Called by the level tool when the value is edited.</summary>
    public void OnValidate()
    {
        foreach (PickItemLogicStep item in GetComponentsInChildren<PickItemLogicStep>()) item.step = step;
    }
}
