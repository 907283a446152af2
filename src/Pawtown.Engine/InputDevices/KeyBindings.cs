namespace Pawtown.Engine.InputDevices;

/// <summary>
/// The key of each action of an <see cref="InputActionMap"/>, by action id. Every action has one
/// key the player may change (its default is the map's); besides it each keeps the fixed
/// alternates the map gives it, which never change, so they work whatever was bound. A key serves
/// one action at most, and the menu keys (Tab, Enter, Space, and Esc unless it is the action's
/// default) and F11 cannot be bound, so a binding can neither steal the focus keys nor the way
/// back out of a panel.
/// </summary>
public sealed class KeyBindings
{
    private readonly Key[] _defaults;
    private readonly Key[][] _alternates;
    private readonly Key[] _keys;

    public KeyBindings(InputActionMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        Map = map;
        _defaults = [.. map.Actions.Select(action => action.DefaultKey)];
        _alternates = [.. map.Actions.Select(action => action.Alternates.ToArray())];
        _keys = (Key[])_defaults.Clone();
    }

    public InputActionMap Map { get; }

    /// <summary>How many actions there are; their ids are 0 up to this.</summary>
    public int Count => _keys.Length;

    /// <summary>Raised after any key of the map changed.</summary>
    public event Action? Changed;

    /// <summary>The action's own key.</summary>
    public Key this[int action] => _keys[action];

    /// <summary>True while every action has its default key.</summary>
    public bool AreDefaults => _keys.AsSpan().SequenceEqual(_defaults);

    public Key DefaultKey(int action) => _defaults[action];

    /// <summary>The keys that always do the action, whatever it is bound to.</summary>
    public IReadOnlyList<Key> FixedAlternates(int action) => _alternates[action];

    /// <summary>Keys the menus and the window keep for themselves, and gamepad buttons (the last keys of <see cref="Key"/>): none can be bound.</summary>
    public static bool IsReserved(Key key) =>
        key is Key.None or Key.Escape or Key.Tab or Key.Enter or Key.Space or Key.F11 || key >= Key.GamepadSouth;

    /// <summary>True while the key does the action, as its own key or a fixed alternate.</summary>
    public bool Does(int action, Key key) => _keys[action] == key || Array.IndexOf(_alternates[action], key) >= 0;

    /// <summary>The action other than <paramref name="except"/> that the key does, if any.</summary>
    public int? ActionUsing(Key key, int? except = null)
    {
        for (int action = 0; action < _keys.Length; action++)
        {
            if (action != except && Does(action, key))
                return action;
        }
        return null;
    }

    /// <summary>
    /// Gives the action the key unless the key is reserved or another action does it already; in
    /// those cases nothing changes and <paramref name="usedBy"/> names the other action.
    /// </summary>
    public BindOutcome TryBind(int action, Key key, out int? usedBy)
    {
        usedBy = null;
        if (IsReserved(key) && key != _defaults[action])
        {
            // A reserved key may still be another action's alternate (Esc), and naming that action is the clearer answer.
            usedBy = ActionUsing(key, action);
            return usedBy is null ? BindOutcome.Reserved : BindOutcome.InUse;
        }
        usedBy = ActionUsing(key, action);
        if (usedBy is not null)
            return BindOutcome.InUse;
        if (_keys[action] != key)
        {
            _keys[action] = key;
            Changed?.Invoke();
        }
        return BindOutcome.Bound;
    }

    public void ResetToDefaults()
    {
        if (AreDefaults)
            return;
        _defaults.CopyTo(_keys, 0);
        Changed?.Invoke();
    }

    /// <summary>
    /// Takes a whole map read back from storage, one key per action in id order
    /// (<see cref="Key.None"/> where none was stored). A stored key that may not be bound, or that
    /// another action does too, is dropped for that action's default; when two stored keys clash
    /// the later action gives way. Returns the actions that fell back, each with the key it lost.
    /// </summary>
    public IReadOnlyList<(int Action, Key Key)> Restore(IReadOnlyList<Key> stored)
    {
        if (stored.Count != _keys.Length)
            throw new ArgumentException($"Expected {_keys.Length} keys, one per action.", nameof(stored));
        var dropped = new List<(int, Key)>();
        var wanted = new Key[_keys.Length];
        var fromStore = new bool[_keys.Length];
        for (int i = 0; i < wanted.Length; i++)
        {
            wanted[i] = _defaults[i];
            if (stored[i] == Key.None)
                continue;
            if (IsReserved(stored[i]) && stored[i] != _defaults[i])
            {
                dropped.Add((i, stored[i]));
                continue;
            }
            wanted[i] = stored[i];
            fromStore[i] = true;
        }
        // Each pass drops one stored key, so this ends.
        while (FirstClash(wanted, fromStore) is int clash)
        {
            dropped.Add((clash, wanted[clash]));
            wanted[clash] = _defaults[clash];
            fromStore[clash] = false;
        }
        if (!wanted.AsSpan().SequenceEqual(_keys))
        {
            wanted.CopyTo(_keys, 0);
            Changed?.Invoke();
        }
        return dropped;
    }

    /// <summary>The stored action that must give way first: its key is another action's key or fixed alternate.</summary>
    private int? FirstClash(Key[] wanted, bool[] fromStore)
    {
        for (int i = wanted.Length - 1; i >= 0; i--)
        {
            if (!fromStore[i])
                continue;
            for (int j = 0; j < wanted.Length; j++)
            {
                if (j == i)
                    continue;
                // Between two stored keys the later action gives way; a default never does.
                bool sameKey = wanted[j] == wanted[i] && (!fromStore[j] || j < i);
                if (sameKey || Array.IndexOf(_alternates[j], wanted[i]) >= 0)
                    return i;
            }
        }
        return null;
    }
}
