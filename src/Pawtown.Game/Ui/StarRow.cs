using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;

namespace Pawtown.Game.Ui;

/// <summary>
/// A row of star icons, each a gold star over a slightly larger darker one that reads as its
/// outline; <see cref="Show"/> fills the first n and leaves the rest in the empty colours.
/// </summary>
public sealed class StarRow : Behaviour
{
    /// <summary>The face of each star, left to right.</summary>
    public Image?[] Stars = [];

    /// <summary>The outline behind each face, in the same order; may be shorter or empty.</summary>
    public Image?[] Outlines = [];

    public Color FilledColor = Color.FromHex("#FFD23F");

    public Color FilledOutline = Color.FromHex("#E0A800");

    public Color EmptyColor = Color.FromHex("#E9D7B8");

    public Color EmptyOutline = Color.FromHex("#D2BE9C");

    /// <summary>The number of stars shown filled, after the last <see cref="Show"/>.</summary>
    public int Filled { get; private set; }

    public void Show(int filled)
    {
        Filled = Math.Clamp(filled, 0, Stars.Length);
        for (int i = 0; i < Stars.Length; i++)
        {
            bool on = i < Filled;
            if (Stars[i] is { } face)
                face.Color = on ? FilledColor : EmptyColor;
            if (i < Outlines.Length && Outlines[i] is { } outline)
                outline.Color = on ? FilledOutline : EmptyOutline;
        }
    }
}
