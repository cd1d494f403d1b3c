using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads.Admob;

/// <summary>Start-up result: the state of each ad source by name.</summary>
public sealed record AdmobInitStatus(IReadOnlyDictionary<string, string> AdapterStates);
