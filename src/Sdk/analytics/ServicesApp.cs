using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Analytics;

/// <summary>
/// Start-up of the analytics, remote configuration and messaging services: the dependency check.
/// On the desktop everything the services need is part of the program, so the answer is
/// <see cref="DependencyStatus.Available"/> unless <see cref="SimulatedStatus"/> says otherwise.
/// </summary>
public static class ServicesApp
{
    static ServicesApp() => Statics.Register(Reset);

    /// <summary>The status every check answers; tests and the debug panel take the failure path with it.</summary>
    public static DependencyStatus SimulatedStatus { get; set; } = DependencyStatus.Available;

    /// <summary>Delay before the answer, in milliseconds (0: as soon as a worker thread runs it).</summary>
    public static int SimulatedDelayMilliseconds { get; set; }

    /// <summary>Checks (and would repair) the services' dependencies; completes on a worker thread.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        DependencyStatus status = SimulatedStatus;
        int delay = Math.Max(0, SimulatedDelayMilliseconds);
        return Task.Run(async () =>
        {
            if (delay > 0) await Task.Delay(delay).ConfigureAwait(false);
            return status;
        });
    }

    private static void Reset()
    {
        SimulatedStatus = DependencyStatus.Available;
        SimulatedDelayMilliseconds = 0;
    }
}
