using Pawtown.Engine.Core;

namespace Pawtown.Engine.Ui;

/// <summary>One active object of a UI tree as the renderer meets it, with its laid-out rectangle.</summary>
public readonly record struct UiNode(
    Transform Transform,
    Canvas Canvas,
    UiRect ScreenRect,
    float PixelsPerUnit,
    float Alpha,
    int Depth)
{
    public GameObject GameObject => Transform.GameObject;
}
