using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Scratch;

/// <summary>
/// Reports how much of a layer's cover is erased. <see cref="OnProgress"/> is raised with the erased fraction
/// (0–1 of the cover's opaque pixels) and this tracker after every brush pass that changed the count, and
/// after a restore (with 0). <see cref="IsCompleted"/> is the program's own flag; it is set here only when
/// <see cref="completeThreshold"/> is above 0 and the fraction reaches it.
/// </summary>
public sealed class EraseProgress : Component
{
    /// <summary>Fraction at which the tracker marks itself completed; 0 or less: only the program sets the flag.</summary>
    public float completeThreshold;

    /// <summary>Raised with the erased fraction and this tracker.</summary>
    public event Action<float, EraseProgress>? OnProgress;

    /// <summary>Raised once when <see cref="completeThreshold"/> is reached.</summary>
    public event Action<EraseProgress>? OnCompleted;

    /// <summary>The last reported fraction.</summary>
    public float Progress { get; private set; }

    public bool IsCompleted { get; set; }

    /// <summary>The layer it reports for (set when the layer is created).</summary>
    public EraseLayer? Layer { get; internal set; }

    /// <summary>Clears the completed flag.</summary>
    public void ResetProgress() => IsCompleted = false;

    internal void Report(float fraction)
    {
        Progress = fraction;
        OnProgress?.Invoke(fraction, this);
        if (completeThreshold > 0 && !IsCompleted && fraction >= completeThreshold)
        {
            IsCompleted = true;
            OnCompleted?.Invoke(this);
        }
    }

    public override string ToString() => Layer?.ToString() ?? GameObject.Name;
}
