namespace RiddleScenes.Platform.UI;

/// <summary>Stand-in until the UI toolkit lands: a list of listeners called in order.</summary>
public class UIEvent
{
    private readonly List<Action> _listeners = new();

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void Invoke()
    {
        foreach (Action listener in _listeners.ToArray()) listener();
    }
}
