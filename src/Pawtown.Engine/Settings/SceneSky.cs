using Pawtown.Engine.Core;

namespace Pawtown.Engine.Settings;

/// <summary>Gives its scene a sky when the scene's objects are created (a scene without one has the default day sky).</summary>
public sealed class SceneSky : Behaviour
{
    public SkyMaterial? Skybox { get; set; }

    protected internal override void Awake() => GameEngine.Current.Display.SetSkyboxFor(GameObject.Scene, Skybox);
}
