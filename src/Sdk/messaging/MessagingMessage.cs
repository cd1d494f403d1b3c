/*
 * Holds one message's sender, id and data; members left unset are empty, not null.
 */
using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Messaging;

/// <summary>A message pushed to the app.</summary>
public sealed record MessagingMessage
{
    public string From { get; init; } = "";
    public string MessageId { get; init; } = "";
    public IReadOnlyDictionary<string, string> Data { get; init; } = new Dictionary<string, string>();
}
