/*
 * Shows or hides the hint hand through its object's active state; positions and flags are ignored.
 */
using System.Numerics;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Game.Presentation;

/// <summary>Stand-in hint hand: shown or hidden, no motion.</summary>
public class TutorialHand : Component
{
    public void SuggestClickTarget(Vector3 position, bool withAnimation, bool isWorldPosition) => GameObject.SetActive(true);
    public void ShowTutorial(Vector2[] wayPoints) => GameObject.SetActive(wayPoints.Length > 0);
    public void Pause() => GameObject.SetActive(false);
    /// <summary>
    /// Shows the hand even after Hide, since no state beyond the active switch is kept.
    /// </summary>
    public void UnPause() => GameObject.SetActive(true);
    public void Hide() => GameObject.SetActive(false);
}
