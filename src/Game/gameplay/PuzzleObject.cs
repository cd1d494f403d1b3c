using RiddleScenes.Game.Presentation;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Input;
using RiddleScenes.Platform.Tweening;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.Gameplay;

/// <summary>
/// Root component of every level template: the riddle line, the night switches, the hint path, the
/// level's skeleton pictures, the puzzle and result groups, the result callbacks and the designer's
/// success reactions. Order of calls: created → <see cref="Init"/> → first start → play →
/// <see cref="ShowResultSuccess"/> on success.
/// </summary>
public abstract class PuzzleObject : Component
{
    /// <summary>Raised by the puzzle kind when the level is solved.</summary>
    public Action? OnSuccess;

    /// <summary>Raised on a wrong answer (pick-one-part only).</summary>
    public Action? OnFailure;

    // Basic config
    public string levelDescription = "";

    // Environment config
    public bool isEnNight;
    public bool isEnResultBright;

    // Tutorial
    public HintPoints? hintPoints;

    /// <summary>Where the success check mark is centred: a marker of the level, placed where the mark covers
    /// neither the answer nor the picture's people. None: the mark keeps the stage's own place.</summary>
    public Transform? successCheckSpot;

    public SpineSprite[] spineSprites = [];
    public GroupPuzzleMain? GroupPuzzle;
    public GroupPuzzleResult? GroupResult;
    public ActiveWhenSuccess[] activeList = [];
    public CleanWhenSuccess[] cleanList = [];
    public TweenWhenSuccess[] movingList = [];
    public ChangeOrderWhenSuccess[] changeOrderList = [];
    public bool isShowHint;
    public bool isCompleted;
    public Sequence? doSequence;
    public DateTime lastFailTime;
    public PuzzleState state;

    // Reused by the pointer-over-interface check, asked on every press (main thread only).
    private static readonly List<RaycastResult> PointerHits = new();
    private static readonly List<Component> PointerScratch = new();

    /// <summary>Collects the level's pictures, groups and reactions; inactive objects count only for pictures, groups and appear reactions.</summary>
    protected override void Awake()
    {
        spineSprites = GetComponentsInChildren<SpineSprite>(includeInactive: true);
        GroupPuzzle = GetComponentInChildren<GroupPuzzleMain>(includeInactive: true);
        GroupResult = GetComponentInChildren<GroupPuzzleResult>(includeInactive: true);
        activeList = GetComponentsInChildren<ActiveWhenSuccess>(includeInactive: true);
        cleanList = GetComponentsInChildren<CleanWhenSuccess>();
        movingList = GetComponentsInChildren<TweenWhenSuccess>();
        changeOrderList = GetComponentsInChildren<ChangeOrderWhenSuccess>();
        if (GroupPuzzle == null || GroupResult == null)
            Log.Warning($"Level {Name} lacks a {(GroupPuzzle == null ? nameof(GroupPuzzleMain) : nameof(GroupPuzzleResult))}");
    }

    protected override void Start()
    {
        doSequence = Tweens.Sequence();
        doSequence.SetTarget(Transform);
        doSequence.Pause();
    }

    public virtual void Init()
    {
        isShowHint = false;
        GameObject.SetActive(true);
        GroupPuzzle?.Active();
        GroupResult?.DeActive();
        foreach (SpineSprite sprite in spineSprites) sprite.AnimationStart();
    }

    public virtual void ShowHint() => isShowHint = true;

    public virtual void PauseHint() { }

    public virtual void UnPauseHint() { }

    public virtual void HideHint() => isShowHint = false;

    /// <summary>True when the pointer is over any interface element, whatever its layer.</summary>
    public bool IsPointerOverUIObject()
    {
        // Asked on every press while a level is played: the lists are reused (main thread only).
        PointerHits.Clear();
        EventSystem.Raycast(PointerInput.Position, PointerHits, PointerScratch);
        bool over = PointerHits.Count > 0;
        PointerHits.Clear();
        PointerScratch.Clear();
        return over;
    }

    /// <summary>The level's own success show: groups swap, pictures play their results, reactions run.</summary>
    public virtual void ShowResultSuccess()
    {
        GroupPuzzle?.DeActive();
        GroupResult?.Active();
        isShowHint = false;
        foreach (SpineSprite sprite in spineSprites) sprite.AnimationResult();
        foreach (ActiveWhenSuccess a in activeList)
        {
            if (a.delay > 0) Tweens.DelayedCall(a.delay, a.Active, realTime: true);
            else a.Active();
        }
        foreach (CleanWhenSuccess c in cleanList) c.Clean();
        foreach (TweenWhenSuccess t in movingList) t.Invoke();
        foreach (ChangeOrderWhenSuccess o in changeOrderList) o.Invoke();
    }
}
