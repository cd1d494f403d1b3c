/*
 * Gives the game flow access to the popups through the PopupController that awoke last.
 */
using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Game.App;

/// <summary>Stand-in popup holder with the popups the game flow opens.</summary>
public class PopupController : Component
{
    private static PopupController? instance;

    public BasePopup? PopupNoInternet;
    public BasePopup? PopupRate;
    public BasePopup? PopupSpecialLevel;

    static PopupController() => Statics.Register(() => instance = null);

    /// <summary>
    /// Unlike a lazy singleton this creates nothing: it is null before Awake and after destruction,
    /// so callers must check.
    /// </summary>
    public static PopupController? Instance => instance is { IsDestroyed: false } ? instance : null;

    protected override void Awake() => instance = this;
}
