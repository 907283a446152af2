/*
 * Hands one push message to MessageReceived handlers, which may run on any thread.
 */
namespace Pawtown.Services.Messaging;

public sealed class MessageReceivedEventArgs(PushMessage message) : EventArgs
{
    public PushMessage Message { get; } = message;
}
