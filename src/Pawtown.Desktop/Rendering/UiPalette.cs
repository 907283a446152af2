using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>The UI colours of the art direction.</summary>
public static class UiPalette
{
    public static readonly Color Primary = SkyLook.Hex(0xFF8A3D);
    public static readonly Color PrimaryLip = SkyLook.Hex(0xD96A22);
    public static readonly Color Secondary = SkyLook.Hex(0x2EB5A5);
    public static readonly Color SecondaryLip = SkyLook.Hex(0x1E8C80);
    public static readonly Color Danger = SkyLook.Hex(0xE5484D);
    public static readonly Color DangerLip = SkyLook.Hex(0xB5343A);
    public static readonly Color Track = SkyLook.Hex(0xE9D7B8);
    public static readonly Color Fill = SkyLook.Hex(0xFF8A3D);
    public static readonly Color Knob = SkyLook.Hex(0xFFFFFF);
    public static readonly Color Shadow = new(0, 0, 0, 64);
    public static readonly Color Highlight = SkyLook.Hex(0xFFD23F);
    public static readonly Color HighlightOutline = SkyLook.Hex(0xE0A800);

    /// <summary>Pixels of the darker lip under a button; a pressed face moves down by <see cref="PressDepth"/> and hides it.</summary>
    public const float LipDepth = 4f;
    public const float PressDepth = 3f;
    public const float ButtonRadius = 16f;
    public const float HoverLighten = 0.08f;
}
