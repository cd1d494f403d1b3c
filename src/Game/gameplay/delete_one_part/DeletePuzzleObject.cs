using RiddleScenes.Game.App;
using RiddleScenes.Game.Presentation;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Input;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Scratch;
using RiddleScenes.Platform.Tweening;

namespace RiddleScenes.Game.Gameplay;

/// <summary>
/// Delete-one-part puzzle: the answer is to rub out the answer layers. Each lift of the finger is one
/// attempt, judged then: a single layer must be erased beyond <see cref="rateForWin"/> within one stroke;
/// several unordered layers all within one stroke; ordered layers come off one at a time, each within a
/// stroke. In strict mode a stroke that erases more than <see cref="strictLimit"/> of another layer fails.
/// A failed attempt only wipes the picture; this kind never raises <see cref="PuzzleObject.OnFailure"/>.
/// </summary>
public class DeletePuzzleObject : PuzzleObject
{
    private static readonly Color BlinkColor = new(255f, 255f, 255f, 0f);

    // Delete level config
    /// <summary>The answer: layers that must be erased, in their required order.</summary>
    public List<EraseLayer> scratchToWins = new();

    public bool scratchOrderRequired;
    public bool scratchStrictMode;

    /// <summary>Maximum scratch amount allowed on another scratch object (0-1).</summary>
    public float strictLimit = 0.1f;

    /// <summary>Rate Delete For Win: an answer layer counts as erased when its fraction exceeds this.</summary>
    public float rateForWin = 0.9f;

    private ScratchCard[] _allScratchCards = [];
    private Scratchable[] _scratchables = [];
    private EraseProgress[] _allEraserProgress = [];
    private float _eraseProgressValue;
    private bool _multipleScratch;
    private bool _isScratchAnother;
    private readonly List<Tween> _blinks = new();

    protected override void Awake()
    {
        base.Awake();
        _allScratchCards = GetComponentsInChildren<ScratchCard>();
        _scratchables = GetComponentsInChildren<Scratchable>();
        // A layer makes its tracker when it wakes, which is after this root component: ask the layers.
        _allEraserProgress = GetComponentsInChildren<EraseLayer>().Select(l => l.Progress)
            .Concat(GetComponentsInChildren<EraseProgress>()).Distinct().ToArray();
    }

    public override void Init()
    {
        base.Init();
        if (scratchToWins.Count == 0)
        {
            Log.Warning("No way to win");
            return;
        }
        _multipleScratch = scratchToWins.Count >= 2;
        foreach (EraseLayer layer in scratchToWins)
        {
            EraseProgress tracker = layer.Progress;
            tracker.IsCompleted = false;
            tracker.ResetProgress();
            tracker.OnProgress += OnEraseProgress;
        }
        if (scratchStrictMode)
            foreach (Scratchable other in _scratchables)
                if ((other.Manager ?? other.GetComponent<EraseLayer>()) is { } layer) layer.Progress.OnProgress += OnScratchAnother;
    }

    public void OnEraseProgress(float progress, EraseProgress tracker)
    {
        _eraseProgressValue = progress;
        if (isCompleted || progress <= rateForWin || tracker.IsCompleted || (scratchStrictMode && _isScratchAnother)) return;
        if (!_multipleScratch)
        {
            isCompleted = true;
            return;
        }
        EraseLayer? layer = tracker.Layer;
        if (!scratchOrderRequired)
        {
            Log.Debug($"Scratch {layer} is completed");
            tracker.IsCompleted = true;
            return;
        }
        int position = layer == null ? -1 : scratchToWins.IndexOf(layer);
        if (position == scratchToWins.Count - 1)
        {
            isCompleted = true;
            return;
        }
        if (layer == null || position < 0) return;
        layer.InputEnabled = false;
        tracker.IsCompleted = true;
        if (layer.Card is { } card)
        {
            card.Restore();
            card.InputEnabled = false;
        }
        layer.CoverObject?.SetActive(false);
        Log.Debug($"Done scratch layer: {position}");
        EraseLayer next = scratchToWins[position + 1];
        next.InputEnabled = true;
        if (next.Card is { } nextCard) nextCard.InputEnabled = true;
    }

    public void OnScratchAnother(float progress, EraseProgress tracker)
    {
        if (progress > strictLimit) _isScratchAnother = true;
    }

    protected override void Update()
    {
        if (PointerInput.GetMouseButtonDown(0) && !IsPointerOverUIObject())
        {
            AudioController.Instance?.PlayLoopSoundEffect(DATA_RESOURCES.AUDIO.ERASER, 1, false);
            if (isShowHint) PauseHint();
        }
        if (!PointerInput.GetMouseButtonUp(0)) return;
        if (isShowHint) UnPauseHint();
        JudgeStroke();
        AudioController.Instance?.StopLoopSoundEffect(DATA_RESOURCES.AUDIO.ERASER);
    }

    private void JudgeStroke()
    {
        if (isCompleted)
        {
            if (scratchStrictMode && _isScratchAnother)
            {
                isCompleted = false;
                OnFail();
            }
            else Finish();
            return;
        }
        if (!_multipleScratch)
        {
            OnFail();
            return;
        }
        if (scratchStrictMode && _isScratchAnother)
        {
            Log.Debug("Scratch other, failed");
            isCompleted = false;
            OnFail();
            return;
        }
        Log.Debug("Checking all scratch win");
        foreach (EraseLayer layer in scratchToWins)
        {
            bool done = layer.Progress.IsCompleted;
            Log.Debug($"{layer} completed? {(done ? "True" : "False")}");
            if (!done)
            {
                Log.Debug("Some scratch win not completed, failed");
                OnFail();
                return;
            }
        }
        Log.Debug("All scratch win completed, finish game");
        Finish();
    }

    private void Finish()
    {
        foreach (EraseLayer layer in scratchToWins)
        {
            layer.CoverObject?.SetActive(false);
            layer.Card?.Restore();
            layer.Progress.IsCompleted = true;
        }
        OnSuccess?.Invoke();
        Enabled = false;
    }

    /// <summary>A failed attempt: the picture is whole again and the next stroke starts clean.</summary>
    public void OnFail()
    {
        ClearProgress();
        if (!GameConfig.Instance.allowFail && (DateTime.Now - lastFailTime).TotalSeconds >= GameConfig.Instance.waitTimeBetweetEachFailed)
            lastFailTime = DateTime.Now;
    }

    public void ClearProgress()
    {
        foreach (ScratchCard card in _allScratchCards) card.Restore();
        foreach (EraseProgress tracker in _allEraserProgress) tracker.ResetProgress();
        _isScratchAnother = false;
    }

    public override void ShowResultSuccess()
    {
        base.ShowResultSuccess();
        foreach (ScratchCard card in _allScratchCards)
        {
            card.Restore();
            card.InputEnabled = false;
            card.GameObject.SetActive(false);
        }
    }

    public override void ShowHint()
    {
        isShowHint = true;
        if (hintPoints != null)
        {
            UIGameController.Instance?.ShowHint(hintPoints.ListPoints());
            return;
        }
        foreach (Tween blink in _blinks) blink.Kill();
        _blinks.Clear();
        foreach (EraseLayer layer in scratchToWins)
        {
            if (layer.Card?.Cover is not { } cover) continue;
            _blinks.Add(Tweens.To(() => cover.Color, c => cover.Color = c, BlinkColor, 1f)
                .SetLoops(-1, LoopType.Yoyo)
                .SetTarget(cover));
        }
    }

    public override void PauseHint()
    {
        if (hintPoints != null)
        {
            UIGameController.Instance?.PauseHint();
            return;
        }
        foreach (Tween blink in _blinks) blink.Rewind();
    }

    public override void UnPauseHint()
    {
        if (hintPoints != null)
        {
            UIGameController.Instance?.UnPauseHint();
            return;
        }
        foreach (Tween blink in _blinks) blink.Play();
    }
}
