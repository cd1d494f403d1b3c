using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Scratch;

namespace RiddleScenes.Game.Gameplay;

/// <summary>Marks an answer layer, for the designer's convenience.</summary>
public sealed class ScratchWin : Component
{
    public EraseLayer? Manager { get; private set; }

    protected override void Awake() => Manager = GetComponent<EraseLayer>();
}
