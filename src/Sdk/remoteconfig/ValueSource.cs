using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.RemoteConfig;

/// <summary>Where a value came from.</summary>
public enum ValueSource
{
    /// <summary>Neither a default nor a fetched value exists: empty text.</summary>
    StaticValue,
    DefaultValue,
    RemoteValue,
}
