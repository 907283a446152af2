using Pawtown.Engine.InputDevices;

namespace Pawtown.Game.Ui;

/// <summary>
/// The one place the guide learns which key does an action and what the key is called. The keys
/// are the ones the input reads (<see cref="InputState"/>): movement, run, the door button, pause
/// and the camera keys; the arrows, Right Shift and the pad's buttons always work besides.
/// </summary>
public static class ControlKeyNames
{
    private static readonly Key[] Keys =
    [
        Key.W, Key.S, Key.A, Key.D,
        Key.LeftShift, Key.E, Key.Escape,
        Key.J, Key.L, Key.I, Key.K,
    ];

    public static Key KeyOf(GuideKey action) => Keys[(int)action];

    /// <summary>The name on the action's keycap: "W", "Left Shift", "Esc".</summary>
    public static string Of(GuideKey action) => NameOf(KeyOf(action));

    public static string NameOf(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        Key.Escape => "Esc",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.UpArrow => "Up",
        Key.DownArrow => "Down",
        Key.LeftArrow => "Left",
        Key.RightArrow => "Right",
        Key.None => "",
        _ => key.ToString(),
    };
}
