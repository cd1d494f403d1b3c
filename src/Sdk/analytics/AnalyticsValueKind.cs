using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Analytics;

/// <summary>The types an analytics parameter can have.</summary>
public enum AnalyticsValueKind
{
    String,
    Integer,
    Double,
}
