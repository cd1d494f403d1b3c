namespace RiddleScenes.Platform.Timing;

/// <summary>
/// The game clock (scaled by <see cref="TimeScale"/>, stands still at 0) and the real clock,
/// as of the frame being run. Advanced only by the engine's frame loop.
/// </summary>
public static class Time
{
    private static FrameTime _now;
    private static float _timeScale = 1f;

    static Time() => Statics.Register(Reset);

    /// <summary>Game-time seconds since the previous frame; 0 while the time scale is 0.</summary>
    public static float DeltaTime => _now.ScaledDelta;

    /// <summary>Real seconds since the previous frame (clamped by <see cref="MaximumDeltaSeconds"/>).</summary>
    public static float UnscaledDeltaTime => _now.UnscaledDelta;

    /// <summary>Game-time seconds since start-up.</summary>
    public static double GameTime => _now.ScaledTotal;

    /// <summary>Real seconds since start-up.</summary>
    public static double RealTime => _now.UnscaledTotal;

    public static long FrameCount => _now.Frame;

    public static FrameTime Current => _now;

    /// <summary>Multiplier of game time; 0 pauses everything on game time. Negative values are refused.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be 0 or more.");
            _timeScale = value;
        }
    }

    /// <summary>
    /// Longest real step one frame may take; a window that was minimised or a debugger stop
    /// otherwise makes every timer jump at once.
    /// </summary>
    public static float MaximumDeltaSeconds { get; set; } = 1f / 3f;

    /// <summary>Target frames per second; the host paces to it, 0 or less means as fast as possible.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>
    /// While set, the host runs frames as fast as it can whatever <see cref="TargetFrameRate"/> says: a scene that
    /// only waits for work done elsewhere (handed to the main thread at the start of a frame) gets each answer
    /// at once instead of one paced frame later. Game time still runs at the speed of the real clock.
    /// </summary>
    public static bool Unpaced { get; set; }

    internal static FrameTime Advance(double realDeltaSeconds)
    {
        float unscaled = (float)Math.Clamp(realDeltaSeconds, 0, MaximumDeltaSeconds);
        float scaled = unscaled * _timeScale;
        _now = new FrameTime(scaled, unscaled, _now.ScaledTotal + scaled, _now.UnscaledTotal + unscaled, _now.Frame + 1);
        return _now;
    }

    private static void Reset()
    {
        _now = default;
        _timeScale = 1f;
        MaximumDeltaSeconds = 1f / 3f;
        TargetFrameRate = 60;
        Unpaced = false;
    }
}
