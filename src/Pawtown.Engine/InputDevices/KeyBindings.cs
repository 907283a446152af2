namespace Pawtown.Engine.InputDevices;

/// <summary>
/// The key of each play action. Every action has one key the player may change (its default is
/// the key the game has always used); besides it each keeps fixed alternates that never change,
/// so play by arrows or by gamepad works whatever was bound: the arrow keys move, Right Shift and
/// the left shoulder run, the bottom face button presses a door button, and Esc and Start pause.
/// A key serves one action at most, and the menu keys (Tab, Enter, Space, and Esc beyond its place
/// with Pause) and F11 cannot be bound, so a binding can neither steal the focus keys nor the way
/// back out of a panel.
/// </summary>
public sealed class KeyBindings
{
    private static readonly InputAction[] AllActions = Enum.GetValues<InputAction>();

    private static readonly Key[] Defaults =
    [
        Key.W, Key.S, Key.A, Key.D,
        Key.LeftShift, Key.E, Key.Escape,
        Key.J, Key.L, Key.I, Key.K,
    ];

    private static readonly Key[][] Alternates =
    [
        [Key.UpArrow], [Key.DownArrow], [Key.LeftArrow], [Key.RightArrow],
        [Key.RightShift, Key.GamepadLeftShoulder], [Key.GamepadSouth], [Key.Escape, Key.GamepadStart],
        [], [], [], [],
    ];

    private readonly Key[] _keys = (Key[])Defaults.Clone();

    /// <summary>Every action, in list order.</summary>
    public static IReadOnlyList<InputAction> Actions => AllActions;

    /// <summary>Raised after any key of the map changed.</summary>
    public event Action? Changed;

    /// <summary>The action's own key.</summary>
    public Key this[InputAction action] => _keys[(int)action];

    /// <summary>True while every action has its default key.</summary>
    public bool AreDefaults => _keys.AsSpan().SequenceEqual(Defaults);

    public static Key DefaultKey(InputAction action) => Defaults[(int)action];

    /// <summary>The keys that always do the action, whatever it is bound to.</summary>
    public static IReadOnlyList<Key> FixedAlternates(InputAction action) => Alternates[(int)action];

    /// <summary>Keys the menus and the window keep for themselves, and gamepad buttons (the last keys of <see cref="Key"/>): none can be bound.</summary>
    public static bool IsReserved(Key key) =>
        key is Key.None or Key.Escape or Key.Tab or Key.Enter or Key.Space or Key.F11 || key >= Key.GamepadSouth;

    /// <summary>True while the key does the action, as its own key or a fixed alternate.</summary>
    public bool Does(InputAction action, Key key) => _keys[(int)action] == key || Array.IndexOf(Alternates[(int)action], key) >= 0;

    /// <summary>The action other than <paramref name="except"/> that the key does, if any.</summary>
    public InputAction? ActionUsing(Key key, InputAction? except = null)
    {
        foreach (var action in AllActions)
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
    public BindOutcome TryBind(InputAction action, Key key, out InputAction? usedBy)
    {
        usedBy = null;
        if (IsReserved(key) && key != Defaults[(int)action])
        {
            // Esc pauses whatever Pause is bound to, so naming the action is the clearer answer.
            usedBy = ActionUsing(key, action);
            return usedBy is null ? BindOutcome.Reserved : BindOutcome.InUse;
        }
        usedBy = ActionUsing(key, action);
        if (usedBy is not null)
            return BindOutcome.InUse;
        if (_keys[(int)action] != key)
        {
            _keys[(int)action] = key;
            Changed?.Invoke();
        }
        return BindOutcome.Bound;
    }

    public void ResetToDefaults()
    {
        if (AreDefaults)
            return;
        Defaults.CopyTo(_keys, 0);
        Changed?.Invoke();
    }

    /// <summary>
    /// Takes a whole map read back from storage, one key per action in <see cref="Actions"/> order
    /// (<see cref="Key.None"/> where none was stored). A stored key that may not be bound, or that
    /// another action does too, is dropped for that action's default; when two stored keys clash
    /// the later action gives way. Returns the actions that fell back, each with the key it lost.
    /// </summary>
    public IReadOnlyList<(InputAction Action, Key Key)> Restore(IReadOnlyList<Key> stored)
    {
        if (stored.Count != AllActions.Length)
            throw new ArgumentException($"Expected {AllActions.Length} keys, one per action.", nameof(stored));
        var dropped = new List<(InputAction, Key)>();
        var wanted = new Key[AllActions.Length];
        var fromStore = new bool[AllActions.Length];
        for (int i = 0; i < wanted.Length; i++)
        {
            wanted[i] = Defaults[i];
            if (stored[i] == Key.None)
                continue;
            if (IsReserved(stored[i]) && stored[i] != Defaults[i])
            {
                dropped.Add((AllActions[i], stored[i]));
                continue;
            }
            wanted[i] = stored[i];
            fromStore[i] = true;
        }
        // Each pass drops one stored key, and the defaults never clash with each other, so this ends.
        while (FirstClash(wanted, fromStore) is int clash)
        {
            dropped.Add((AllActions[clash], wanted[clash]));
            wanted[clash] = Defaults[clash];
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
    private static int? FirstClash(Key[] wanted, bool[] fromStore)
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
                if (sameKey || Array.IndexOf(Alternates[j], wanted[i]) >= 0)
                    return i;
            }
        }
        return null;
    }
}
