/*
 * Holds the colours that the prefab builders pass to their shapes, each a "#RRGGBB" string fixed
 * at compile time. The values carry no alpha and nothing here checks them, so a mistyped digit
 * still compiles. Builders also write one-off shades as literals beside these names, so changing
 * an entry repaints only the parts that refer to it by name.
 */
namespace Pawtown.WorldGen;

/// <summary>The world's colours, from the art direction.</summary>
public static class Palette
{
    public const string Grass = "#7CC35A";
    public const string GrassDark = "#5FA844";
    public const string Leaf = "#4E9A3C";
    public const string Thicket = "#3F7F33";
    public const string LeafLight = "#6DB64F";
    public const string Path = "#E8D3A6";
    public const string Wall = "#F6E7C8";
    public const string WallInside = "#FBEFD9";
    public const string WallBase = "#C9A77C";
    public const string Roof = "#D0594B";
    public const string RoofDark = "#B84A3E";
    public const string Floor = "#D9B88F";
    public const string Tile = "#E9E4DA";
    public const string Wood = "#B07A4A";
    public const string WoodDark = "#8A5C35";
    public const string Water = "#5BB8E8";
    public const string Stone = "#C9C3B8";
    public const string StoneDark = "#9C968C";
    public const string Asphalt = "#5C5F66";
    public const string Kerb = "#B9B6AE";
    public const string Line = "#F4F1E8";
    public const string Soil = "#8B5E3C";
    public const string Teal = "#2EB5A5";
    public const string Orange = "#FF8A3D";
    public const string Yellow = "#FFD23F";
    public const string Red = "#E5484D";
    public const string Cream = "#FFF7EA";
    public const string Blue = "#4F7FD9";
    public const string Pink = "#F2A0A8";
    public const string Violet = "#9B7ED9";
    /// <summary>
    /// Pets repeats this value as a literal for the eyes and the dog's nose, so a change here does
    /// not reach them.
    /// </summary>
    public const string Dark = "#2B2220";
    public const string Skin = "#F1C7A0";
    public const string Metal = "#8E959E";
    public const string Glass = "#BFE6F7";
}
