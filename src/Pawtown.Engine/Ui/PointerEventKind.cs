/*
 * Selects which handler interface UiSystem searches for and calls on a target.
 */
namespace Pawtown.Engine.Ui;

internal enum PointerEventKind
{
    Down,
    Up,
    Click,
    Enter,
    Exit,
    Drag,
}
