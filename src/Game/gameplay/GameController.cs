using System.Collections;
using System.Globalization;
using System.Numerics;
using KelpMobileAds;
using RiddleScenes.Game.App;
using RiddleScenes.Game.Presentation;
using RiddleScenes.Game.Progression;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Routines;
using RiddleScenes.Platform.Tweening;

namespace RiddleScenes.Game.Gameplay;

/// <summary>
/// Runs one level from creation to result: has the catalogue create it, prepares stage and HUD, starts
/// the puzzle, forwards erase input while a delete-one-part level is played, and plays the result
/// sequence ending in the capture into the photo frame. In test mode one chosen level is played with
/// no progression, no ads and no tutorial.
/// </summary>
public sealed class GameController : Component
{
    private static GameController? _instance;
    private static int? _requestedTestLevel;

    public LevelBase? levelBase;

    /// <summary>How much larger the win's check mark is punched, as a fraction of its size.</summary>
    internal const float SuccessCheckPunch = 0.2f;
    public bool isTestMode;

    /// <summary>Index of the normal level a level-testing scene plays.</summary>
    public int testLevel;

    private PuzzleObject? _puzzleObject;
    // The check mark stays in the scene from level to level: its punch is kept and played again at every win.
    private Tween? _checkPunch;
    // Made once and started at every win: the interstitial after the capture wait.
    private DelayedAction? _winInterstitial;
    private DelayedAction? _winAudio;
    private InterstitialClosed? _afterWinInterstitial;
    private bool _isPlaying;

    static GameController() => Statics.Register(() =>
    {
        _instance = null;
        _requestedTestLevel = null;
    });

    public static GameController? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    public bool IsPlaying => _isPlaying;

    /// <summary>The level on stage, once created.</summary>
    public PuzzleObject? PuzzleObject => _puzzleObject;

    /// <summary>
    /// Turns every game controller created from now on into a level-testing one that plays level
    /// <paramref name="levelIndex"/> (from 0); the command line's test level.
    /// </summary>
    public static void UseTestLevel(int levelIndex) => _requestedTestLevel = Math.Max(0, levelIndex);

    /// <summary>The level index asked for by <see cref="UseTestLevel"/>, or null.</summary>
    public static int? RequestedTestLevel => _requestedTestLevel;

    protected override void Awake()
    {
        _instance = this;
        if (_requestedTestLevel is { } level)
        {
            isTestMode = true;
            testLevel = level;
        }
    }

    protected override void Start()
    {
        if (!isTestMode) return;
        UIGameController.Instance?.SetLevelTitle(testLevel);
        InitLevel(testLevel, GameMode.Normal);
    }

    protected override void Update()
    {
        if (_isPlaying && levelBase != null && levelBase.currentMode == PuzzleMode.DeleteOnePart) levelBase.HandleTickDelete();
    }

    public void InitLevel(int level, GameMode mode)
    {
        Reset();
        levelBase?.FadeIn();
        LevelManager? catalogue = LevelManager.Instance;
        if (catalogue != null && level >= 0 && level < catalogue.NumberLevels())
        {
            catalogue.CreateLevel(level, mode, OnLevelCreated, reason => OnLevelUnplayable(level, mode, reason));
            return;
        }
        Log.Warning("No more level. Show coming soon message");
        UIGameController.Instance?.SetUIComingSoon();
    }

    /// <summary>
    /// A level that cannot be played must not hold the player on a blank stage (nor every later launch,
    /// which resumes on it): progression moves on to the next level. Testing one level, there is no next.
    /// </summary>
    private void OnLevelUnplayable(int level, GameMode mode, string reason)
    {
        Log.Error($"{mode} level {level + 1} cannot be played ({reason}); skipping it");
        levelBase?.FadeOut();
        if (!isTestMode && LevelSceneManager.Instance is { } progression)
        {
            progression.SkipUnplayableLevel();
            return;
        }
        UIGameController.Instance?.SetUIComingSoon();
    }

    private void OnLevelCreated(PuzzleObject p)
    {
        levelBase?.FadeOut();
        _puzzleObject = p;
        PuzzleMode kind = p switch
        {
            DeletePuzzleObject => PuzzleMode.DeleteOnePart,
            PickPuzzleObject => PuzzleMode.PickOnePart,
            _ => PuzzleMode.None,
        };
        if (levelBase != null) levelBase.currentMode = kind;
        if (UIGameController.Instance is { } hud) hud.currentMode = kind;
        p.Init();
        p.OnSuccess += OnSuccess;
        p.OnFailure += OnFailure;
        SetConfigDifficultLevel();
        if (p.isEnNight) levelBase?.puzzleEnviroment?.SetNight();
        _isPlaying = true;
        if (!isTestMode && (LevelSceneManager.Instance?.CurrentLevel ?? 0) < GameConfig.Instance.levelForTutorial)
            StartRoutine(DelayShowTutorial());
        UIGameController.Instance?.SetLevelDescription(p.levelDescription);
        UIGameController.Instance?.SetUIOnPlaying();
    }

    public void OnSuccess()
    {
        Log.Debug("--- SUCCESS");
        ShowResultSuccess();
    }

    public void OnFailure()
    {
        Log.Debug("--- FAILURE");
        ShowResultFailure();
    }

    public void ShowResultSuccess()
    {
        Vibration.Vibrate(500);
        AudioController.Instance?.PlayOneShot(DATA_RESOURCES.AUDIO.TRUE_ANSWER, 1);
        levelBase?.winConfettiEffect?.Show();
        levelBase?.tutorialHand?.Hide();
        if (levelBase?.resultSuccessCheck is { } check)
        {
            if (_puzzleObject?.successCheckSpot is { IsDestroyed: false } spot) check.Transform.Position = spot.Position;
            check.SetActive(true);
            if (_checkPunch is { IsActive: true } punch && punch.Target == check.Transform) punch.Replay();
            else _checkPunch = check.Transform.TweenPunchScale(new Vector3(SuccessCheckPunch, SuccessCheckPunch, SuccessCheckPunch), 0.5f, 10, 1f).SetKept();
        }
        if (_puzzleObject is { isEnNight: true, isEnResultBright: true }) levelBase?.puzzleEnviroment?.SetBright();
        _puzzleObject?.ShowResultSuccess();
        _isPlaying = false;
        levelBase?.eraser?.Hide();
        StartWinAudio();
        UIGameController.Instance?.SetUIOnWin();
        float wait = GameConfig.Instance.waitTimeBeforeCaptureLevel;
        if (isTestMode)
        {
            StartRoutine(AfterRealSeconds(wait, () =>
            {
                UIGameController.Instance?.SetUINext();
                CaptureLevel(true);
            }));
            return;
        }
        LevelSceneManager.Instance?.WinLevel();
        (_winInterstitial ??= new DelayedAction(this, ShowWinInterstitial)).Start(wait, realTime: true);
    }

    private void ShowWinInterstitial() => Advertisements.Instance.ShowInterstitial("WinLevel", _afterWinInterstitial ??= AfterWinInterstitial);

    private void AfterWinInterstitial()
    {
        LevelSceneManager? progression = LevelSceneManager.Instance;
        int every = GameConfig.Instance.levelForSpecialLevel;
        if (progression != null && progression.CurrentLevel >= 1 && progression.CurrentMode == GameMode.Normal
            && progression.HasSpecialLevel() && every != 0 && (progression.CurrentLevel + 1) % every == 0)
        {
            StartRoutine(AfterRealSeconds(1.5f, () => PopupController.Instance?.PopupSpecialLevel?.Show()));
            CaptureLevel(true);
            return;
        }
        UIGameController.Instance?.SetUINext();
        CaptureLevel(true);
    }

    public void ShowResultFailure()
    {
        Vibration.Vibrate(500);
        AudioController.Instance?.PlayOneShot(DATA_RESOURCES.AUDIO.FAIL_ANSWER, 1);
        levelBase?.tutorialHand?.Hide();
        _isPlaying = false;
        StartRoutine(DelayPlayLoseAudio());
        UIGameController.Instance?.SetUIOnLose();
        if (!isTestMode) LevelSceneManager.Instance?.LoseLevel();
        StartRoutine(AfterRealSeconds(GameConfig.Instance.waitTimeBeforeCaptureLevel, () =>
        {
            if (isTestMode)
            {
                UIGameController.Instance?.SetUIReplay();
                CaptureLevel(false);
                return;
            }
            Advertisements.Instance.ShowInterstitial("LoseLevel", () =>
            {
                UIGameController.Instance?.SetUIReplay();
                CaptureLevel(false);
            });
        }));
    }

    /// <summary>Freezes the finished level into the photo frame: shrunk, moved into the frame and drawn only inside its mask.</summary>
    public void CaptureLevel(bool success)
    {
        UIGameController.Instance?.Flash();
        AudioController.Instance?.PlayOneShot(DATA_RESOURCES.AUDIO.CAMERA, 1);
        if (levelBase == null) return;
        levelBase.panelFrame?.SetActive(true);
        if (_puzzleObject != null && !_puzzleObject.IsDestroyed)
        {
            Transform level = _puzzleObject.Transform;
            level.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
            if (levelBase.frameContentTransform != null) level.SetParent(levelBase.frameContentTransform, worldPositionStays: true);
            level.Position = Vector3.Zero;
            foreach (Renderer r in _puzzleObject.GetComponentsInChildren<Renderer>())
                r.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            foreach (PartsRendererCustomMaterials parts in _puzzleObject.GetComponentsInChildren<PartsRendererCustomMaterials>())
                parts.Enabled = true;
        }
        levelBase.resultSuccessCheck?.SetActive(false);
        levelBase.successTitle?.SetActive(success);
        levelBase.failureTitle?.SetActive(!success);
    }

    public void ShowHint()
    {
        UIGameController.Instance?.SetUIOnHint();
        _puzzleObject?.ShowHint();
    }

    /// <summary>Looks the level's number up in the difficulty table; nothing depends on the result yet.</summary>
    public void SetConfigDifficultLevel()
    {
        if (_puzzleObject == null) return;
        string number = _puzzleObject.Name.Replace("Level", "").Replace("(Clone)", "").Trim();
        if (!int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
        {
            Log.Warning($"Level name '{_puzzleObject.Name}' has no level number: '{number}' is not a decimal integer");
            return;
        }
        GameConfig.Instance.levelDifficultList.TryGetValue(level, out _);
    }

    public void Reset()
    {
        if (levelBase == null) return;
        levelBase.resultSuccessCheck?.SetActive(false);
        levelBase.winConfettiEffect?.Hide();
        levelBase.puzzleEnviroment?.Reset();
        levelBase.panelFrame?.SetActive(false);
    }

    public void HideAll()
    {
        if (levelBase == null) return;
        levelBase.resultSuccessCheck?.SetActive(false);
        levelBase.winConfettiEffect?.Hide();
        levelBase.puzzleEnviroment?.Reset();
    }

    public IEnumerator DelayShowTutorial()
    {
        yield return Wait.Seconds(0.5f);
        ShowHint();
    }

    public IEnumerator DelayPlayWinAudio()
    {
        yield return Wait.Seconds(1f);
        PlayWinAudio();
    }

    /// <summary>
    /// <see cref="DelayPlayWinAudio"/>'s wait and sound as a delayed action made once, so a win starts no new routine.
    /// A win while the last one's sound still waits gets a routine of its own, so both sound as two routines would.
    /// </summary>
    private void StartWinAudio()
    {
        if (_winAudio is { IsPending: true }) StartRoutine(DelayPlayWinAudio());
        else (_winAudio ??= new DelayedAction(this, PlayWinAudio)).Start(1f);
    }

    private static void PlayWinAudio() => AudioController.Instance?.PlayOneShot(DATA_RESOURCES.AUDIO.WIN, 1);

    public IEnumerator DelayPlayLoseAudio()
    {
        yield return Wait.Seconds(1f);
        AudioController.Instance?.PlayOneShot(DATA_RESOURCES.AUDIO.LOSE, 1);
    }

    private static IEnumerator AfterRealSeconds(float seconds, Action then)
    {
        yield return Wait.RealSeconds(seconds);
        then();
    }
}
