using Pawtown.Engine.Logging;
using Pawtown.Services.Messaging;

namespace Pawtown.Services.Local.Messaging;

/// <summary>
/// Push messages on the desktop. The first subscription registers this install and issues a
/// token (random from the run's seed), raised once to every token handler, also to handlers that
/// attach later. Message files dropped into the inbox folder are delivered, on the main thread,
/// once someone listens for messages; until then they wait in the folder.
/// </summary>
/// <remarks>
/// The game subscribes and attaches its handlers from the cloud check's continuation, which runs
/// off the main thread, while the main thread may be handing the token out. One lock covers the
/// handler lists, the token and whether it went out: a handler attached before the token goes out
/// is in the list the main thread raises it to; one attached after gets its own delivery. Never
/// both, never neither. Handlers run outside the lock, on the main thread.
/// </remarks>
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
    private bool _disposed;

    public LocalMessagingService(LocalServiceContext context) => _context = context;

    public IReadOnlyList<string> Topics
    {
        get
        {
            lock (_lock)
                return [.. _topics];
        }
    }

    internal bool HasToken
    {
        get
        {
            lock (_lock)
                return _token is not null;
        }
    }

    internal InboxWatcher? Watcher
    {
        get
        {
            lock (_lock)
                return _watcher;
        }
    }

    public event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add
        {
            if (value is null)
                return;
            lock (_lock)
            {
                _tokenReceived += value;
                if (_tokenDelivered && _token is { } token)
                    _context.After(0, () => value(this, new TokenReceivedEventArgs(token)));
            }
        }
        remove
        {
            lock (_lock)
                _tokenReceived -= value;
        }
    }

    public event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add
        {
            if (value is null)
                return;
            lock (_lock)
            {
                _messageReceived += value;
                if (!_disposed)
                    _watcher ??= new InboxWatcher(_context.Options.InboxFolder, TimeSpan.FromSeconds(_context.Options.InboxPollSeconds), Deliver);
            }
            if (_context.OnMainThread)
                _context.Overlay.EnsurePump();
        }
        remove
        {
            lock (_lock)
                _messageReceived -= value;
        }
    }

    public Task SubscribeAsync(string topic)
    {
        lock (_lock)
        {
            if (_token is null)
            {
                string token = $"{_context.NextToken(22)}:APA91b{_context.NextToken(134)}";
                _token = token;
                _context.After(_context.NextLatency(), () => DeliverToken(token));
            }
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
        InboxWatcher? watcher;
        lock (_lock)
        {
            _disposed = true;
            watcher = _watcher;
            _watcher = null;
        }
        watcher?.Dispose();
    }

    private void DeliverToken(string token)
    {
        EventHandler<TokenReceivedEventArgs>? handlers;
        lock (_lock)
        {
            _tokenDelivered = true;
            handlers = _tokenReceived;
        }
        handlers?.Invoke(this, new TokenReceivedEventArgs(token));
    }

    private void Deliver(InboxMessage message) => _context.Queue.Post(() =>
    {
        EventHandler<MessageReceivedEventArgs>? handlers;
        lock (_lock)
            handlers = _messageReceived;
        handlers?.Invoke(this, new MessageReceivedEventArgs(new PushMessage(message.From, message.Data)));
    });
}
