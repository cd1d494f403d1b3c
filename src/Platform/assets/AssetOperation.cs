namespace RiddleScenes.Platform.Assets;

/// <summary>
/// A load or instantiation under way. It completes on the main thread at the start of a later frame,
/// never inside the call that started it; <see cref="Completed"/> handlers added after completion run at once.
/// </summary>
public sealed class AssetOperation<T> where T : class
{
    private Action<AssetOperation<T>>? _completed;
    private bool _released;

    internal AssetOperation(string key) => Key = key;

    public string Key { get; }
    public AssetStatus Status { get; private set; }
    public bool IsDone => Status != AssetStatus.None;
    public T? Result { get; private set; }
    public string? Error { get; private set; }

    /// <summary>Succeeded and not yet released.</summary>
    public bool IsValid => Status == AssetStatus.Succeeded && !_released;

    /// <summary>What releasing this handle gives back to the catalogue (its hold on a template).</summary>
    internal Action? ReleaseHold { get; init; }

    public event Action<AssetOperation<T>> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Release()
    {
        if (_released) return;
        _released = true;
        Result = null;
        ReleaseHold?.Invoke();
    }

    internal void Succeed(T result)
    {
        if (!_released) Result = result;
        Status = AssetStatus.Succeeded;
        Raise();
    }

    internal void Fail(string error)
    {
        Error = error;
        Status = AssetStatus.Failed;
        Logging.Log.Error(error);
        Raise();
    }

    private void Raise()
    {
        Action<AssetOperation<T>>? handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
