using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;

namespace Pawtown.Engine.Rendering;

/// <summary>
/// Draws the control on this object in a fixed state (hovered, pressed, ...) whatever the pointer
/// does: the style guide shows every look side by side with it. Input is unaffected.
/// </summary>
public sealed class PreviewState : Behaviour
{
    public SelectionState State { get; set; } = SelectionState.Normal;
}
