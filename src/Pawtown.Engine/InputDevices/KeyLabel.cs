namespace Pawtown.Engine.InputDevices;

/// <summary>The short name a player reads for a key: "W", "Left Shift", "Up", "5", "F3", "Esc".</summary>
public static class KeyLabel
{
    public static string Of(Key key) => key switch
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

    /// <summary>
    /// Reads a key written by its enum name ("W", "LeftShift", "Alpha5"). Numbers and unknown or
    /// empty names are refused: the text comes from a file anyone can edit.
    /// </summary>
    public static bool TryParseName(string? name, out Key key)
    {
        key = Key.None;
        // Letters and digits only: the enum parser would also take "5", " W" and "A, B" (a bitwise or of two keys).
        if (string.IsNullOrEmpty(name) || name.Length > 32 || !char.IsAsciiLetter(name[0]) || !name.All(char.IsAsciiLetterOrDigit))
            return false;
        return Enum.TryParse(name, ignoreCase: false, out key) && Enum.IsDefined(key) && key != Key.None;
    }
}
