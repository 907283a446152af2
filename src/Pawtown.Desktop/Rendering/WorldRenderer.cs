using System.Globalization;
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// Draws the 3D world through the main camera: sky, static batches, dynamic renderers (each an
/// uploaded primitive with its transform), then the blob shadows over the ground, the see-through
/// colours and last the puffs of the puff emitters. Objects beyond
/// the quality level's draw distance, or behind the camera, are skipped; fog hides the edge.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    /// <summary>Sun from the upper left, slightly behind the viewer of a camera looking along +z.</summary>
    public static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.55f, -0.75f, 0.45f));

    private readonly GameEngine _engine;
    private readonly RenderRegistry _registry;
    private readonly MeshLibrary _meshes;
    private readonly BlobShadows _shadows = new();
    private readonly StaticBatcher _batcher;
    private readonly SkyPainter _sky = new();
    private readonly List<MeshRenderer> _dynamic = [];
    private readonly List<RimLight?> _dynamicRims = [];
    private int _seenVersion = -1;
    private int[] _drawItems = new int[256];
    private float[] _drawDepths = new float[256];
    private int _drawCount;
    private bool _batchesHaveShadows;
    private float _emission;
    private float _rimEmission;
    private float _rim;
    private bool _rimsLit;

    public WorldRenderer(GameEngine engine, MeshLibrary meshes)
    {
        _engine = engine;
        _registry = RenderRegistry.Of(engine);
        _meshes = meshes;
        _batcher = new StaticBatcher(meshes, _shadows);
        engine.Scenes.SceneLoaded += OnSceneLoaded;
    }

    public RenderQuality Quality { get; set; } = RenderQuality.For(2);

    public SkyLook Sky { get; set; } = SkyLook.Day;

    public int StaticBatchCount => _batcher.Batches.Count;

    public int DynamicCount => _dynamic.Count;

    /// <summary>The start of the line logged once a loaded scene's static meshes are on the GPU.</summary>
    public const string ResourcesLine = "GPU resources after loading";

    public void OnSceneLoaded(Pawtown.Engine.Scenes.Scene scene)
    {
        RebuildStatic();
        // What the GPU holds after every load, so a long session can be checked for growth from its log.
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{ResourcesLine} '{scene.Name}': {_batcher.Batches.Count} static batches, {Gfx.LiveMeshCount} live meshes, {Gfx.TextureCount} textures, {Gfx.FontCount} fonts, {Gfx.ShaderCount} shaders; {Environment.WorkingSet / (1024 * 1024)} MB resident."));
    }

    public void RebuildStatic()
    {
        _batchesHaveShadows = Quality.StaticShadows;
        _batcher.Rebuild(_registry.Renderers, _batchesHaveShadows);
        _seenVersion = -1;
    }

    /// <summary>Draws the world into the current frame; true when a camera was found.</summary>
    public bool Draw(int width, int height)
    {
        var look = Sky;
        var camera = _registry.MainCamera;
        if (camera is null || !camera.IsAlive())
        {
            Gfx.RectGradientV(new Rectangle(0, 0, width, height), look.Zenith, look.Horizon);
            return false;
        }
        RefreshLists();

        var eye = camera.Transform.Position;
        var view = new Camera3D
        {
            Position = CoordinateSpace.ToRaylib(eye),
            Target = CoordinateSpace.ToRaylib(eye + camera.Transform.Forward),
            Up = CoordinateSpace.ToRaylib(camera.Transform.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        var sun = _registry.Sun;
        var sunDirection = sun is not null && sun.IsAlive() ? Vector3.Normalize(CoordinateSpace.ToRaylib(sun.Transform.Forward)) : CoordinateSpace.ToRaylib(DefaultSunDirection);
        var sunColor = (sun is not null ? Linear(sun.Color) * sun.Intensity : Vector3.One) * look.SunTint;

        _sky.Draw(look, view, sunDirection, width, height);

        float far = MathF.Min(camera.FarClip, Quality.DrawDistance);
        var forward = Vector3.Normalize(view.Target - view.Position);
        if (Quality.ShadowMapSize > 0)
            DrawShadowMap(view.Position, forward, sunDirection, Quality.ShadowMapSize);
        Gfx.Begin3D(view, camera.NearClip, far + 10f);
        var fogRange = new Vector4(far * 0.3f, far, 0, 0);
        var viewPosition = new Vector4(view.Position, 0);
        // The rimmed shader is lit as the plain one is; it is only drawn with under a sky that rims.
        _rimsLit = look.Rim != Vector3.Zero;
        foreach (int lit in Gfx.LitShaders)
        {
            if (lit == ShaderSource.LitRim && !_rimsLit)
                continue;
            Gfx.Uniform(lit, "sunDirection", new Vector4(sunDirection, 0), 3);
            Gfx.Uniform(lit, "sunColor", new Vector4(sunColor, 0), 3);
            Gfx.Uniform(lit, "skyAmbient", new Vector4(look.SkyAmbient, 0), 3);
            Gfx.Uniform(lit, "groundAmbient", new Vector4(look.GroundAmbient, 0), 3);
            Gfx.Uniform(lit, "fogColor", new Vector4(SkyLook.Linear(look.Horizon), 0), 3);
            Gfx.Uniform(lit, "fogRange", fogRange, 2);
            Gfx.Uniform(lit, "viewPosition", viewPosition, 3);
            Gfx.Uniform(lit, "shadowStrength", new Vector4(Quality.ShadowMapSize > 0 ? 0.8f : 0f, 0, 0, 0), 1);
            Gfx.Uniform(lit, "shadowTexel", new Vector4(1f / Math.Max(1, Quality.ShadowMapSize), 0, 0, 0), 1);
        }
        if (_rimsLit)
            Gfx.Uniform(ShaderSource.LitRim, "rimColor", new Vector4(look.Rim, 0), 3);
        Gfx.Uniform(ShaderSource.Shadow, "fogRange", fogRange, 2);
        Gfx.Uniform(ShaderSource.Shadow, "viewPosition", viewPosition, 3);

        _emission = -1f;
        _rimEmission = -1f;
        _rim = -1f;
        var volume = new ViewVolume(view.Position, forward, view.Up, view.FovY, width / (float)Math.Max(1, height), far);
        DrawPass(volume, seeThrough: false);
        Gfx.DepthMask(false);
        if (Quality.BlobShadows)
        {
            if (_batcher.ShadowMesh >= 0)
                Gfx.DrawMesh(_batcher.ShadowMesh, ShaderSource.Shadow, _meshes.BlobTexture, Matrix4x4.Identity, ShadowColor);
            DrawDynamicShadows(volume);
        }
        // See-through colours last, over everything solid, without hiding each other.
        DrawPass(volume, seeThrough: true);
        DrawPuffs(camera.Transform, volume);
        DrawOverWalls(volume);
        Gfx.DepthMask(true);
        Gfx.End3D();
        return true;
    }

    private static Color ShadowColor => new(20, 26, 40, 255);

    /// <summary>
    /// The solid (or the see-through) static batches and dynamic renderers in view. Solid ones are
    /// drawn nearest first: the software rasteriser tests depth before it shades, so whatever lies
    /// behind a near wall or floor then costs almost nothing. Measured on the gameplay scene at
    /// 1280x720 under llvmpipe (CPU time of the whole run of 600 frames): 48 s drawing everything
    /// in range, 46 s with the side planes culled (353 draws and 109,000 vertices down to 119 and
    /// 48,000), 29 to 31 s culled and sorted. See-through ones keep the scene's order.
    /// </summary>
    private void DrawPass(in ViewVolume volume, bool seeThrough)
    {
        _drawCount = 0;
        var batches = _batcher.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if ((batch.Color.A < 255) != seeThrough)
                continue;
            var centre = CoordinateSpace.ToRaylib(batch.Bounds.Centre);
            if (volume.Sees(centre, batch.Bounds.Radius))
                Queue(volume, centre, i);
        }
        for (int i = 0; i < _dynamic.Count; i++)
        {
            var renderer = _dynamic[i];
            if (!renderer.IsAlive() || !renderer.IsActiveAndEnabled || renderer.SeenThroughWalls || (renderer.Color.A < 1f) != seeThrough)
                continue;
            var bounds = WorldBounds.Of(renderer.Shape, renderer.Transform.LocalToWorld);
            var centre = CoordinateSpace.ToRaylib(bounds.Centre);
            if (volume.Sees(centre, bounds.Radius))
                Queue(volume, centre, ~i);
        }
        if (!seeThrough)
            Array.Sort(_drawDepths, _drawItems, 0, _drawCount);
        for (int k = 0; k < _drawCount; k++)
        {
            int item = _drawItems[k];
            if (item >= 0)
            {
                var batch = batches[item];
                SetEmission(batch.Emission);
                Gfx.DrawMesh(batch.Mesh, ShaderSource.Lit, batch.Texture, Matrix4x4.Identity, batch.Color);
                continue;
            }
            var renderer = _dynamic[~item];
            int shader = ShaderSource.Lit;
            if (_rimsLit && _dynamicRims[~item] is { } mark && mark.IsAlive() && mark.IsActiveAndEnabled && mark.Strength > 0f)
            {
                shader = ShaderSource.LitRim;
                SetRim(mark.Strength, renderer.Emission);
            }
            else
            {
                SetEmission(renderer.Emission);
            }
            Gfx.DrawMesh(_meshes.Mesh(renderer.Shape), shader, _meshes.TextureFor(renderer.Texture),
                CoordinateSpace.ToRaylib(renderer.Transform.LocalToWorld), RenderColors.ToRaylib(renderer.Color));
        }
    }

    /// <summary>The renderers seen through walls, last and without the depth test; the test is switched off only when one is in view.</summary>
    private void DrawOverWalls(in ViewVolume volume)
    {
        bool testing = true;
        for (int i = 0; i < _dynamic.Count; i++)
        {
            var renderer = _dynamic[i];
            if (!renderer.SeenThroughWalls || !renderer.IsAlive() || !renderer.IsActiveAndEnabled)
                continue;
            var bounds = WorldBounds.Of(renderer.Shape, renderer.Transform.LocalToWorld);
            if (!volume.Sees(CoordinateSpace.ToRaylib(bounds.Centre), bounds.Radius))
                continue;
            if (testing)
            {
                Gfx.DepthTest(false);
                testing = false;
            }
            SetEmission(renderer.Emission);
            Gfx.DrawMesh(_meshes.Mesh(renderer.Shape), ShaderSource.Lit, _meshes.TextureFor(renderer.Texture),
                CoordinateSpace.ToRaylib(renderer.Transform.LocalToWorld), RenderColors.ToRaylib(renderer.Color));
        }
        if (!testing)
            Gfx.DepthTest(true);
    }

    /// <summary>Adds a draw (a batch index, or the complement of a dynamic index) with its depth; the arrays grow but are kept.</summary>
    private void Queue(in ViewVolume volume, Vector3 centre, int item)
    {
        if (_drawCount == _drawItems.Length)
        {
            Array.Resize(ref _drawItems, _drawItems.Length * 2);
            Array.Resize(ref _drawDepths, _drawDepths.Length * 2);
        }
        _drawItems[_drawCount] = item;
        _drawDepths[_drawCount] = volume.Depth(centre);
        _drawCount++;
    }

    /// <summary>Emission is a uniform, so it is sent only when it changes between draws.</summary>
    private void SetEmission(float emission)
    {
        if (emission == _emission)
            return;
        _emission = emission;
        Gfx.Uniform(ShaderSource.Lit, "emission", new Vector4(emission, 0, 0, 0), 1);
    }

    /// <summary>The rimmed shader's strength and emission, sent the same way.</summary>
    private void SetRim(float rim, float emission)
    {
        if (rim != _rim)
        {
            _rim = rim;
            Gfx.Uniform(ShaderSource.LitRim, "rim", new Vector4(rim, 0, 0, 0), 1);
        }
        if (emission != _rimEmission)
        {
            _rimEmission = emission;
            Gfx.Uniform(ShaderSource.LitRim, "emission", new Vector4(emission, 0, 0, 0), 1);
        }
    }

    /// <summary>Side of the square of ground, in metres, that the shadow map covers ahead of the camera.</summary>
    private const float ShadowArea = 30f;

    /// <summary>Depth of everything that casts, seen from the sun, over the ground just ahead of the camera.</summary>
    private void DrawShadowMap(Vector3 eye, Vector3 forward, Vector3 sunDirection, int size)
    {
        var flat = new Vector3(forward.X, 0, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var centre = new Vector3(eye.X, 0, eye.Z) + (flat * (ShadowArea * 0.4f));
        var light = new Camera3D
        {
            Position = centre - (sunDirection * 60f),
            Target = centre,
            Up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY,
            FovY = ShadowArea,
            Projection = CameraProjection.Orthographic,
        };
        Gfx.BeginShadowPass(light, 1f, 140f, size);
        float reach = ShadowArea * 0.75f;
        foreach (var batch in _batcher.Batches)
        {
            var bounds = new WorldBounds(CoordinateSpace.ToRaylib(batch.Bounds.Min), CoordinateSpace.ToRaylib(batch.Bounds.Max));
            if (Vector3.Distance((bounds.Min + bounds.Max) * 0.5f, centre) - batch.Bounds.Radius < reach)
                Gfx.DrawMesh(batch.Mesh, ShaderSource.Depth, -1, Matrix4x4.Identity, Color.White);
        }
        // Every solid part casts here; the blob flag only picks which parts get a blob on the other levels.
        foreach (var renderer in _dynamic)
        {
            if (!renderer.IsAlive() || !renderer.IsActiveAndEnabled || renderer.Shape == MeshShape.Plane || renderer.SeenThroughWalls)
                continue;
            var world = CoordinateSpace.ToRaylib(renderer.Transform.LocalToWorld);
            if (Vector3.Distance(new Vector3(world.M41, world.M42, world.M43), centre) < reach)
                Gfx.DrawMesh(_meshes.Mesh(renderer.Shape), ShaderSource.Depth, -1, world, Color.White);
        }
        Gfx.EndShadowPass();
    }

    /// <summary>
    /// Each live puff as the soft blob disc turned to face the camera: the plane's up (its front)
    /// points back at the eye, its other two axes along the camera's right and up.
    /// </summary>
    private void DrawPuffs(Pawtown.Engine.Core.Transform eyeTransform, in ViewVolume volume)
    {
        var emitters = _registry.PuffEmitters;
        if (emitters.Count == 0)
            return;
        var right = eyeTransform.Right;
        var up = eyeTransform.Up;
        var back = -eyeTransform.Forward;
        int plane = _meshes.Mesh(MeshShape.Plane);
        for (int e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            if (emitter.LiveCount == 0 || !emitter.IsAlive())
                continue;
            var color = RenderColors.ToRaylib(emitter.Color);
            for (int i = 0; i < emitter.SlotCount; i++)
            {
                if (!emitter.TryGetPuff(i, out var puff) || puff.Alpha <= 0.004f)
                    continue;
                if (!volume.Sees(CoordinateSpace.ToRaylib(puff.Position), puff.Size))
                    continue;
                var r = right * puff.Size;
                var b = back * puff.Size;
                var u = up * puff.Size;
                // A disc standing on the ground would lose its lower half in it: it is drawn a little
                // up and toward the eye, which keeps it whole from the follow camera's height.
                var centre = puff.Position + new Vector3(0f, puff.Size * 0.35f, 0f) + (b * 0.5f);
                var quad = new Matrix4x4(
                    r.X, r.Y, r.Z, 0,
                    b.X, b.Y, b.Z, 0,
                    u.X, u.Y, u.Z, 0,
                    centre.X, centre.Y, centre.Z, 1);
                Gfx.DrawMesh(plane, ShaderSource.Shadow, _meshes.BlobTexture, CoordinateSpace.ToRaylib(quad), RenderColors.WithAlpha(color, puff.Alpha));
            }
        }
    }

    private void DrawDynamicShadows(in ViewVolume volume)
    {
        foreach (var renderer in _dynamic)
        {
            if (!renderer.CastShadow || renderer.SeenThroughWalls || !renderer.IsAlive() || !renderer.IsActiveAndEnabled)
                continue;
            var world = renderer.Transform.LocalToWorld;
            var bounds = WorldBounds.Of(renderer.Shape, world);
            if (BlobShadows.IsSurface(renderer.Shape, bounds) || !_shadows.TryPlace(world, bounds, out var quad, out float opacity))
                continue;
            var m = CoordinateSpace.ToRaylib(quad);
            if (!volume.Sees(new Vector3(m.M41, m.M42, m.M43), bounds.Radius * 2f))
                continue;
            Gfx.DrawMesh(_meshes.Mesh(MeshShape.Plane), ShaderSource.Shadow, _meshes.BlobTexture, m, RenderColors.WithAlpha(ShadowColor, opacity));
        }
    }

    /// <summary>The dynamic list changes only when a renderer is enabled or disabled.</summary>
    private void RefreshLists()
    {
        if (_batchesHaveShadows != Quality.StaticShadows)
            RebuildStatic();
        if (_seenVersion == _registry.RendererVersion)
            return;
        if (_batcher.IsStale())
            _batcher.Rebuild(_registry.Renderers, _batchesHaveShadows);
        _seenVersion = _registry.RendererVersion;
        _dynamic.Clear();
        _dynamicRims.Clear();
        foreach (var renderer in _registry.Renderers)
        {
            if (_batcher.Contains(renderer))
                continue;
            _dynamic.Add(renderer);
            _dynamicRims.Add(RimOf(renderer.Transform));
        }
    }

    /// <summary>The nearest rim light mark on the renderer's object or above it.</summary>
    private static RimLight? RimOf(Pawtown.Engine.Core.Transform? at)
    {
        for (; at is not null; at = at.Parent)
        {
            if (at.GameObject.GetComponent<RimLight>() is { } mark)
                return mark;
        }
        return null;
    }

    private static Vector3 Linear(Pawtown.Engine.Core.Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        _engine.Scenes.SceneLoaded -= OnSceneLoaded;
        _batcher.Clear();
    }
}
