namespace Pawtown.Engine.Ui;

/// <summary>What a control looks like this frame.</summary>
public enum SelectionState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}
