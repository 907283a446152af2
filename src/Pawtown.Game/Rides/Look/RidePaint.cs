using System.Globalization;
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Core;
using Pawtown.Engine.Rendering;

namespace Pawtown.Game.Rides.Look;

/// <summary>
/// The paint of a ride model: one of <see cref="Ride.PaintCount"/> schemes, each a main colour for
/// the painted panels and a trim colour for the stripes and seat. Set <see cref="Paint"/> in the
/// scene or from code; the model changes at once.
/// </summary>
public sealed class RidePaint : Behaviour, ICheckedFields
{
    private int _paint;

    /// <summary>The panels that take the main colour.</summary>
    public MeshRenderer[] panels = [];

    /// <summary>The parts that take the trim colour.</summary>
    public MeshRenderer[] trim = [];

    /// <summary>The main colour of each paint, in paint order.</summary>
    public Color[] colors = [];

    /// <summary>The trim colour of each paint, in paint order; a missing entry leaves the trim as it is.</summary>
    public Color[] trimColors = [];

    /// <summary>The paint shown, 0 to <see cref="Ride.PaintCount"/> - 1; anything else shows paint 0.</summary>
    public int Paint
    {
        get => _paint;
        set
        {
            _paint = value >= 0 && value < Ride.PaintCount ? value : 0;
            Apply();
        }
    }

    protected override void Awake() => Apply();

    /// <summary>A paint without its colour would leave the panels as they are when a player picks it.</summary>
    public IEnumerable<string> CheckFields()
    {
        if (colors.Length != Ride.PaintCount)
            yield return string.Create(CultureInfo.InvariantCulture, $"'colors' has {colors.Length} colour(s): a ride has {Ride.PaintCount} paints, one colour each");
        if (trimColors.Length != 0 && trimColors.Length != Ride.PaintCount)
            yield return string.Create(CultureInfo.InvariantCulture, $"'trimColors' has {trimColors.Length} colour(s): none, or one for each of the {Ride.PaintCount} paints");
    }

    private void Apply()
    {
        if (_paint < colors.Length)
        {
            foreach (var panel in panels)
            {
                if (panel is not null)
                    panel.Color = colors[_paint];
            }
        }
        if (_paint < trimColors.Length)
        {
            foreach (var part in trim)
            {
                if (part is not null)
                    part.Color = trimColors[_paint];
            }
        }
    }
}
