namespace Pawtown.Services.Messaging;

/// <summary>A registration token: a credential, so it never goes into a log.</summary>
public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    public string Token { get; } = token;
}
