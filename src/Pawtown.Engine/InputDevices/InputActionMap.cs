namespace Pawtown.Engine.InputDevices;

/// <summary>
/// The actions, axes and buttons a game reads its input through, given to the engine when it is
/// made. An action is known by its place in <see cref="Actions"/> (its id) and by its name; axes
/// and buttons name the actions they read by id. An engine made without one has no actions: its
/// keys still read, its axes and buttons all read 0 and false.
/// </summary>
public sealed class InputActionMap
{
    private readonly Dictionary<string, InputAxisDefinition> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _buttons = new(StringComparer.Ordinal);

    public InputActionMap(IReadOnlyList<InputActionDefinition> actions, IReadOnlyList<InputAxisDefinition>? axes = null, IReadOnlyList<InputButtonDefinition>? buttons = null)
    {
        ArgumentNullException.ThrowIfNull(actions);
        Actions = [.. actions];
        var names = new HashSet<string>(StringComparer.Ordinal);
        var defaults = new HashSet<Key>();
        foreach (var action in Actions)
        {
            if (string.IsNullOrEmpty(action.Name) || !names.Add(action.Name))
                throw new ArgumentException($"The action name \"{action.Name}\" is empty or given twice.", nameof(actions));
            // Restoring a stored map falls back to defaults, so the defaults must never clash.
            if (action.DefaultKey == Key.None || !defaults.Add(action.DefaultKey))
                throw new ArgumentException($"The default key {action.DefaultKey} of \"{action.Name}\" is none or another action's default.", nameof(actions));
        }
        foreach (var axis in axes ?? [])
        {
            if (!IsAction(axis.Negative) || !IsAction(axis.Positive) || (axis.FollowsPointer && axis.Stick == StickAxis.None) || !_axes.TryAdd(axis.Name, axis))
                throw new ArgumentException($"The axis \"{axis.Name}\" names no action, follows the pointer without a stick direction, or is given twice.", nameof(axes));
        }
        foreach (var button in buttons ?? [])
        {
            if (!IsAction(button.Action) || !_buttons.TryAdd(button.Name, button.Action))
                throw new ArgumentException($"The button \"{button.Name}\" names no action or is given twice.", nameof(buttons));
        }
    }

    /// <summary>No actions, axes or buttons.</summary>
    public static InputActionMap Empty { get; } = new([]);

    /// <summary>Every action, in id order (the order a list of them shows).</summary>
    public IReadOnlyList<InputActionDefinition> Actions { get; }

    public int Count => Actions.Count;

    /// <summary>The id of the action with this name, or null.</summary>
    public int? IdOf(string name)
    {
        for (int i = 0; i < Actions.Count; i++)
        {
            if (string.Equals(Actions[i].Name, name, StringComparison.Ordinal))
                return i;
        }
        return null;
    }

    public bool TryGetAxis(string name, out InputAxisDefinition axis) => _axes.TryGetValue(name, out axis!);

    public bool TryGetButton(string name, out int action) => _buttons.TryGetValue(name, out action);

    private bool IsAction(int id) => id >= 0 && id < Actions.Count;
}
