using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads;

/// <summary>One load asked of a sandbox network, as recorded for tests and the log.</summary>
/// <param name="RealTime">Real-time seconds since start-up when the load was asked.</param>
public readonly record struct SandboxLoadRequest(string Network, SandboxAdKind Kind, string UnitId, double RealTime,
    IReadOnlyDictionary<string, string> Extras);
