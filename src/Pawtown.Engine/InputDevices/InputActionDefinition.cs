namespace Pawtown.Engine.InputDevices;

/// <summary>
/// An action a player can give a key of their own: its name (also its name in stored bindings),
/// the key it has until changed, and keys that always do it besides, whatever it is bound to.
/// </summary>
public sealed record InputActionDefinition(string Name, Key DefaultKey, params Key[] Alternates);
