using System.Numerics;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Tweening;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.App;

/// <summary>Press effect of an interface button: a click sound and a shrink to 90 % while held.
/// A button that is not interactable neither shrinks nor clicks.</summary>
public sealed class UIButtonEffect : Component, IPointerDownHandler, IPointerUpHandler
{
    private const float PressedScale = 0.9f;
    private const float TweenSeconds = 0.1f;

    private Vector3 _originScale = Vector3.One;

    protected override void Awake() => _originScale = Transform.LocalScale;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!CanPress()) return;
        AudioController.Instance?.PlayOneShot(App.DATA_RESOURCES.AUDIO.CLICK, 1f);
        Transform.TweenScale(_originScale * PressedScale, TweenSeconds);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!CanPress()) return;
        Transform.TweenScale(_originScale, TweenSeconds);
    }

    protected override void OnDestroy() => Tweens.Kill(Transform);

    private bool CanPress()
    {
        Selectable? button = GetComponent<Button>();
        return button == null || button.IsInteractable();
    }
}
