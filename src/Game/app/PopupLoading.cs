using RiddleScenes.Platform.Tweening;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.App;

/// <summary>A busy overlay: shown at once (no pop-in), faded out when hidden, and closed by itself after
/// <see cref="TimeOutSeconds"/> of real time if nobody closed it.</summary>
public sealed class PopupLoading : BasePopup
{
    public const float TimeOutSeconds = 10f;
    private const float FadeOutSeconds = 0.25f;

    private Tween? _tween;
    private CanvasGroup? _canvasGroup;
    private bool _shown;

    private CanvasGroup? Group => _canvasGroup ??= GetComponent<CanvasGroup>();

    public override void Show()
    {
        if (IsDestroyed) return;
        GameObject.SetActive(true);
        NoteShown();
        _shown = true;
        Tweens.Kill(this);
        if (Group != null) Group.Alpha = 1f;
        _tween?.Kill();
        _tween = Tweens.DelayedCall(TimeOutSeconds, () =>
        {
            if (!IsDestroyed && GameObject.ActiveSelf) Hide();
        });
    }

    public override void Hide()
    {
        _tween?.Kill();
        _tween = null;
        if (IsDestroyed || !GameObject.ActiveSelf) return;
        bool wasShown = _shown;
        _shown = false;
        // Never shown (the scene's first hide-all): it goes at once rather than fading over the first frames.
        if (Group == null || !wasShown)
        {
            base.Hide();
            return;
        }
        Tweens.Kill(this);
        Group.TweenFade(0f, FadeOutSeconds).SetRealTime().SetTarget(this).OnComplete(() =>
        {
            if (!IsDestroyed) base.Hide();
        });
    }

    // A busy overlay is not dismissed by the back key.
    public override bool HandleBack() => false;
}
