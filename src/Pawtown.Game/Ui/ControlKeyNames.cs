using Pawtown.Engine;
using Pawtown.Engine.InputDevices;
using Pawtown.Game.Controls;

namespace Pawtown.Game.Ui;

/// <summary>
/// The one place the guide learns which key does an action and what the key is called: the key
/// bound to it now (<see cref="KeyBindings"/>, which the settings can change); the arrows, Right
/// Shift and the pad's buttons always work besides.
/// </summary>
public static class ControlKeyNames
{
    public static Key KeyOf(GameAction action) => GameEngine.Current.Input.Bindings.KeyOf(action);

    /// <summary>The name on the action's keycap: "W", "Left Shift", "Esc".</summary>
    public static string Of(GameAction action) => KeyLabel.Of(KeyOf(action));
}
