using Pawtown.Engine.Core;

namespace Pawtown.Engine.Rendering;

/// <summary>
/// Draws one primitive shape in one colour at its object's transform. Objects marked static
/// are merged with every other static object of the same colour when their scene loads, so a
/// whole house costs a handful of draw calls; they must not move after that. Anything that
/// moves (a pet, a door) leaves <see cref="IsStatic"/> off. Switching a merged object off
/// rebuilds the merged meshes (a hitch), so things that come and go are not static either.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private float _emission;

    public MeshShape Shape { get; set; } = MeshShape.Box;

    public Color Color { get; set; } = Color.White;

    /// <summary>Name of a texture under content/ (optional); its colour is multiplied by <see cref="Color"/>.</summary>
    public string? Texture { get; set; }

    public bool IsStatic { get; set; }

    /// <summary>
    /// How much the colour shines by itself, 0..1: 0 is lit by the sun and the sky, 1 ignores the
    /// light entirely (a glowing ring). A colour with alpha below 1 is drawn see-through.
    /// </summary>
    public float Emission
    {
        get => _emission;
        set => _emission = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Whether a soft round (blob) shadow is drawn on the ground under this object on the quality
    /// levels without a shadow map. Turn it off for the small parts of a composed figure so one
    /// blob sits under the body; at the top level every solid part casts through the shadow map.
    /// </summary>
    public bool CastShadow { get; set; } = true;

    /// <summary>
    /// Drawn last, see-through, over everything else, whatever stands nearer: a marker the player
    /// must find from anywhere (a beacon), seen through walls. Such a renderer casts no shadow.
    /// </summary>
    public bool SeenThroughWalls { get; set; }

    protected internal override void OnEnable() => RenderRegistry.Of(GameEngine.Current).Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(GameEngine.Current).Remove(this);
}
