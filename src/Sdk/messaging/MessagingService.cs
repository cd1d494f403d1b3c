using RiddleScenes.Platform;
using System.Security.Cryptography;

namespace RiddleScenes.Sdk.Messaging;

/// <summary>
/// Push messaging: a registration token notice and message notices, both raised on the main thread.
/// A handler that subscribes to <see cref="TokenReceived"/> gets the token at the start of the next
/// frame. The token is made once per run, kept in memory only and never written to a log or a file.
/// <see cref="Deliver"/> hands a message to the app (tools and tests play the server).
/// </summary>
public static class MessagingService
{
    private static readonly object Gate = new();
    private static EventHandler<TokenReceivedEventArgs>? _tokenReceived;
    private static EventHandler<MessageReceivedEventArgs>? _messageReceived;
    private static string? _token;

    static MessagingService() => Statics.Register(Reset);

    public static event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add
        {
            if (value == null) return;
            lock (Gate) _tokenReceived += value;
            string token = Token;
            MainThread.Post(() => value(null, new TokenReceivedEventArgs(token)));
        }
        remove
        {
            lock (Gate) _tokenReceived -= value;
        }
    }

    public static event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add
        {
            lock (Gate) _messageReceived += value;
        }
        remove
        {
            lock (Gate) _messageReceived -= value;
        }
    }

    /// <summary>Number of token handlers (for checks that the app subscribed).</summary>
    public static int TokenHandlerCount
    {
        get
        {
            lock (Gate) return _tokenReceived?.GetInvocationList().Length ?? 0;
        }
    }

    private static string Token
    {
        get
        {
            lock (Gate) return _token ??= Convert.ToHexString(RandomNumberGenerator.GetBytes(32)).ToLowerInvariant();
        }
    }

    /// <summary>Hands <paramref name="message"/> to the subscribers at the start of the next frame; safe from any thread.</summary>
    public static void Deliver(MessagingMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        MainThread.Post(() =>
        {
            EventHandler<MessageReceivedEventArgs>? handlers;
            lock (Gate) handlers = _messageReceived;
            handlers?.Invoke(null, new MessageReceivedEventArgs(message));
        });
    }

    private static void Reset()
    {
        lock (Gate)
        {
            _tokenReceived = null;
            _messageReceived = null;
            _token = null;
        }
    }
}
