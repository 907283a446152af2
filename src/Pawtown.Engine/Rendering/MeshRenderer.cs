using Pawtown.Engine.Core;

namespace Pawtown.Engine.Rendering;

/// <summary>
/// Draws one primitive shape in one colour at its object's transform. Objects marked static
/// are merged with every other static object of the same colour when their scene loads, so a
/// whole house costs a handful of draw calls; they must not move after that. Anything that
/// moves (a pet, a door) leaves <see cref="IsStatic"/> off.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    public MeshShape Shape { get; set; } = MeshShape.Box;

    public Color Color { get; set; } = Color.White;

    /// <summary>Name of a texture under content/ (optional); its colour is multiplied by <see cref="Color"/>.</summary>
    public string? Texture { get; set; }

    public bool IsStatic { get; set; }

    /// <summary>
    /// Whether a soft round (blob) shadow is drawn on the ground under this object on the quality
    /// levels without a shadow map. Turn it off for the small parts of a composed figure so one
    /// blob sits under the body; at the top level every solid part casts through the shadow map.
    /// </summary>
    public bool CastShadow { get; set; } = true;

    protected internal override void OnEnable() => RenderRegistry.Of(Engine.Current).Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(Engine.Current).Remove(this);
}
