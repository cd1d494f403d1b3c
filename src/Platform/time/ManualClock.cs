namespace RiddleScenes.Platform.Timing;

/// <summary>A clock that only moves when told to; tests drive frames with it.</summary>
public sealed class ManualClock : IClockSource
{
    public double NowSeconds { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "A clock cannot go backwards.");
        NowSeconds += seconds;
    }
}
