namespace Pawtown.Engine.InputDevices;

/// <summary>
/// Waits for the next key, for a control that asks the player to press one (a key binding). The
/// press it takes is kept from the rest of the frame, so that key does not also move the focus,
/// press a control or close a panel; its release goes nowhere either, as it was never held.
/// </summary>
public sealed class KeyCapture
{
    private readonly Lock _lock = new();
    private bool _waiting;
    private Key _taken;

    /// <summary>True from <see cref="Begin"/> until a key is taken or the wait is cancelled.</summary>
    public bool IsWaiting
    {
        get
        {
            lock (_lock)
                return _waiting;
        }
    }

    /// <summary>Starts waiting; a key taken before and not yet collected is forgotten.</summary>
    public void Begin()
    {
        lock (_lock)
        {
            _waiting = true;
            _taken = Key.None;
        }
    }

    public void Cancel()
    {
        lock (_lock)
        {
            _waiting = false;
            _taken = Key.None;
        }
    }

    /// <summary>The key taken since <see cref="Begin"/>, once; false while still waiting or when cancelled.</summary>
    public bool TryCollect(out Key key)
    {
        lock (_lock)
        {
            key = _taken;
            _taken = Key.None;
            return key != Key.None;
        }
    }

    /// <summary>Called for each press as the frame's input lands: true when the press was taken.</summary>
    internal bool TryTake(Key key)
    {
        lock (_lock)
        {
            if (!_waiting || key == Key.None)
                return false;
            _waiting = false;
            _taken = key;
            return true;
        }
    }
}
