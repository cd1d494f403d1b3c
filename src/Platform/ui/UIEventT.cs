/*
 * Holds callbacks in a list and passes one value to each in turn, synchronously; the try sits
 * inside the loop, so an exception ends only the callback that threw.
 */
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Platform.UI;

/// <summary>A multicast notice with a value (a toggle's new state, an input field's text); see <see cref="UIEvent"/>.</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>
    /// A listener added twice needs two removals to go.
    /// </summary>
    public void RemoveListener(Action<T> listener)
    {
        int i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        if (_listeners.Count == 0) return;
        // The copy lets a callback add or remove listeners, itself included, without invalidating
        // this loop.
        foreach (Action<T> a in _listeners.ToArray())
        {
            try
            {
                a(value);
            }
            catch (Exception e)
            {
                Log.Error($"Interface listener threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }
}
