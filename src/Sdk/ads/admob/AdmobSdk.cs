using RiddleScenes.Platform;
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Sdk.Ads.Admob;

/// <summary>
/// The sandbox Admob network. Every notice it sends (start-up, loads, shows, paid values) arrives on a
/// background thread (<see cref="SandboxWorker"/>); callers move to the main thread themselves, for
/// example through <see cref="RunOnMainThread"/>.
/// </summary>
public static class AdmobSdk
{
    public const string NetworkName = "Admob";

    private static AdmobRequestConfiguration _configuration = new(null, null, "");

    static AdmobSdk() => Statics.Register(() =>
    {
        _configuration = new AdmobRequestConfiguration(null, null, "");
        IsInitialized = false;
        AppPauseOnBackground = false;
        InitializeCalls = 0;
    });

    public static bool IsInitialized { get; private set; }
    public static int InitializeCalls { get; private set; }
    public static AdmobRequestConfiguration RequestConfiguration => _configuration;

    /// <summary>An option only the phone builds of another platform honour; stored and otherwise ignored.</summary>
    public static bool AppPauseOnBackground { get; private set; }

    public static SandboxNetworkData Data => SandboxAds.Data.For(NetworkName);

    public static void Initialize(Action<AdmobInitStatus> onComplete)
    {
        InitializeCalls++;
        SandboxAds.After(Data.initLatencySeconds, () => SandboxWorker.Run(() =>
        {
            IsInitialized = true;
            onComplete(new AdmobInitStatus(new Dictionary<string, string> { ["SandboxAdmob"] = "Ready" }));
        }));
    }

    public static void SetRequestConfiguration(AdmobRequestConfiguration configuration) =>
        _configuration = configuration ?? throw new ArgumentNullException(nameof(configuration));

    public static void SetAppPauseOnBackground(bool pause) => AppPauseOnBackground = pause;

    /// <summary>Runs <paramref name="action"/> on the main thread at the start of the next frame.</summary>
    public static void RunOnMainThread(Action action) => MainThread.Post(action);

    internal static void Notify(Action notice) => SandboxAds.After(0, () => SandboxWorker.Run(notice));

    internal static AdmobError ErrorOf(SandboxLoadOutcome outcome) =>
        new(outcome.Behaviour.errorCode, outcome.Behaviour.errorMessage, ResponseOf(outcome, filled: false));

    internal static AdmobResponseInfo ResponseOf(SandboxLoadOutcome outcome, bool filled) =>
        new($"sandbox-{outcome.UnitId}-{outcome.LoadedAtRealTime:0.000}",
            filled ? SourceOf(outcome.Behaviour) : "");

    internal static string SourceOf(SandboxUnitBehaviour behaviour) =>
        behaviour.adSource.Length > 0 ? behaviour.adSource : "Sandbox Admob Network";

    internal static void LogDebug(string text) => Log.Debug("[Sandbox Admob] " + text);
}
