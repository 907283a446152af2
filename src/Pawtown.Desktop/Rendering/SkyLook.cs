using System.Numerics;
using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>The colours of the sky and of the light it throws on the world, by day and by night.</summary>
public sealed record SkyLook(Color Zenith, Color Horizon, Vector3 SunTint, Vector3 SkyAmbient, Vector3 GroundAmbient, int Stars)
{
    /// <summary>
    /// The light that rims the figures marked for it (the pets) and brightens their coats: none by
    /// day, a pale moonlight at night, where a grey cat would otherwise sink into the dark ground.
    /// </summary>
    public Vector3 Rim { get; init; }

    /// <summary>Ambient from above is the sky's own blue, from below the grass's green, both kept soft.</summary>
    public static readonly SkyLook Day = new(
        Hex(0x7EC8F2), Hex(0xDDF3FF),
        SunTint: new Vector3(0.60f, 0.55f, 0.47f),
        SkyAmbient: new Vector3(0.50f, 0.55f, 0.62f),
        GroundAmbient: new Vector3(0.38f, 0.42f, 0.30f),
        Stars: 0);

    public static readonly SkyLook Night = new(
        Hex(0x0E1A3A), Hex(0x2B3F73),
        SunTint: new Vector3(0.22f, 0.27f, 0.45f),
        SkyAmbient: new Vector3(0.2f, 0.24f, 0.4f),
        GroundAmbient: new Vector3(0.12f, 0.15f, 0.16f),
        Stars: 60)
    {
        Rim = new Vector3(0.76f, 0.80f, 0.92f),
    };

    /// <summary>The look for an engine sky: its own colours and stars, with the day or night light.</summary>
    public static SkyLook From(Pawtown.Engine.Settings.SkyMaterial? sky)
    {
        if (sky is null)
            return Day;
        var light = sky.Kind == Pawtown.Engine.Settings.SkyKind.Night ? Night : Day;
        return light with { Zenith = RenderColors.ToRaylib(sky.Zenith), Horizon = RenderColors.ToRaylib(sky.Horizon), Stars = sky.Stars };
    }

    public static Color Hex(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    public static Vector3 Linear(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
}
