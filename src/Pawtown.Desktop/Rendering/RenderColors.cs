using Raylib_cs;
using EngineColor = Pawtown.Engine.Core.Color;

namespace Pawtown.Desktop.Rendering;

/// <summary>Colour conversions and the few colour operations the UI looks need (lighten, darken, grey out).</summary>
public static class RenderColors
{
    public static Color ToRaylib(EngineColor c) =>
        new((byte)Math.Clamp(MathF.Round(c.R * 255f), 0, 255), (byte)Math.Clamp(MathF.Round(c.G * 255f), 0, 255), (byte)Math.Clamp(MathF.Round(c.B * 255f), 0, 255), (byte)Math.Clamp(MathF.Round(c.A * 255f), 0, 255));

    public static Color WithAlpha(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0f, 255f));

    /// <summary>Moves each channel the given fraction of the way to white.</summary>
    public static Color Lighten(Color c, float amount) =>
        new((byte)(c.R + ((255 - c.R) * amount)), (byte)(c.G + ((255 - c.G) * amount)), (byte)(c.B + ((255 - c.B) * amount)), c.A);

    /// <summary>Scales each channel towards black by the given fraction.</summary>
    public static Color Darken(Color c, float amount) =>
        new((byte)(c.R * (1f - amount)), (byte)(c.G * (1f - amount)), (byte)(c.B * (1f - amount)), c.A);

    /// <summary>Mostly grey, a little of the colour left, and a touch lighter: how a disabled control looks.</summary>
    public static Color Desaturate(Color c, float amount = 0.8f)
    {
        float grey = (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B);
        grey += (255f - grey) * 0.15f;
        return new((byte)(c.R + ((grey - c.R) * amount)), (byte)(c.G + ((grey - c.G) * amount)), (byte)(c.B + ((grey - c.B) * amount)), c.A);
    }
}
