/*
 * Switches the confetti objects on and plays their particle emitters, or switches them off and
 * stops them, both over the same array.
 */
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Particles;

namespace RiddleScenes.Game.Presentation;

/// <summary>The confetti burst of a won level: each entry carries a particle emitter.</summary>
public sealed class WinConfettiEffect : Component
{
    public GameObject[] ConfettiObjects = [];

    public void Show()
    {
        foreach (GameObject o in ConfettiObjects)
        {
            if (o == null) continue;
            o.SetActive(true);
            // An entry without an emitter is still activated; only the play is skipped.
            o.GetComponent<ParticleSystem>()?.Play();
        }
    }

    public void Hide()
    {
        foreach (GameObject o in ConfettiObjects)
        {
            // A null entry is passed over, so those after it still get hidden.
            if (o == null) continue;
            o.SetActive(false);
            o.GetComponent<ParticleSystem>()?.Stop(withChildren: true);
        }
    }
}
