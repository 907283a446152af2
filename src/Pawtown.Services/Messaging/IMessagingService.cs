namespace Pawtown.Services.Messaging;

/// <summary>
/// Push messages on a topic. The events may be raised on any thread; handlers should only note
/// what arrived.
/// </summary>
public interface IMessagingService
{
    /// <summary>The game does not observe the outcome; a failure must not throw out of the call.</summary>
    Task SubscribeAsync(string topic);

    event EventHandler<TokenReceivedEventArgs>? TokenReceived;

    event EventHandler<MessageReceivedEventArgs>? MessageReceived;
}
