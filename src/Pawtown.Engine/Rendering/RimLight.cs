using Pawtown.Engine.Core;

namespace Pawtown.Engine.Rendering;

/// <summary>
/// Marks a figure (a pet) that must stay easy to see under a night sky: every mesh under this
/// object gets a soft moonlit rim along its outline and a little moonlight on its coat, so a dark
/// coat still stands out against dark ground. Under a day sky it changes nothing.
/// </summary>
public sealed class RimLight : Behaviour
{
    private float _strength = 1f;

    /// <summary>0 for none, 1 for the full rim the night sky gives.</summary>
    public float Strength
    {
        get => _strength;
        set => _strength = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    // The renderer looks the marks up when its list of meshes changes; a mark that comes or goes changes it too.
    protected internal override void OnEnable() => RenderRegistry.Of(GameEngine.Current).Changed();

    protected internal override void OnDisable() => RenderRegistry.Of(GameEngine.Current).Changed();
}
