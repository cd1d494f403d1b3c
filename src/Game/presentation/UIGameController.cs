using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelp.MOD;
using KelpMobileAds;
using RiddleScenes.Game.App;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Game.Progression;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Device;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Routines;
using RiddleScenes.Platform.Tweening;
using RiddleScenes.Platform.UI;
using Color = RiddleScenes.Platform.Core.Color;

namespace RiddleScenes.Game.Presentation;

/// <summary>
/// The overlay of the level scene: title, riddle, settings, the two hint buttons, next and replay, the
/// coming-soon message, the capture flash and the hint hand. It decides nothing about the game; the
/// progression, the game controller and the puzzles drive it, and it hands button presses back to them.
/// The one thing it owns is granting a hint for a watched rewarded video.
/// </summary>
public sealed class UIGameController : Component
{
    public Image? PanelFlash;
    public Text? LevelTitle;
    public Text? LevelDescription;
    public GameObject? ComingSoonText;
    public TutorialHand? tutorialHand;
    public Button? BtnSetting;
    public Button? BtnHint;
    public Button? BtnHintSmall;
    public Button? BtnNext;
    public Button? BtnReplay;
    public PuzzleMode currentMode;
    public bool isTestMode;

    private static UIGameController? _instance;

    public const float PopInSeconds = 0.3f;
    public const float PopInStartScale = 0.8f;
    public const float StartEffectDelaySeconds = 0.25f;
    public static readonly Color FlashColor = new(1f, 1f, 237f / 255f, 1f);

    static UIGameController() => Statics.Register(() => _instance = null);

    public static UIGameController? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    private bool IsSmallHintMode => currentMode is PuzzleMode.DisplaceOnePart or PuzzleMode.PickOnePart;

    protected override void Awake()
    {
        _instance = this;
        // A level played alone from the command line is the level-testing scene for the HUD as well.
        if (GameController.RequestedTestLevel != null) isTestMode = true;
    }

    protected override void Start()
    {
        BtnSetting?.OnClick.AddListener(HandleClickSetting);
        BtnNext?.OnClick.AddListener(HandleClickNext);
        BtnReplay?.OnClick.AddListener(HandleClickReplay);
        BtnHint?.OnClick.AddListener(HandleClickHint);
        BtnHintSmall?.OnClick.AddListener(HandleClickHint);
        DeviceKeys.Pressed += OnDeviceKey;

        if (!isTestMode)
        {
            if (MainController.Instance is { IsDestroyed: false } main) main.DelayShowBannerAds();
            else Log.Warning("No application controller: the banner is not requested");
        }
        else
        {
            // Hints cost no video in the level-testing scene, so the buttons do not promise one.
            HideVideoBadge(BtnHint);
            HideVideoBadge(BtnHintSmall);
        }
        AudioController.Instance?.PlayLoop(DATA_RESOURCES.AUDIO.MUSIC_BACKGROUND);
    }

    protected override void OnDestroy() => DeviceKeys.Pressed -= OnDeviceKey;

    private static void HideVideoBadge(Button? button) => button?.Transform.Find("Video")?.GameObject.SetActive(false);

    public void SetLevelTitle(int level)
    {
        if (LevelTitle != null) LevelTitle.Value = "LEVEL " + (level + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void SetLevelTitleSpecial()
    {
        if (LevelTitle != null) LevelTitle.Value = "LEVEL SPECIAL";
    }

    public void SetLevelDescription(string description)
    {
        if (LevelDescription != null) LevelDescription.Value = description ?? "";
    }

    /// <summary>Tutorial levels show title and riddle at once; others run the start effect.</summary>
    public void SetUIOnPlaying()
    {
        int current = LevelSceneManager.Instance?.CurrentLevel ?? 0;
        if (!isTestMode && current < GameConfig.Instance.levelForTutorial)
        {
            SetUIOnTutorial();
            return;
        }
        StartRoutine(EffWhenStart());
    }

    public void SetUIOnTutorial()
    {
        // Next and Replay hide the gear while the next level loads; every level in play shows it.
        if (BtnSetting is { GameObject.ActiveSelf: false }) PopIn(BtnSetting);
        Hide(BtnHint);
        Hide(BtnHintSmall);
        Hide(BtnNext);
        Hide(BtnReplay);
        PopIn(LevelTitle);
        PopIn(LevelDescription);
    }

    public void SetUIOnHint()
    {
        Hide(BtnHint);
        Hide(BtnHintSmall);
    }

    public void SetUIOnWin()
    {
        Hide(BtnHint);
        Hide(BtnHintSmall);
        Hide(LevelDescription);
        tutorialHand?.Hide();
    }

    public void SetUIOnLose() => SetUIOnWin();

    public void SetUINext()
    {
        PopIn(BtnNext);
        if (!IsSmallHintMode) return;
        PlaceReplay(alone: false);
        PopIn(BtnReplay);
    }

    public void SetUIReplay()
    {
        PlaceReplay(alone: true);
        PopIn(BtnReplay);
    }

    /// <summary>How much larger Replay is drawn when it is the only way on, after a loss.</summary>
    public const float LoneReplayScale = 1.3f;

    private Vector2? _replaySide, _replaySize;

    // After a win Replay sits beside Next (where the layout puts it); after a loss it is the one way on
    // and takes Next's place in the middle, a size larger.
    private void PlaceReplay(bool alone)
    {
        if (BtnReplay?.Transform is not RectTransform rt) return;
        _replaySide ??= rt.AnchoredPosition;
        _replaySize ??= rt.SizeDelta;
        rt.AnchoredPosition = alone ? new Vector2(0, _replaySide.Value.Y) : _replaySide.Value;
        rt.SizeDelta = alone ? _replaySize.Value * LoneReplayScale : _replaySize.Value;
    }

    public void SetUIComingSoon()
    {
        Hide(BtnSetting);
        Hide(BtnHint);
        Hide(BtnHintSmall);
        Hide(BtnNext);
        ComingSoonText?.SetActive(true);
    }

    public void ShowBtnHint() => PopIn(IsSmallHintMode ? BtnHintSmall : BtnHint);

    public void HideBtnHint() => SetUIOnHint();

    /// <summary>The capture flash: a warm white panel fades out after a short hold.</summary>
    public void Flash()
    {
        if (PanelFlash == null) return;
        Image panel = PanelFlash;
        panel.GameObject.SetActive(true);
        panel.Color = FlashColor;
        Tweens.Kill(panel);
        Sequence s = Tweens.Sequence();
        s.SetTarget(panel);
        s.Append(panel.TweenFade(1f, 0.15f));
        s.AppendInterval(0.15f);
        s.Append(panel.TweenFade(0f, 0.25f));
        s.OnComplete(() =>
        {
            if (!panel.IsDestroyed) panel.GameObject.SetActive(false);
        });
    }

    public void ShowHint(Vector3 position, bool isWorldPosition)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "Show hint at position: {0}, {1}, {2}", position.X, position.Y, position.Z));
        tutorialHand?.SuggestClickTarget(position, true, isWorldPosition);
    }

    public void ShowHint(Vector2[] waypoints) => tutorialHand?.ShowTutorial(waypoints);

    public void PauseHint() => tutorialHand?.Pause();

    public void UnPauseHint() => tutorialHand?.UnPause();

    public void HideHint() => tutorialHand?.Hide();

    /// <summary>A hint costs one rewarded video; only a completion with true grants it.</summary>
    public void HandleClickHint()
    {
        if (isTestMode)
        {
            SetUIOnHint();
            GameController.Instance?.ShowHint();
            return;
        }
        Advertisements.Instance.ShowRewardedVideo("Hint", OnHintVideoCompleted);
    }

    /// <summary>The rewarded video's answer: true means the reward was earned. A video closed early or
    /// failed leaves the hint buttons as they are; the answer may also never come.</summary>
    internal void OnHintVideoCompleted(bool earned)
    {
        if (!earned || IsDestroyed) return;
        SetUIOnHint();
        GameController.Instance?.ShowHint();
        int level = (LevelSceneManager.Instance?.CurrentLevel ?? 0) + 1;
        KelpMOD.Analytics.LogEvent("gameplay_hint", "level_name", level);
    }

    public void HandleClickSetting() => PopupController.Instance?.PopupSetting?.Show();

    public void HandleClickNext()
    {
        if (isTestMode)
        {
            SceneManager.ReloadActiveScene();
            return;
        }
        Hide(BtnNext);
        Hide(BtnReplay);
        Hide(BtnSetting);
        LevelSceneManager? progression = LevelSceneManager.Instance;
        if (progression == null)
        {
            Log.Warning("Next pressed without a level progression in the scene");
            return;
        }
        if (progression.CurrentMode == GameMode.Special)
        {
            progression.IncreaseSpecialLevel();
            progression.CurrentMode = GameMode.Normal;
        }
        progression.LoadNextLevel();
    }

    public void HandleClickReplay()
    {
        if (isTestMode)
        {
            SceneManager.ReloadActiveScene();
            return;
        }
        Hide(BtnNext);
        Hide(BtnReplay);
        Hide(BtnSetting);
        LevelSceneManager.Instance?.ReplayLevel();
    }

    private IEnumerator EffWhenStart()
    {
        yield return Wait.EndOfFrame;
        Hide(BtnNext);
        Hide(BtnReplay);
        Hide(BtnSetting);
        Hide(BtnHint);
        Hide(BtnHintSmall);
        Hide(LevelTitle);
        Hide(LevelDescription);
        yield return Wait.Seconds(StartEffectDelaySeconds);
        PopIn(BtnSetting);
        ShowBtnHint();
        PopIn(LevelTitle);
        PopIn(LevelDescription);
    }

    /// <summary>Activates the element and grows it from 80 %; running tweens on it are left alone.</summary>
    private void PopIn(Component? element)
    {
        if (element == null) return;
        element.GameObject.SetActive(true);
        Transform t = element.Transform;
        t.LocalScale = new Vector3(PopInStartScale, PopInStartScale, PopInStartScale);
        // The element's last pop-in is played again when it is the only tween on the element (so it runs last, as a
        // new one would); otherwise a new one is made as always, and the last one, if still running, dies at its end.
        if (_popIns.TryGetValue(t, out Tween? last))
        {
            if (last.IsActive && Tweens.CountOf(t) == 1)
            {
                last.Replay();
                return;
            }
            if (last.IsActive && last.IsComplete) last.Kill();
            else last.SetKept(false);
        }
        _popIns[t] = t.TweenScale(1f, PopInSeconds).SetEase(Ease.OutBounce).SetKept();
    }

    // Each element's pop-in, kept so the next pop-in of the element plays it again (see PopIn).
    private readonly Dictionary<Transform, Tween> _popIns = new(ReferenceEqualityComparer.Instance);

    private static void Hide(Component? element) => element?.GameObject.SetActive(false);

    // Keys go through the same handlers as the buttons, and only while a popup does not cover the HUD.
    private void OnDeviceKey(DeviceKey key)
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        if (PopupController.Instance?.TopmostPopup() != null) return;
        switch (key)
        {
            case DeviceKey.Enter:
                if (IsVisible(BtnNext)) BtnNext!.OnClick.Invoke();
                else if (IsVisible(BtnReplay)) BtnReplay!.OnClick.Invoke();
                break;
            case DeviceKey.Hint:
                if (IsVisible(BtnHint)) BtnHint!.OnClick.Invoke();
                else if (IsVisible(BtnHintSmall)) BtnHintSmall!.OnClick.Invoke();
                break;
        }
    }

    private static bool IsVisible(Button? button) => button != null && button.GameObject.ActiveInHierarchy && button.IsInteractable();
}
