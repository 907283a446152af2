using Pawtown.Engine.Core;

namespace Pawtown.Engine.Ui;

/// <summary>One active (or fading) object of a UI tree as the renderer meets it, with its laid-out rectangle.</summary>
public readonly record struct UiNode(
    Transform Transform,
    Canvas Canvas,
    UiRect ScreenRect,
    float PixelsPerUnit,
    float Alpha,
    int Depth)
{
    public GameObject GameObject => Transform.GameObject;

    /// <summary>
    /// True inside a switched-off subtree that is still drawn while it fades out: its components
    /// are not active, so the renderer draws the enabled ones instead of the active ones.
    /// </summary>
    public bool IsFading { get; init; }

    /// <summary>Whether the renderer draws this component of the node.</summary>
    public bool Draws(Behaviour component) => IsFading ? component.Enabled : component.IsActiveAndEnabled;
}
