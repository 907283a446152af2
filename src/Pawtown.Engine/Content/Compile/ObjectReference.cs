namespace Pawtown.Engine.Content.Compile;

/// <summary>
/// A reference as written: "Canvas/Play", "Canvas/Play:Button" or "Canvas/Play:AudioSource[1]".
/// The part after the colon picks a component by type (a base class works too) and, optionally,
/// which one of that type.
/// </summary>
internal readonly record struct ObjectReference(string Path, string? ComponentType, int ComponentIndex)
{
    public static bool TryParse(string text, out ObjectReference reference, out string error)
    {
        reference = default;
        error = "";
        int colon = text.IndexOf(':');
        if (colon < 0)
        {
            reference = new ObjectReference(text.Trim(), null, 0);
            return true;
        }
        var path = text[..colon].Trim();
        var suffix = text[(colon + 1)..].Trim();
        int index = 0;
        int bracket = suffix.IndexOf('[');
        if (bracket >= 0)
        {
            if (!suffix.EndsWith(']') || !int.TryParse(suffix[(bracket + 1)..^1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out index))
            {
                error = $"'{text}' is not of the form path:Type or path:Type[n]";
                return false;
            }
            suffix = suffix[..bracket].Trim();
        }
        if (suffix.Length == 0 || suffix.Contains(':'))
        {
            error = $"'{text}' is not of the form path:Type or path:Type[n]";
            return false;
        }
        reference = new ObjectReference(path, suffix, index);
        return true;
    }

    public override string ToString() =>
        ComponentType is null ? Path : ComponentIndex == 0 ? $"{Path}:{ComponentType}" : $"{Path}:{ComponentType}[{ComponentIndex}]";
}
