using System.Numerics;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Tweening;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.Presentation;

/// <summary>
/// The pointing hand of hints and tutorials, an element of a screen-space layer (its position is in
/// screen pixels). It either bobs over one target ("tap here") or traces a path of world points in a
/// loop ("erase along here"): fade in 0.2 s, glide 2 s, fade out 0.5 s, rest 0.5 s, and again.
/// </summary>
public sealed class TutorialHand : Component
{
    public const float FadeInSeconds = 0.2f;
    public const float TravelSeconds = 2f;
    public const float FadeOutSeconds = 0.5f;
    public const float RestSeconds = 0.5f;
    public const float BobPixels = 10f;
    public const float BobSeconds = 0.5f;

    public CanvasGroup? canvasGroup;

    private Camera? _camera;
    private Sequence? _sq;

    /// <summary>
    /// The hand's point on the screen (pixels, origin bottom left). Directly under an interface layer it is
    /// kept as the anchored position in the layer's reference units, so the layout holds it where it was put.
    /// </summary>
    public Vector3 ScreenPosition
    {
        get
        {
            if (LayerOf(out RectTransform? rt, out Canvas? canvas))
                return new Vector3(AnchorOnScreen(rt!, canvas!) + rt!.AnchoredPosition * canvas!.ScaleFactor, 0);
            return Transform.Position;
        }
        set
        {
            if (LayerOf(out RectTransform? rt, out Canvas? canvas))
                rt!.AnchoredPosition = (new Vector2(value.X, value.Y) - AnchorOnScreen(rt, canvas!)) / canvas!.ScaleFactor;
            else Transform.Position = value;
        }
    }

    private bool LayerOf(out RectTransform? rt, out Canvas? canvas)
    {
        rt = Transform as RectTransform;
        canvas = rt?.Parent?.GameObject.GetComponent<Canvas>();
        return rt != null && canvas != null && canvas.ScaleFactor > 0;
    }

    // The layer covers the screen: its anchors are fractions of the screen's pixels.
    private static Vector2 AnchorOnScreen(RectTransform rt, Canvas canvas)
    {
        RectF r = canvas.PixelRect;
        return new Vector2(r.X + r.Width * rt.AnchorMin.X, r.Y + r.Height * rt.AnchorMin.Y);
    }

    /// <summary>The running path loop, or null; a killed loop stays here until the next trace.</summary>
    public Sequence? PathLoop => _sq;

    /// <summary>Shows the hand at one target and bobs it 10 pixels up and down.</summary>
    public void SuggestClickTarget(Vector3 position, bool withAnimation, bool isWorldPosition)
    {
        _camera = Camera.Main;
        if (isWorldPosition && _camera != null) position = _camera.WorldToScreenPoint(position) with { Z = 0 };
        GameObject.SetActive(true);
        // A trace stopped mid-fade must not leave the bob invisible.
        _sq?.Kill();
        if (canvasGroup != null) canvasGroup.Alpha = 1f;
        if (withAnimation) Tweens.Kill(Transform);
        ScreenPosition = position;
        if (!withAnimation) return;
        Tweens.To(() => ScreenPosition, v => ScreenPosition = v, position - new Vector3(0, BobPixels, 0), BobSeconds)
            .SetTarget(Transform)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Traces <paramref name="wayPoints"/> (world x, y) in a loop; no points shows nothing.</summary>
    public void ShowTutorial(Vector2[] wayPoints)
    {
        if (wayPoints == null || wayPoints.Length == 0)
        {
            Hide();
            return;
        }
        _camera = Camera.Main;
        GameObject.SetActive(true);
        Tweens.Kill(Transform);
        var screen = new Vector3[wayPoints.Length];
        for (int i = 0; i < wayPoints.Length; i++)
        {
            var world = new Vector3(wayPoints[i].X, wayPoints[i].Y, 0);
            screen[i] = _camera != null ? _camera.WorldToScreenPoint(world) : world;
            screen[i].Z = 0;
        }
        _sq?.Kill();
        ScreenPosition = screen[0];
        // Each loop fades in from invisible: the fade's start value is taken when the loop is built.
        if (canvasGroup != null) canvasGroup.Alpha = 0f;

        Sequence sq = Tweens.Sequence();
        if (canvasGroup != null) sq.Append(canvasGroup.TweenFade(1f, FadeInSeconds));
        else sq.AppendInterval(FadeInSeconds);
        sq.Append(Tweens.Path(() => ScreenPosition, v => ScreenPosition = v, screen, TravelSeconds, 10).SetTarget(Transform));
        if (canvasGroup != null) sq.Append(canvasGroup.TweenFade(0f, FadeOutSeconds));
        else sq.AppendInterval(FadeOutSeconds);
        sq.AppendInterval(RestSeconds);
        sq.SetLoops(-1, LoopType.Restart);
        _sq = sq;
    }

    /// <summary>Pauses the trace and hides the hand (the finger is down).</summary>
    public void Pause()
    {
        _sq?.Pause();
        GameObject.SetActive(false);
    }

    /// <summary>Shows the hand again and starts the trace over from its first point; without a live trace it stays hidden.</summary>
    public void UnPause()
    {
        // No trace (no points, or hidden since): showing the hand would leave it standing still.
        if (_sq is not { IsActive: true }) return;
        GameObject.SetActive(true);
        _sq.Restart();
    }

    /// <summary>Hides the hand and stops both the trace and a bob.</summary>
    public void Hide()
    {
        GameObject.SetActive(false);
        _sq?.Kill();
        Tweens.Kill(Transform);
    }
}
