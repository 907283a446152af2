namespace Pawtown.Services.Ads;

/// <summary>
/// Places inside the game that an ad's call to action may lead to, by name ("coins", "levels"):
/// an ad for one of the game's own features opens the game's own screen for it, the way a phone
/// hands an ad's deep link to the app, instead of a web page. The game registers a handler while
/// a screen that can show the place is up and disposes the registration when that screen goes;
/// the ad networks know only the names. Main thread only, like the ads' events.
/// </summary>
public sealed class AdActions
{
    private readonly List<Registration> _handlers = [];

    /// <summary>
    /// Adds a handler for <paramref name="name"/>; the newest one is asked first. The handler
    /// answers false when it cannot show its place just now (its screen is being left), and the
    /// ad then opens its address. Dispose the answer to take the handler away again.
    /// </summary>
    public IDisposable Register(string name, Func<bool> open)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(open);
        var registration = new Registration(this, name, open);
        _handlers.Add(registration);
        return registration;
    }

    /// <summary>True while some handler is registered for the name.</summary>
    public bool Has(string? name) => name is not null && _handlers.Exists(h => h.Name == name);

    /// <summary>Asks the handlers of the name, newest first, until one opens its place; false when none did.</summary>
    public bool TryOpen(string? name)
    {
        if (name is null)
            return false;
        for (int i = _handlers.Count - 1; i >= 0; i--)
        {
            // A handler may remove itself or others while it runs: the list is read afresh each turn.
            if (i >= _handlers.Count)
                continue;
            var handler = _handlers[i];
            if (handler.Name == name && handler.Open())
                return true;
        }
        return false;
    }

    private sealed class Registration(AdActions owner, string name, Func<bool> open) : IDisposable
    {
        public string Name { get; } = name;

        public Func<bool> Open { get; } = open;

        public void Dispose() => owner._handlers.Remove(this);
    }
}
