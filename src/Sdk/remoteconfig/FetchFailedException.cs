using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.RemoteConfig;

/// <summary>The fault of a failed fetch task; <see cref="Reason"/> repeats the fetch info's reason.</summary>
public sealed class FetchFailedException(FetchFailureReason reason, string message) : Exception(message)
{
    public FetchFailureReason Reason { get; } = reason;
}
