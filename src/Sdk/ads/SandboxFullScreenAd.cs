using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads;

/// <summary>A full-screen sandbox ad on screen: an interstitial or app-open card, or a rewarded video with its countdown.</summary>
public sealed class SandboxFullScreenAd
{
    internal SandboxFullScreenAd(string network, SandboxAdKind kind, string unitId, float videoSeconds,
        Action? onReward, Action<bool> onClosed)
    {
        Network = network;
        Kind = kind;
        UnitId = unitId;
        SecondsLeft = kind == SandboxAdKind.Rewarded ? Math.Max(0, videoSeconds) : 0;
        OnReward = onReward;
        OnClosed = onClosed;
    }

    public string Network { get; }
    public SandboxAdKind Kind { get; }
    public string UnitId { get; }

    /// <summary>Real-time seconds until a rewarded video grants its reward; 0 for the other kinds.</summary>
    public float SecondsLeft { get; internal set; }

    public bool RewardGranted { get; internal set; }

    /// <summary>The card's close button is up: at once, except on a rewarded video still counting down.</summary>
    public bool CloseButtonShown => Kind != SandboxAdKind.Rewarded || RewardGranted;

    /// <summary>Real-time seconds the ad has been on screen.</summary>
    public float SecondsShown { get; internal set; }

    internal Action? OnReward { get; }
    internal Action<bool> OnClosed { get; }
}
