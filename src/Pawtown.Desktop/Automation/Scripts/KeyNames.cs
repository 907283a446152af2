/*
 * Turns a key name from a script into a Key, asking the alias table first and the enum's own names
 * second. The order lets a digit word name the key on the number row.
 */
using Pawtown.Engine.InputDevices;

namespace Pawtown.Desktop.Automation.Scripts;

/// <summary>Key names a script may use: the engine's names (W, Escape, LeftShift) in any case, and the usual short forms.</summary>
public static class KeyNames
{
    private static readonly Dictionary<string, Key> Aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Esc"] = Key.Escape,
        ["Shift"] = Key.LeftShift,
        ["Ctrl"] = Key.LeftControl,
        ["Control"] = Key.LeftControl,
        ["Alt"] = Key.LeftAlt,
        ["Return"] = Key.Enter,
        ["Up"] = Key.UpArrow,
        ["Down"] = Key.DownArrow,
        ["Left"] = Key.LeftArrow,
        ["Right"] = Key.RightArrow,
        ["0"] = Key.Alpha0,
        ["1"] = Key.Alpha1,
        ["2"] = Key.Alpha2,
        ["3"] = Key.Alpha3,
        ["4"] = Key.Alpha4,
        ["5"] = Key.Alpha5,
        ["6"] = Key.Alpha6,
        ["7"] = Key.Alpha7,
        ["8"] = Key.Alpha8,
        ["9"] = Key.Alpha9,
    };

    public static bool TryParse(string name, out Key key)
    {
        if (Aliases.TryGetValue(name, out key))
            return true;
        // Enum.TryParse also accepts a number as text and returns whichever member has that value,
        // so "27" is refused by the digit test. The out key may still be set when the result is
        // false; callers must go by the result.
        return Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key) && !name.All(char.IsDigit);
    }
}
