using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads;

/// <summary>How one sandbox ad unit behaves (designer data).</summary>
public sealed class SandboxUnitBehaviour
{
    /// <summary>The unit id this entry is for; empty in a network's default entry.</summary>
    public string unitId = "";

    /// <summary>Chance, 0–1, that a load is filled; drawn from the seeded generator (1 always fills, 0 never).</summary>
    public float fill = 1;

    /// <summary>Real-time seconds from a load request to its answer; 0 answers in the next frame.</summary>
    public float latencySeconds = 0.5f;

    /// <summary>Error code of an unfilled load (the network's own numbering).</summary>
    public int errorCode = 3;

    public string errorMessage = "No fill.";

    /// <summary>Revenue of one impression in micros of <see cref="currencyCode"/>.</summary>
    public long revenueMicros = 1500;

    public string currencyCode = "USD";

    /// <summary>When true the ad loads but fails to display.</summary>
    public bool showFails;

    /// <summary>Name of the ad source that "served" a filled ad; empty means the network's own.</summary>
    public string adSource = "";

    /// <summary>Seconds a loaded ad stays ready; 0 or less never expires on the network's side.</summary>
    public float expireSeconds;

    public SandboxUnitBehaviour Copy() => (SandboxUnitBehaviour)MemberwiseClone();
}
