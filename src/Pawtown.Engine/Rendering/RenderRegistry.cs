using System.Runtime.CompilerServices;

namespace Pawtown.Engine.Rendering;

/// <summary>
/// The enabled renderers, cameras, lights and puff emitters of one engine, kept up to date by their own
/// enable and disable callbacks, so the renderer never has to search the world each frame.
/// Lists are in enable order.
/// </summary>
public sealed class RenderRegistry
{
    private static readonly ConditionalWeakTable<GameEngine, RenderRegistry> Registries = new();

    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<Light> _lights = [];
    private readonly List<PuffEmitter> _puffs = [];

    public static RenderRegistry Of(GameEngine engine) => Registries.GetValue(engine, _ => new RenderRegistry());

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Grows by one each time a renderer is enabled or disabled, so a batch can tell it went stale.</summary>
    public int RendererVersion { get; private set; }

    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in _cameras)
            {
                if (camera.IsMain)
                    return camera;
            }
            return null;
        }
    }

    public IReadOnlyList<PuffEmitter> PuffEmitters => _puffs;

    public Light? Sun => _lights.Count > 0 ? _lights[0] : null;

    internal void Add(MeshRenderer renderer)
    {
        _renderers.Add(renderer);
        RendererVersion++;
    }

    internal void Remove(MeshRenderer renderer)
    {
        if (_renderers.Remove(renderer))
            RendererVersion++;
    }

    /// <summary>Something that changes how the listed renderers draw (a rim light mark) came or went.</summary>
    internal void Changed() => RendererVersion++;

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(Light light) => _lights.Add(light);

    internal void Remove(Light light) => _lights.Remove(light);

    internal void Add(PuffEmitter emitter) => _puffs.Add(emitter);

    internal void Remove(PuffEmitter emitter) => _puffs.Remove(emitter);
}
