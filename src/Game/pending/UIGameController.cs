/*
 * Receives the game flow's HUD calls and passes the hint ones on to tutorialHand; the title, state
 * and button methods do nothing. With no hand assigned, hint calls are skipped without an error.
 */
using System.Globalization;
using System.Numerics;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Game.Presentation;

/// <summary>Stand-in HUD: keeps the mode and forwards hints to the hand; shows nothing.</summary>
public class UIGameController : Component
{
    private static UIGameController? _instance;

    public TutorialHand? tutorialHand;
    public PuzzleMode currentMode;
    public bool isTestMode;

    static UIGameController() => Statics.Register(() => _instance = null);

    /// <summary>
    /// Creates no HUD on demand, so callers must handle null before a component awakes and after it
    /// is destroyed.
    /// </summary>
    public static UIGameController? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    /// <summary>
    /// The latest component to awake replaces the earlier one here, which itself stays alive.
    /// </summary>
    protected override void Awake() => _instance = this;

    public void SetLevelTitle(int level) { }
    public void SetLevelTitleSpecial() { }
    public void SetLevelDescription(string description) { }
    public void SetUIOnPlaying() { }
    public void SetUIOnHint() { }
    public void SetUIOnWin() { }
    public void SetUIOnLose() { }
    public void SetUINext() { }
    public void SetUIReplay() { }
    public void SetUIComingSoon() { }
    public void ShowBtnHint() { }
    public void HideBtnHint() { }
    public void Flash() { }

    public void ShowHint(Vector3 position, bool isWorldPosition)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "Show hint at position: {0}, {1}, {2}", position.X, position.Y, position.Z));
        // Animation is fixed to true, so callers choose only the position and its coordinate
        // space.
        tutorialHand?.SuggestClickTarget(position, true, isWorldPosition);
    }

    /// <summary>
    /// An empty path hides the hand, because ShowTutorial activates it only when there are points.
    /// </summary>
    public void ShowHint(Vector2[] waypoints) => tutorialHand?.ShowTutorial(waypoints);
    public void PauseHint() => tutorialHand?.Pause();
    public void UnPauseHint() => tutorialHand?.UnPause();
    public void HideHint() => tutorialHand?.Hide();
}
