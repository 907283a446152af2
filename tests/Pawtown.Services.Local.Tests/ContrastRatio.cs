using Pawtown.Engine.Core;

namespace Pawtown.Services.Local.Tests;

/// <summary>The contrast of two opaque colours as the web's accessibility guidelines measure it: 1 (none) to 21 (black on white).</summary>
public static class ContrastRatio
{
    public static double Of(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    private static double Linear(float channel) =>
        channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
