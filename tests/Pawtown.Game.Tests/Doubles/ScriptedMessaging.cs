/*
 * Keeps the topics subscribed to and raises token and message events synchronously on the thread
 * of the caller. The handler counts let a test see whether code has attached to the events or let
 * go of them.
 */
using System.Collections.Concurrent;
using Pawtown.Services.Messaging;

namespace Pawtown.Game.Tests.Doubles;

/// <summary>Push messaging, scripted: it records subscriptions and raises tokens and messages on demand.</summary>
public sealed class ScriptedMessaging : IMessagingService
{
    private readonly ConcurrentQueue<string> _topics = new();

    /// <summary>
    /// Each read copies the queue, so a list taken earlier does not grow with later subscriptions.
    /// </summary>
    public IReadOnlyList<string> Topics => [.. _topics];

    public bool ThrowOnSubscribe { get; set; }

    public int TokenHandlers => TokenReceived?.GetInvocationList().Length ?? 0;

    public int MessageHandlers => MessageReceived?.GetInvocationList().Length ?? 0;

    public event EventHandler<TokenReceivedEventArgs>? TokenReceived;

    public event EventHandler<MessageReceivedEventArgs>? MessageReceived;

    public Task SubscribeAsync(string topic)
    {
        // The method is not async, so the fault leaves the call itself and not through the
        // returned task.
        if (ThrowOnSubscribe)
            throw new ServiceFault(nameof(SubscribeAsync));
        _topics.Enqueue(topic);
        return Task.CompletedTask;
    }

    public void IssueToken(string token) => TokenReceived?.Invoke(this, new TokenReceivedEventArgs(token));

    public void Deliver(string from) => MessageReceived?.Invoke(this, new MessageReceivedEventArgs(new PushMessage(from)));
}
