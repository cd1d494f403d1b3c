using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Scratch;

namespace RiddleScenes.Game.Gameplay;

/// <summary>Marks an erase layer that is not part of the answer (watched in strict mode).</summary>
public sealed class Scratchable : Component
{
    public EraseLayer? Manager { get; private set; }

    protected override void Awake() => Manager = GetComponent<EraseLayer>();
}
