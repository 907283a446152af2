using System.Globalization;

namespace Pawtown.Engine.Content;

/// <summary>
/// Marks a number field (or a list or array of numbers) whose meaning allows only values from
/// <see cref="Min"/> to <see cref="Max"/>: a time limit of no seconds, a price below nothing. A
/// value a file writes outside the range fails the load and --check-content at the line that
/// writes it; the code's own defaults are not checked.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class InRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;

    public double Max { get; } = max;

    /// <summary>True for a number inside the range; NaN is inside none.</summary>
    public bool Holds(double value) => value >= Min && value <= Max;

    /// <summary>The range as a message says it: "1 to 3600", "0 or more".</summary>
    public string Describe() => Max >= double.MaxValue || double.IsPositiveInfinity(Max)
        ? string.Create(CultureInfo.InvariantCulture, $"{Min} or more")
        : string.Create(CultureInfo.InvariantCulture, $"{Min} to {Max}");
}
