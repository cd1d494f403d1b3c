namespace RiddleScenes.Game.Progression;

/// <summary>Stand-in until the save-data owner's class lands: the members the application controller uses.</summary>
public sealed class UserData
{
    [System.Text.Json.Serialization.JsonIgnore] public Action? OnValueChanged;
    private int _coin;
    private int _gem;
    private bool _isFirstTimePlaying = true;

    public int Coin { get => _coin; set { _coin = value; OnValueChanged?.Invoke(); } }
    public int Gem { get => _gem; set { _gem = value; OnValueChanged?.Invoke(); } }
    public bool IsFirstTimePlaying { get => _isFirstTimePlaying; set { _isFirstTimePlaying = value; OnValueChanged?.Invoke(); } }
}
