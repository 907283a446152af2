using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;
using Pawtown.Game.Access;

namespace Pawtown.Game.Ui;

/// <summary>
/// A row of star icons, each a gold star over a slightly larger darker one that reads as its
/// outline; <see cref="Show"/> fills the first n. An empty star's face takes the colour of what
/// lies behind it, so it reads as a hollow outline: earned and missing stars differ in shape, not
/// only in colour. With the colour-blind-safe colours on, earned stars wear
/// <see cref="SafeFilledOutline"/>, a dark edge that stands out in any colour vision.
/// </summary>
public sealed class StarRow : Behaviour
{
    /// <summary>The face of each star, left to right.</summary>
    public Image?[] Stars = [];

    /// <summary>The outline behind each face, in the same order; may be shorter or empty.</summary>
    public Image?[] Outlines = [];

    public Color FilledColor = Color.FromHex("#FFD23F");

    public Color FilledOutline = Color.FromHex("#E0A800");

    public Color SafeFilledOutline = Color.FromHex("#3B2F2A");

    /// <summary>The colour behind the row (the card's), which an empty star's face takes.</summary>
    public Color EmptyColor = Color.FromHex("#FFF7EA");

    public Color EmptyOutline = Color.FromHex("#D2BE9C");

    private bool _shownSafe;

    /// <summary>The number of stars shown filled, after the last <see cref="Show"/>.</summary>
    public int Filled { get; private set; }

    public void Show(int filled)
    {
        Filled = Math.Clamp(filled, 0, Stars.Length);
        _shownSafe = AccessSettings.ColourSafe;
        for (int i = 0; i < Stars.Length; i++)
        {
            bool on = i < Filled;
            if (Stars[i] is { } face)
                face.Color = on ? FilledColor : EmptyColor;
            if (i < Outlines.Length && Outlines[i] is { } outline)
                outline.Color = on ? (_shownSafe ? SafeFilledOutline : FilledOutline) : EmptyOutline;
        }
    }

    /// <summary>A change of the colours while the row is shown redraws it at once.</summary>
    protected override void Update()
    {
        if (AccessSettings.ColourSafe != _shownSafe)
            Show(Filled);
    }
}
