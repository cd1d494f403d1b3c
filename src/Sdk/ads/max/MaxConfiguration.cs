using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads.Max;

/// <summary>What the network reports once it has started.</summary>
public sealed record MaxConfiguration(string CountryCode);
