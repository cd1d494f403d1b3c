namespace RiddleScenes.Platform.Timing;

/// <summary>
/// The time of one frame. Pausing (time scale 0) zeroes only the scaled delta;
/// totals accumulate in doubles so long sessions keep their precision.
/// </summary>
public readonly record struct FrameTime(
    float ScaledDelta,
    float UnscaledDelta,
    double ScaledTotal,
    double UnscaledTotal,
    long Frame);
