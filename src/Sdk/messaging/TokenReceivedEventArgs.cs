using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Messaging;

/// <summary>A registration token notice. The token is a secret: it never appears in <see cref="ToString"/>.</summary>
public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    public string Token { get; } = token;

    public override string ToString() => "TokenReceivedEventArgs(token hidden)";
}
