namespace RiddleScenes.Platform.Net;

/// <summary>How the device can reach the network, with a typical engine's names and values.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
