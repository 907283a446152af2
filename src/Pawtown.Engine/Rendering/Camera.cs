using Pawtown.Engine.Core;

namespace Pawtown.Engine.Rendering;

/// <summary>A perspective view from its object along the object's forward (+z) axis.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 55f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 150f;

    /// <summary>The renderer draws the world through the first enabled camera marked main.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>The camera the world is drawn through, or null when no main camera is enabled.</summary>
    public static Camera? Main => RenderRegistry.Of(GameEngine.Current).MainCamera;

    protected internal override void OnEnable() => RenderRegistry.Of(GameEngine.Current).Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(GameEngine.Current).Remove(this);
}
