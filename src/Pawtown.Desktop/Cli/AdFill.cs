/*
 * Holds a pair of ad rates and converts it from and to the PRIMARY,FALLBACK text of the command
 * line.
 */
using System.Globalization;

namespace Pawtown.Desktop.Cli;

/// <summary>How often the local ad networks (primary, fallback) have an ad to give: each 0..1.</summary>
public readonly record struct AdFill(float Primary, float Fallback)
{
    public static readonly AdFill Full = new(1f, 1f);

    public static bool TryParse(string text, out AdFill fill, out string error)
    {
        fill = default;
        error = "";
        var parts = text.Split(',');
        if (parts.Length != 2 || !TryRate(parts[0], out float primary) || !TryRate(parts[1], out float fallback))
        {
            error = $"'{text}' is not an ad fill; write PRIMARY,FALLBACK with each a number from 0 to 1, for example 1,0.5.";
            return false;
        }
        fill = new AdFill(primary, fallback);
        return true;
    }

    /// <summary>
    /// Only digits and a decimal point are allowed, so "-0.5" and "1e-1" fail to parse, while "1.5"
    /// parses and fails the range test.
    /// </summary>
    private static bool TryRate(string text, out float rate) =>
        float.TryParse(text.Trim(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out rate)
        && rate is >= 0f and <= 1f;

    /// <summary>
    /// The invariant culture keeps the decimal point apart from the separating comma, so TryParse
    /// can read the text back.
    /// </summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Primary},{Fallback}");
}
