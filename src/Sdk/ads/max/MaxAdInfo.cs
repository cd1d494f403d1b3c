using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads.Max;

/// <summary>About one ad: who served it and what it paid, in US dollars.</summary>
public sealed record MaxAdInfo(string AdUnitIdentifier, string NetworkName, string Placement, double Revenue,
    string RevenuePrecision);
