namespace RiddleScenes.Game.Progression;

/// <summary>
/// The player's progress. Every property assignment stores the value and then calls
/// <see cref="OnValueChanged"/> (the save), also when the value is unchanged.
/// </summary>
public sealed class UserData
{
    /// <summary>Set by <see cref="DataManager"/> after loading; never written to JSON.</summary>
    public Action? OnValueChanged;

    private int _currentLevel;
    private int _currentSpecialLevel;
    private int _unlockedLevel;
    private int _coin;
    private int _gem;
    private bool _isAcceptGDPR;
    private bool _isFirstTimePlaying = true;

    /// <summary>Index (from 0) of the normal level being played.</summary>
    public int CurrentLevel
    {
        get => _currentLevel;
        set { _currentLevel = value; OnValueChanged?.Invoke(); }
    }

    /// <summary>Index (from 0) of the next special level.</summary>
    public int CurrentSpecialLevel
    {
        get => _currentSpecialLevel;
        set { _currentSpecialLevel = value; OnValueChanged?.Invoke(); }
    }

    /// <summary>Index of the first normal level not yet won; levels below it are replays.</summary>
    public int UnlockedLevel
    {
        get => _unlockedLevel;
        set { _unlockedLevel = value; OnValueChanged?.Invoke(); }
    }

    public int Coin
    {
        get => _coin;
        set { _coin = value; OnValueChanged?.Invoke(); }
    }

    public int Gem
    {
        get => _gem;
        set { _gem = value; OnValueChanged?.Invoke(); }
    }

    public bool IsAcceptGDPR
    {
        get => _isAcceptGDPR;
        set { _isAcceptGDPR = value; OnValueChanged?.Invoke(); }
    }

    /// <summary>True until the application controller has handled the first run.</summary>
    public bool IsFirstTimePlaying
    {
        get => _isFirstTimePlaying;
        set { _isFirstTimePlaying = value; OnValueChanged?.Invoke(); }
    }
}
