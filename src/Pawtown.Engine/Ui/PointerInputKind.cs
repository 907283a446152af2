/*
 * Tells UiSystem.ProcessInput how to handle a queued report; only Move carries a position.
 */
namespace Pawtown.Engine.Ui;

internal enum PointerInputKind
{
    Move,
    Down,
    Up,
    FocusLost,
}
