using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads;

/// <summary>The answer to one load: filled, or the error of the unit's data.</summary>
public sealed record SandboxLoadOutcome(bool Filled, string UnitId, SandboxUnitBehaviour Behaviour, double LoadedAtRealTime)
{
    public bool IsExpired(double realNow) =>
        Behaviour.expireSeconds > 0 && realNow - LoadedAtRealTime > Behaviour.expireSeconds;
}
