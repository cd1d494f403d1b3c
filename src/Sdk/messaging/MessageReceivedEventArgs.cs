/*
 * Wraps one message so that it can travel through a standard event.
 */
using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Messaging;

/// <summary>A message notice.</summary>
public sealed class MessageReceivedEventArgs(MessagingMessage message) : EventArgs
{
    public MessagingMessage Message { get; } = message;
}
