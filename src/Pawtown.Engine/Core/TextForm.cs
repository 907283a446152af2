/*
 * Picks the text by a value's runtime type, passing vectors to their two-decimal overloads and
 * formatting numbers so that 1.5 stays "1.5" under a culture that writes "1,5".
 */
using System.Globalization;
using System.Numerics;

namespace Pawtown.Engine.Core;

/// <summary>Culture-invariant text forms for log lines: "Null", "Name (Type)", "(x.xx, y.yy, z.zz)".</summary>
public static class TextForm
{
    /// <summary>
    /// The arms are tried in order, so the vector arms must precede IFormattable, which both vector
    /// types also implement.
    /// </summary>
    public static string Of(object? value) => value switch
    {
        null => "Null",
        EngineObject obj when obj.IsDestroyed => "Null",
        Vector3 v => Of(v),
        Vector2 v => Of(v),
        float f => f.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString(CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "Null",
    };

    public static string Of(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");

    public static string Of(Vector2 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2})");
}
