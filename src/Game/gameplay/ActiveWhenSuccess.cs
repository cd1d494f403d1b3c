using RiddleScenes.Platform.Core;

namespace RiddleScenes.Game.Gameplay;

/// <summary>Switches its object on when the level is solved, after <see cref="delay"/> seconds of real time.</summary>
public sealed class ActiveWhenSuccess : Component
{
    public float delay;

    public void Active() => GameObject.SetActive(true);
}
