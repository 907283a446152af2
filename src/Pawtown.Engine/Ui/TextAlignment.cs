/*
 * Nine text positions numbered row by row from TopLeft, the default 0; Center is 4.
 */
namespace Pawtown.Engine.Ui;

public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
