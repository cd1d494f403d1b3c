using System.Collections;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Routines;

namespace RiddleScenes.Game.Gameplay;

/// <summary>Switches its object off when the level is solved, after <see cref="delay"/> seconds of game time.</summary>
public sealed class CleanWhenSuccess : Component
{
    public float delay;

    public void Clean()
    {
        if (delay > 0) StartRoutine(CleanLater());
        else GameObject.SetActive(false);
    }

    private IEnumerator CleanLater()
    {
        yield return Wait.Seconds(delay);
        GameObject.SetActive(false);
    }
}
