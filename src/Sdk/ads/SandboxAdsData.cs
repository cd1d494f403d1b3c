using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads;

/// <summary>The resource "SandboxAdsData": how the sandbox networks fill, fail and show.</summary>
public sealed class SandboxAdsData
{
    public const string ResourceName = "SandboxAdsData";

    /// <summary>Seed of the fill draws, so a run with the same requests fills the same way.</summary>
    public int seed = 1;

    /// <summary>Length of a rewarded video in real-time seconds; the reward is granted at its end.</summary>
    public float rewardedVideoSeconds = 5;

    /// <summary>When above 0 a full-screen ad closes itself after this many real-time seconds (after a
    /// rewarded video's countdown at the earliest), for unattended runs. 0: only the close button closes it.</summary>
    public float autoCloseSeconds;

    /// <summary>Like <see cref="autoCloseSeconds"/>, used instead of it when running without a window (nobody
    /// can press close there); 0 keeps headless ads up until closed by code.</summary>
    public float headlessAutoCloseSeconds;

    /// <summary>Banner strip height in screen pixels at the reference screen height.</summary>
    public float bannerHeightPixels = 150;

    public List<SandboxNetworkData> networks = new();

    /// <summary>The entry of <paramref name="network"/>, created with defaults when the data has none.</summary>
    public SandboxNetworkData For(string network)
    {
        SandboxNetworkData? found = networks.FirstOrDefault(n => n != null && n.network == network);
        if (found != null) return found;
        found = new SandboxNetworkData { network = network };
        networks.Add(found);
        return found;
    }
}
