using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads;

/// <summary>Designer data of one sandbox network: a default unit behaviour and per-unit overrides.</summary>
public sealed class SandboxNetworkData
{
    /// <summary>Network name as the ad layer spells it ("Admob", "AppLovin").</summary>
    public string network = "";

    /// <summary>Real-time seconds the network takes to start.</summary>
    public float initLatencySeconds = 0.2f;

    public SandboxUnitBehaviour defaultUnit = new();

    public List<SandboxUnitBehaviour> units = new();

    /// <summary>The entry for <paramref name="unitId"/>, else the default.</summary>
    public SandboxUnitBehaviour For(string unitId) =>
        units.FirstOrDefault(u => u != null && u.unitId == unitId) ?? defaultUnit;
}
