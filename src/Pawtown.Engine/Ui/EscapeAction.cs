using Pawtown.Engine.Core;

namespace Pawtown.Engine.Ui;

/// <summary>
/// Names the button that Escape (or the gamepad's right face button) presses while this object is
/// the topmost one showing that has an escape action: a panel's close, back or "no" button, or on a
/// play screen its pause button. The object must be part of a canvas; the one drawn last wins. When
/// that button cannot be pressed just now (hidden, disabled or covered by something above it),
/// Escape does nothing, so it never reaches a screen under an open panel.
/// </summary>
public sealed class EscapeAction : Behaviour
{
    public Button? Control { get; set; }
}
