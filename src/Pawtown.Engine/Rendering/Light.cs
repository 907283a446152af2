using Pawtown.Engine.Core;

namespace Pawtown.Engine.Rendering;

/// <summary>
/// The sun: a directional light shining along its object's forward (+z) axis. The first
/// enabled light is the one the world is lit by; without one the renderer uses a warm sun
/// from the upper left.
/// </summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = Color.FromHex("#FFF1D9");

    public float Intensity { get; set; } = 1f;

    /// <summary>The sun of the running engine, or null when no light is enabled.</summary>
    public static Light? Sun => RenderRegistry.Of(GameEngine.Current).Sun;

    protected internal override void OnEnable() => RenderRegistry.Of(GameEngine.Current).Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(GameEngine.Current).Remove(this);
}
