using System.Numerics;
using RiddleScenes.Game.App;
using RiddleScenes.Game.Progression;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Routines;
using RiddleScenes.Platform.Tweening;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.Gameplay;

/// <summary>
/// One tappable item of a pick-one-part level; it needs a sprite renderer and a collider on its
/// object. A tap plays the click, raises <see cref="PickCallback"/> and, once its reactions have had
/// their time, <see cref="AnimationFinishedCallback"/>.
/// </summary>
public sealed class PickItemLogicStep : Component, IPointerDownHandler
{
    public Action<PickItemLogicStep>? PickCallback;
    public Action<PickItemLogicStep>? AnimationFinishedCallback;

    /// <summary>The step the item belongs to, from 0.</summary>
    public int step;

    public bool isCorrectAnswer;
    public List<PickItemAnimationResults> results = new();

    private bool _isDone;
    private Transform? _transform;
    private SpriteRenderer? _renderer;
    private Vector2 _originScale;
    // Made once: a tap hands it to the delayed call instead of a new closure.
    private Action? _reactionsDone;
    // The wait for the reactions, made with the level (see WaitForReactionsWith); a tap then makes nothing.
    private DelayedAction? _reactionsWait;
    // The pop-in's fade reads and writes the renderer's alpha through these, made on the first pop-in.
    private Func<float>? _alpha;
    private Action<float>? _setAlpha;
    // The pop-in's tweens, made with the item and kept, so the items of a later step pop in without making any.
    private Tween? _popScale;
    private Tween? _popFade;

    // Depth scale kept as authored: a zero depth would make the transform singular and the collider unhittable.
    private float _originScaleZ = 1f;

    /// <summary>The item can no longer be tapped.</summary>
    public bool IsDone => _isDone;

    protected override void Awake()
    {
        _transform = Transform;
        _renderer = GetComponent<SpriteRenderer>();
        _originScale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        _originScaleZ = Transform.LocalScale.Z;
        MakePopIn();
    }

    /// <summary>The tap on the item's collider.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (_isDone) return;
        if (DataManager.Instance.SettingData.Vibration) Vibration.Vibrate(50);
        AudioController.Instance?.PlayOneShot(DATA_RESOURCES.AUDIO.CLICK, 1);
        _isDone = true;
        PickCallback?.Invoke(this);
        // Not a routine of this object: the puzzle hides the tapped item at once.
        if (_reactionsWait != null) _reactionsWait.Start(GetResultTime(), realTime: true);
        else Tweens.DelayedCall(GetResultTime(), _reactionsDone ??= ReactionsDone, realTime: true);
    }

    /// <summary>
    /// Makes the wait after a tap a delayed action run by <paramref name="owner"/> (the puzzle, which stays active
    /// while the tapped item is hidden), so the tap itself allocates nothing. Without it the wait is a delayed tween.
    /// </summary>
    internal void WaitForReactionsWith(Component owner) =>
        _reactionsWait ??= new DelayedAction(owner, _reactionsDone ??= ReactionsDone);

    private void ReactionsDone()
    {
        if (!IsDestroyed) AnimationFinishedCallback?.Invoke(this);
    }

    /// <summary>The longest reaction's duration; 0 without reactions.</summary>
    public float GetResultTime()
    {
        float longest = 0f;
        for (int i = 0; i < results.Count; i++) longest = i == 0 ? results[i].GetDuration() : MathF.Max(longest, results[i].GetDuration());
        return longest;
    }

    /// <summary>The pop-in: fades in from 0.4 alpha over 0.15 s while growing from half size over 0.35 s with a bounce.</summary>
    public void EffStart()
    {
        GameObject.SetActive(true);
        Transform t = _transform ?? Transform;
        // Any other tween on the item is stopped, as a pop-in made anew would stop it; so are kept ones killed from outside.
        bool kept = _popScale is { IsActive: true } && Tweens.CountOf(t) == 1
            && (_renderer == null || (_popFade is { IsActive: true } && Tweens.CountOf(_renderer) == 1));
        if (!kept)
        {
            Tweens.Kill(t);
            if (_renderer != null) Tweens.Kill(_renderer);
            MakePopIn();
        }
        t.LocalScale = new Vector3(0.5f * _originScale.X, 0.5f * _originScale.Y, _originScaleZ);
        _popScale!.Replay();
        if (_renderer is { } r)
        {
            r.Color = new Color(1f, 1f, 1f, 0.4f);
            _popFade!.Replay();
        }
    }

    /// <summary>The pop-in's tweens, paused until <see cref="EffStart"/> plays them.</summary>
    private void MakePopIn()
    {
        Transform t = _transform ?? Transform;
        _popScale = t.TweenScale(new Vector3(_originScale.X, _originScale.Y, _originScaleZ), 0.35f).SetEase(Ease.OutBounce).SetKept();
        _popScale.Pause();
        if (_renderer is not { } r) return;
        _popFade = Tweens.To(_alpha ??= () => r.Color.A, _setAlpha ??= a => r.Color = r.Color.WithAlpha(a), 1f, 0.15f).SetTarget(r).SetKept();
        _popFade.Pause();
    }

    public void Hide() => GameObject.SetActive(false);

    public void SetDone() => _isDone = true;

    public override string ToString() => isCorrectAnswer ? Name + " √" : Name;
}
