/*
 * Turns scalar text into typed values through independent, stateless methods that report unusable
 * text by returning false instead of throwing.
 */
using System.Globalization;

namespace Pawtown.Engine.Content.Yaml;

/// <summary>Scalar text to numbers and flags, always in the invariant culture.</summary>
internal static class Scalars
{
    public static bool TryBool(string text, out bool value)
    {
        if (string.Equals(text, "true", StringComparison.OrdinalIgnoreCase))
        {
            value = true;
            return true;
        }
        // "no" and "false" both leave false here; the return value alone tells them apart.
        value = false;
        return string.Equals(text, "false", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Only a leading sign is allowed besides digits: "-5" passes, while " 5", "1,000" and "5.0"
    /// fail.
    /// </summary>
    public static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    public static bool TryLong(string text, out long value) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Accepts "1e3"; the finite test refuses "NaN" and "1e39", which parses to infinity, though
    /// value still holds that result.
    /// </summary>
    public static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    public static bool TryDouble(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
