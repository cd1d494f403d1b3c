/*
 * Switches the assigned confetti objects on or off together.
 */
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Game.Presentation;

/// <summary>Stand-in confetti: switches its objects on and off.</summary>
public class WinConfettiEffect : Component
{
    public GameObject[] ConfettiObjects = [];

    public void Show()
    {
        // Null slots in the array are skipped, but the array itself must not be null.
        foreach (GameObject o in ConfettiObjects) o?.SetActive(true);
    }

    public void Hide()
    {
        foreach (GameObject o in ConfettiObjects) o?.SetActive(false);
    }
}
