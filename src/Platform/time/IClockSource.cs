namespace RiddleScenes.Platform.Timing;

/// <summary>Where real time comes from: a stopwatch in the desktop host, a hand-stepped clock in tests.</summary>
public interface IClockSource
{
    /// <summary>Seconds since the source was created; never goes backwards.</summary>
    double NowSeconds { get; }
}
