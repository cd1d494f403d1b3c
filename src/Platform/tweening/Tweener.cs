namespace RiddleScenes.Platform.Tweening;

/// <summary>Tweens one value from what <c>getter</c> reads at the start to <see cref="EndValue"/>, writing through <c>setter</c>.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private bool _from;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float durationSeconds, Func<T, T, float, T> lerp)
        : base(durationSeconds)
    {
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        EndValue = endValue;
    }

    public T? StartValue { get; private set; }
    public T EndValue { get; private set; }

    /// <summary>Runs from <paramref name="startValue"/> to the value the getter reads when the tween starts.</summary>
    public Tweener<T> From(T startValue)
    {
        _from = true;
        StartValue = startValue;
        return this;
    }

    protected override void CaptureStart()
    {
        T current = _getter();
        if (_from)
        {
            EndValue = current;
            _setter(StartValue!);
        }
        else
        {
            StartValue = current;
        }
    }

    protected override void Apply(float eased, float linear) => _setter(_lerp(StartValue!, EndValue, eased));
}
