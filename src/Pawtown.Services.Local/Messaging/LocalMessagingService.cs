using Pawtown.Engine.Logging;
using Pawtown.Services.Messaging;

namespace Pawtown.Services.Local.Messaging;

/// <summary>
/// Push messages on the desktop. The first subscription registers this install and issues a
/// token (random from the run's seed), raised once to every token handler, also to handlers that
/// attach later. Message files dropped into the inbox folder are delivered, on the main thread,
/// once someone listens for messages; until then they wait in the folder.
/// </summary>
internal sealed class LocalMessagingService : IMessagingService, IDisposable
{
    private readonly LocalServiceContext _context;
    private readonly List<string> _topics = [];
    private readonly Lock _lock = new();
    private EventHandler<TokenReceivedEventArgs>? _tokenReceived;
    private EventHandler<MessageReceivedEventArgs>? _messageReceived;
    private InboxWatcher? _watcher;
    private string? _token;
    private bool _tokenDelivered;

    public LocalMessagingService(LocalServiceContext context) => _context = context;

    public IReadOnlyList<string> Topics
    {
        get
        {
            lock (_lock)
                return [.. _topics];
        }
    }

    internal bool HasToken => _token is not null;

    internal InboxWatcher? Watcher => _watcher;

    public event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add
        {
            _tokenReceived += value;
            // A handler that comes after the token went out hears it on its own; one that comes
            // before hears it with everyone else, once.
            if (_tokenDelivered && _token is { } token && value is not null)
                _context.After(0, () => value(this, new TokenReceivedEventArgs(token)));
        }
        remove => _tokenReceived -= value;
    }

    public event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add
        {
            _messageReceived += value;
            lock (_lock)
            {
                _watcher ??= new InboxWatcher(_context.Options.InboxFolder, TimeSpan.FromSeconds(_context.Options.InboxPollSeconds), Deliver);
            }
            _context.Overlay.EnsurePump();
        }
        remove => _messageReceived -= value;
    }

    public Task SubscribeAsync(string topic)
    {
        if (_token is null)
        {
            _token = $"{_context.NextToken(22)}:APA91b{_context.NextToken(134)}";
            string token = _token;
            _context.After(_context.NextLatency(), () =>
            {
                _tokenDelivered = true;
                _tokenReceived?.Invoke(this, new TokenReceivedEventArgs(token));
            });
        }
        if (string.IsNullOrWhiteSpace(topic))
        {
            Log.Warning("Messaging: a topic needs a name; nothing was subscribed.");
            return Task.CompletedTask;
        }
        lock (_lock)
        {
            if (!_topics.Contains(topic))
                _topics.Add(topic);
        }
        return Task.CompletedTask;
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _watcher?.Dispose();
            _watcher = null;
        }
    }

    private void Deliver(InboxMessage message) => _context.Queue.Post(() =>
        _messageReceived?.Invoke(this, new MessageReceivedEventArgs(new PushMessage(message.From, message.Data))));
}
