namespace RiddleScenes.Game.Progression;

/// <summary>The player's settings; every assignment calls <see cref="OnValueChanged"/> (the save).</summary>
public sealed class SettingData
{
    /// <summary>Set by <see cref="DataManager"/> after loading; never written to JSON.</summary>
    public Action? OnValueChanged;

    private bool _alreadyRate;
    private bool _sound = true;
    private bool _music = true;
    private bool _notification = true;
    private bool _vibration = true;

    /// <summary>The player has submitted a rating; no more rating prompts.</summary>
    public bool AlreadyRate
    {
        get => _alreadyRate;
        set { _alreadyRate = value; OnValueChanged?.Invoke(); }
    }

    public bool Sound
    {
        get => _sound;
        set { _sound = value; OnValueChanged?.Invoke(); }
    }

    public bool Music
    {
        get => _music;
        set { _music = value; OnValueChanged?.Invoke(); }
    }

    public bool Notification
    {
        get => _notification;
        set { _notification = value; OnValueChanged?.Invoke(); }
    }

    public bool Vibration
    {
        get => _vibration;
        set { _vibration = value; OnValueChanged?.Invoke(); }
    }
}
