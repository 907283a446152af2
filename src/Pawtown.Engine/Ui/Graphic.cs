using Pawtown.Engine.Core;

namespace Pawtown.Engine.Ui;

/// <summary>Something the renderer draws in its object's rectangle.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>True when the pointer stops at this graphic (and reaches the controls above it in the tree).</summary>
    public virtual bool RaycastTarget { get; set; } = true;
}
