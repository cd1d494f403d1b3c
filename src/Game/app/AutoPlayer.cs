using System.Numerics;
using KelpMobileAds;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Game.Presentation;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Input;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Timing;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.App;

/// <summary>
/// The game playing itself (attract mode, soak runs): it works out each level's answer from the level's
/// own data and plays it with a scripted pointer through the same input path a player's hand takes, then
/// closes test ads and popups and presses on, level after level. Nothing it does skips a rule of the game.
/// </summary>
public sealed class AutoPlayer : Component
{
    private static AutoPlayer? _instance;

    /// <summary>Real seconds between two gestures, so a watcher can follow.</summary>
    public float pauseBetweenGesturesSeconds = 0.35f;

    /// <summary>Real seconds a result or popup stays on screen before the player "reads" it and presses on.</summary>
    public float readSeconds = 0.9f;

    private const float LookIntervalSeconds = 0.1f;

    private readonly ScriptedPointer _pointer = new();
    private readonly Queue<PointerAction> _actions = new();
    private PuzzleObject? _solving;
    private double _nextMoveAt;
    private double _waitingSince;

    /// <summary>Real seconds a gesture may wait for its level to be ready before it is tried anyway, and
    /// seconds a level may go on with nothing left to try before it is worked out again.</summary>
    public float patienceSeconds = 4f;

    static AutoPlayer() => Statics.Register(() => _instance = null);

    public static AutoPlayer? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    /// <summary>Presses of Next and Replay this run (a press may also move past an offer, so they count presses, not levels).</summary>
    public int NextPresses { get; private set; }
    public int ReplayPresses { get; private set; }

    /// <summary>Starts autoplay for the rest of the run (once).</summary>
    public static AutoPlayer Begin()
    {
        if (Instance is { } running) return running;
        var go = new GameObject("AutoPlayer");
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<AutoPlayer>();
    }

    protected override void Awake()
    {
        _instance = this;
        PointerInput.Script = _pointer;
        Log.Debug("Autoplay on");
    }

    // Switched on with a level being played: it is worked out at once, before the first gesture's frame.
    protected override void OnEnable()
    {
        if (GameController.Instance is { IsPlaying: true, PuzzleObject: { } level } && level != _solving) WorkOut(level);
    }

    protected override void OnDestroy()
    {
        if (PointerInput.Script == _pointer) PointerInput.Script = null;
        if (_instance == this) _instance = null;
    }

    protected override void Update()
    {
        if (_pointer.Pending > 0 || Time.RealTime < _nextMoveAt) return;
        // A glance a tenth of a second is quick enough for a player and keeps the scene searches off most frames.
        _nextMoveAt = Time.RealTime + LookIntervalSeconds;
        if (CloseTestAd() || AnswerPopup() || PressOn()) return;
        PlayLevel();
    }

    /// <summary>A full-screen ad: take the reward when offered, else close it.</summary>
    private bool CloseTestAd()
    {
        if (!Advertisements.IsFullScreenAdOnScreen) return false;
        // A rewarded video counting down offers no way out yet: wait for it rather than tap what lies beneath.
        return (Advertisements.FullScreenAdExitButton is { } exit && Tap(exit)) || Wait(readSeconds);
    }

    /// <summary>Popups: play a special level when offered, close everything else.</summary>
    private bool AnswerPopup()
    {
        BasePopup? top = PopupController.Instance?.TopmostPopup();
        if (top == null) return false;
        if (top is PopupSpecialLevel special && special.btnPlay is { } play && Tap(play)) return true;
        if (top.BtnClose != null && Tap(top.BtnClose)) return true;
        return top.HandleBack() && Wait(readSeconds);
    }

    /// <summary>A finished level: next after a win, replay after a loss.</summary>
    private bool PressOn()
    {
        if (GameController.Instance is not { IsPlaying: false } || UIGameController.Instance is not { } hud) return false;
        if (hud.BtnNext is { } next && Tap(next))
        {
            NextPresses++;
            return true;
        }
        if (hud.BtnReplay is { } replay && Tap(replay))
        {
            ReplayPresses++;
            return true;
        }
        return false;
    }

    private void PlayLevel()
    {
        if (GameController.Instance is not { IsPlaying: true, PuzzleObject: { } level }) return;
        if (level != _solving)
        {
            WorkOut(level);
            return;
        }
        if (_actions.Count == 0)
        {
            // Still playing with nothing left to try: look at the level again.
            if (Time.RealTime - _waitingSince > patienceSeconds) _solving = null;
            return;
        }
        if (!_actions.Peek().IsReady)
        {
            if (Time.RealTime - _waitingSince < patienceSeconds) return;
            Log.Warning($"Autoplay: '{_actions.Peek()}' not ready after {patienceSeconds:0.#} s; trying it anyway");
        }
        PointerAction action = _actions.Dequeue();
        if (action.Kind == PointerActionKind.Tap) _pointer.Tap(action.Points[0]);
        else _pointer.Drag(action.Points);
        Wait(pauseBetweenGesturesSeconds);
    }

    private void WorkOut(PuzzleObject level)
    {
        _solving = level;
        _actions.Clear();
        Camera? camera = Camera.Main;
        if (camera == null) return;
        foreach (PointerAction a in LevelSolver.Solve(level, camera)) _actions.Enqueue(a);
        Log.Debug($"Autoplay: {level.Name} in {_actions.Count} gesture(s)");
        Wait(readSeconds);
    }

    /// <summary>Taps a button that is shown and can be pressed, at the middle of its rectangle.</summary>
    private bool Tap(Button button)
    {
        if (!button.GameObject.ActiveInHierarchy || !button.IsInteractable() || button.Transform is not RectTransform rect) return false;
        Vector2 centre = rect.WorldRect.Center;
        _pointer.Tap(centre);
        return Wait(readSeconds);
    }

    private bool Wait(float seconds)
    {
        _nextMoveAt = Time.RealTime + seconds;
        _waitingSince = _nextMoveAt;
        return true;
    }
}
