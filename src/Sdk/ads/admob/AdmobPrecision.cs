using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads.Admob;

/// <summary>How exact a paid value is.</summary>
public enum AdmobPrecision
{
    Unknown = 0,
    Estimated = 1,
    PublisherProvided = 2,
    Precise = 3,
}
