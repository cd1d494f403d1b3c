using System.Collections;
using System.Globalization;
using Kelp.Common;
using Kelp.MOD;
using RiddleScenes.Game.App;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Game.Presentation;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Routines;
using RiddleScenes.Platform.Storage;
using RiddleScenes.Platform.Timing;

namespace RiddleScenes.Game.Progression;

/// <summary>
/// Decides which level is on stage: starts play at the first level not yet won, records wins, unlocks,
/// moves on, replays, jumps, schedules the rating prompt and logs the level events. Levels count from 0.
/// </summary>
public sealed class LevelSceneManager : Component
{
    private static LevelSceneManager? instance;
    private static readonly Dictionary<string, object?> EventMap = new();
    private static readonly object?[] Boxes = new object?[4096];

    private int _currentLevel;
    private int _currentSpecialLevel;
    private int _levelForRate;
    private bool _isReplay;

    // A next press stopped by the internet gate; carried out as soon as the device is online again.
    private bool _nextLevelPending;

    static LevelSceneManager() => Statics.Register(() => instance = null);

    public static LevelSceneManager? Instance => instance is { IsDestroyed: false } ? instance : null;

    public GameMode CurrentMode { get; set; } = GameMode.Normal;

    /// <summary>Index of the normal level on stage (during a special level: the normal level won before it).</summary>
    public int CurrentLevel => _currentLevel;

    public int CurrentSpecialLevel => _currentSpecialLevel;

    /// <summary>The level on stage is a replay: winning it unlocks nothing.</summary>
    public bool IsReplay => _isReplay;

    /// <summary>Normal level index at which the next rating prompt is due.</summary>
    internal int LevelForRate => _levelForRate;

    internal bool IsNextLevelPending => _nextLevelPending;

    private static UserData User => DataManager.Instance.UserData;

    protected override void Awake()
    {
        if (Transform.Parent == null) GameObject.DontDestroyOnLoad(GameObject);
        instance = this;
        if (User.UnlockedLevel <= 0) User.UnlockedLevel = 0;
        User.CurrentLevel = User.UnlockedLevel;
        _currentLevel = User.CurrentLevel;
        _currentSpecialLevel = User.CurrentSpecialLevel;
    }

    protected override void Start()
    {
        if (GameController.Instance is { isTestMode: true })
        {
            Log.Debug("Level testing scene: no progression");
            return;
        }
        StartPlay();
        KelpRemoteConfig remote = KelpMOD.RemoteConfig;
        _levelForRate = remote.FirstLevelShowRate;
        if (remote.FirstLevelShowRate < _currentLevel) _levelForRate = _currentLevel + remote.NumberLevelBetweenShowRate;
        KelpMOD.Analytics.LoadingEnd();
    }

    protected override void Update()
    {
        if (!_nextLevelPending || !KelpCommon.Instance.IsInternetAvailability()) return;
        _nextLevelPending = false;
        PopupController.Instance?.PopupNoInternet?.Hide();
        LoadNextLevel();
    }

    public void StartPlay()
    {
        _currentLevel = User.UnlockedLevel;
        List<int> order = GameConfig.Instance.levelOrderList;
        if (order.Count > 0)
        {
            Log.Debug("--- We has custom level order, sorting levels...");
            LevelManager.Instance?.SortLevelOrder(order);
            Log.Debug(" ==> " + JsonRecords.ToJson(order));
        }
        LoadLevel();
        if (HasSpecialLevel()) LevelManager.Instance?.PreloadLevelSpecial(_currentSpecialLevel);
    }

    public void LoadLevel()
    {
        int index = CurrentMode == GameMode.Special ? _currentSpecialLevel : _currentLevel;
        Dictionary<string, object?> map = LevelEventMap(index);
        if (CurrentMode == GameMode.Special)
        {
            KelpMOD.Analytics.LogEvent(CUSTOM_ANALYTIC_EVENT.LEVEL_SPECIAL_START, map);
            UIGameController.Instance?.SetLevelTitleSpecial();
        }
        else
        {
            KelpMOD.Analytics.LogEvent("level_start", map);
            UIGameController.Instance?.SetLevelTitle(_currentLevel);
        }
        // No forced collection here: a full collection at every level start cost a visible frame, and the
        // previous level's memory is taken back by the ordinary collections anyway.
        GameController.Instance?.InitLevel(index, CurrentMode);
    }

    public void WinLevel()
    {
        if (CurrentMode == GameMode.Special)
        {
            Log.Debug("==> Win Special Level");
            KelpMOD.Analytics.LogEvent(CUSTOM_ANALYTIC_EVENT.LEVEL_SPECIAL_END, LevelEventMap(_currentSpecialLevel));
            LevelManager.Instance?.PreloadLevelSpecial(_currentSpecialLevel);
            return;
        }
        Log.Debug(_isReplay ? "==> Win Level True" : "==> Win Level False");
        if (!_isReplay) IncreaseUnlockedLevel();
        KelpMOD.Analytics.LogEvent("level_end", LevelEventMap(_currentLevel));
        LevelManager.Instance?.PreloadLevel(_currentLevel + 1);
    }

    public void LoseLevel() => _isReplay = false;

    /// <summary>The next button: behind the internet gate, advance, maybe ask for a rating, load.</summary>
    public void LoadNextLevel()
    {
        if (!KelpCommon.Instance.IsInternetAvailability())
        {
            PopupController.Instance?.PopupNoInternet?.Show();
            _nextLevelPending = true;
            return;
        }
        _nextLevelPending = false;
        _currentLevel++;
        User.CurrentLevel++;
        ShowRate();
        LoadLevel();
    }

    /// <summary>
    /// Moves past the level on stage because it cannot be played (the game controller found it broken).
    /// Progress only goes forward: a skipped normal level at the unlock front counts as passed, so the
    /// next launch does not resume on it and winning the next level unlocks the one after. A skipped
    /// special level is used up, and play returns to the normal sequence. No internet gate and no
    /// rating prompt: the player pressed nothing. Past the last level this ends in the coming-soon state.
    /// </summary>
    public void SkipUnplayableLevel()
    {
        if (CurrentMode == GameMode.Special)
        {
            IncreaseSpecialLevel();
            CurrentMode = GameMode.Normal;
        }
        else if (!_isReplay && _currentLevel >= User.UnlockedLevel)
        {
            User.UnlockedLevel = _currentLevel + 1;
        }
        _currentLevel++;
        User.CurrentLevel = _currentLevel;
        LoadLevel();
    }

    public void ReplayLevel() => LoadLevel();

    public void SkipLevel() => LoadNextLevel();

    /// <summary>Jumps to normal level <paramref name="level"/> without saving; below the unlocked level it is a replay.</summary>
    public void GotoLevel(int level)
    {
        _currentLevel = level;
        _isReplay = level < User.UnlockedLevel;
        LoadLevel();
    }

    public void IncreaseUnlockedLevel()
    {
        int unlocked = User.UnlockedLevel;
        if (CUSTOM_ANALYTIC_EVENT.PropertyCompletedLevelList.Contains(unlocked))
            KelpMOD.Analytics.SetUserProperty("property_completed_level", unlocked.ToString(CultureInfo.InvariantCulture));
        User.UnlockedLevel = unlocked + 1;
    }

    public void IncreaseSpecialLevel()
    {
        _currentSpecialLevel++;
        User.CurrentSpecialLevel++;
        // The next one offered is prepared while the levels before its offer are played.
        LevelManager.Instance?.WarmSpecialLevel(_currentSpecialLevel);
    }

    public bool HasSpecialLevel() => _currentSpecialLevel < (LevelManager.Instance?.NumberSpecialLevels() ?? 0);

    /// <summary>Shows or hides the no-internet popup from level index + 1 = <c>levelStartCheckInternet</c> on.</summary>
    public void CheckInternet()
    {
        Log.Debug("==> Check Internet: " + _currentLevel.ToString(CultureInfo.InvariantCulture) + " ");
        if (_currentLevel + 1 < GameConfig.Instance.levelStartCheckInternet) return;
        if (KelpCommon.Instance.IsInternetAvailability()) PopupController.Instance?.PopupNoInternet?.Hide();
        else PopupController.Instance?.PopupNoInternet?.Show();
    }

    public void ShowRate()
    {
        if (DataManager.Instance.SettingData.AlreadyRate) return;
        if (_currentLevel == _levelForRate) StartRoutine(DelayShowRate());
        else if (_levelForRate < _currentLevel) _levelForRate += KelpMOD.RemoteConfig.NumberLevelBetweenShowRate;
    }

    public IEnumerator DelayShowRate()
    {
        yield return Wait.Seconds(0.5f);
        PopupController.Instance?.PopupRate?.Show();
    }

    /// <summary>
    /// The level events' parameters, in one map reused from event to event (analytics writes it out before
    /// returning; the keys keep their order), with the small numbers boxed once.
    /// </summary>
    private static Dictionary<string, object?> LevelEventMap(int levelNumber)
    {
        Dictionary<string, object?> map = EventMap;
        map["day"] = Boxed(KelpMOD.Instance.userActiveData?.UserActiveDay ?? 0);
        map["session"] = Boxed(KelpMOD.Instance.userActiveData?.UserActiveSession ?? 0);
        map["level_number"] = Boxed(levelNumber);
        map["playtime"] = Boxed((int)Math.Floor(Time.GameTime - KelpMOD.Instance.TimeStart));
        return map;
    }

    private static object Boxed(int value) =>
        (uint)value < (uint)Boxes.Length ? Boxes[value] ??= value : value;
}
