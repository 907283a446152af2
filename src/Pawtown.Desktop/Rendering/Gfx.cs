using System.Numerics;
using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// Every raylib draw call the renderer makes goes through here, together with the GPU resources
/// those calls use, each kind kept by a part of its own: <see cref="MeshStore"/>,
/// <see cref="FontStore"/>, <see cref="TextureStore"/>, <see cref="ShaderStore"/>, and the two
/// passes <see cref="SunShadow"/> and <see cref="WorldPicture"/>. While a <see cref="DrawList"/>
/// is being recorded each call is also written down, so the bare benchmark program can replay the
/// identical frame; otherwise the only extra cost is a null test.
/// </summary>
public static unsafe class Gfx
{
    private static readonly MeshStore Meshes = new();
    private static readonly FontStore Fonts = new();
    private static readonly TextureStore Textures = new();
    private static readonly ShaderStore Shaders = new();
    private static readonly SunShadow Shadow = new();
    private static readonly WorldPicture Picture = new();
    private static Material _material;
    private static Texture2D _white;
    private static string _contentRoot = ".";

    // A freed mesh keeps its id; the replay gets one degenerate triangle in its place.
    private static readonly MeshData FreedMesh = new(new float[9], new float[9], new float[6]);

    public static DrawList? Recording { get; private set; }

    public static bool IsReady => Shaders.IsLoaded;

    /// <summary>Meshes uploaded and not yet freed (shapes, static batches, shadow surfaces).</summary>
    public static int LiveMeshCount => Meshes.LiveCount;

    /// <summary>Textures loaded; each source is loaded once and kept until the window closes.</summary>
    public static int TextureCount => Textures.Count;

    public static int FontCount => Fonts.Count;

    public static int ShaderCount => Shaders.Count;

    /// <summary>The two lit shaders, plain and rimmed: both read the sun's shadow map.</summary>
    public static int[] LitShaders => ShaderStore.Lit;

    /// <summary>Draws asked of a mesh that was freed or never made, and skipped: a fault of the caller's.</summary>
    public static int SkippedDraws { get; private set; }

    /// <summary>Loads the shaders and the shared material; call after the window exists.</summary>
    public static void Init(string contentRoot)
    {
        _contentRoot = contentRoot;
        Shaders.Load();
        Picture.Load();
        _material = Raylib.LoadMaterialDefault();
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    public static void Shutdown()
    {
        Meshes.Unload();
        Fonts.Unload();
        Textures.Unload();
        Shaders.Unload();
        Shadow.Unload();
        Picture.Unload();
        SkippedDraws = 0;
    }

    // ---- resources -----------------------------------------------------------------------

    /// <summary>Uploads a mesh and gives its id (see <see cref="MeshStore.Add"/>).</summary>
    public static int AddMesh(MeshData data) => Meshes.Add(data);

    /// <summary>Frees a mesh (a static batch of the scene that was unloaded); its id is never reused, and freeing it again does nothing.</summary>
    public static void RemoveMesh(int id) => Meshes.Remove(id);

    /// <summary>True while the id names an uploaded mesh that has not been freed.</summary>
    public static bool IsLiveMesh(int id) => Meshes.IsLive(id);

    public static int LoadFont(string relativeFile, int size) => Fonts.Load(_contentRoot, relativeFile, size);

    public static Font Font(int id) => Fonts[id];

    public static int LoadTexture(TextureSource source) => Textures.Load(_contentRoot, source);

    public static Texture2D Texture(int id) => Textures[id];

    /// <summary>Loads everything a recorded frame refers to, with the same ids it was recorded with.</summary>
    public static void LoadResources(DrawList list)
    {
        foreach (var mesh in list.Meshes)
            AddMesh(mesh);
        foreach (var (file, size) in list.Fonts)
            LoadFont(file, size);
        foreach (var texture in list.Textures)
            LoadTexture(texture);
    }

    // ---- recording -----------------------------------------------------------------------

    public static void BeginRecording(int width, int height) => Recording = new DrawList { Width = width, Height = height };

    /// <summary>
    /// Records the following calls into <paramref name="list"/>, over what it held: its storage is
    /// kept, so recording frame after frame into the same lists allocates nothing once they have grown.
    /// </summary>
    public static void BeginRecording(DrawList list, int width, int height)
    {
        list.Ops.Clear();
        list.Width = width;
        list.Height = height;
        Recording = list;
    }

    /// <summary>Stops recording, leaving the list with its calls only (see <see cref="CopyResources"/>).</summary>
    public static void StopRecording() => Recording = null;

    public static DrawList EndRecording()
    {
        var list = Recording ?? throw new InvalidOperationException("No frame is being recorded.");
        Recording = null;
        CopyResources(list);
        return list;
    }

    /// <summary>Puts in the list, in place of what it held, every mesh, font and texture the recorded calls may name, by id.</summary>
    public static void CopyResources(DrawList list)
    {
        list.Meshes.Clear();
        list.Fonts.Clear();
        list.Textures.Clear();
        var meshes = Meshes.Sources;
        for (int i = 0; i < meshes.Count; i++)
            list.Meshes.Add(meshes[i] ?? FreedMesh);
        var fonts = Fonts.Keys;
        for (int i = 0; i < fonts.Count; i++)
            list.Fonts.Add(fonts[i]);
        var textures = Textures.Sources;
        for (int i = 0; i < textures.Count; i++)
            list.Textures.Add(textures[i]);
    }

    private static void Record(DrawOp op) => Recording?.Ops.Add(op);

    // ---- 2D ------------------------------------------------------------------------------

    public static void Clear(Color color)
    {
        Record(new DrawOp { Kind = DrawOpKind.Clear, C0 = color });
        Raylib.ClearBackground(color);
    }

    public static void Rect(Rectangle r, Color color)
    {
        Record(new DrawOp { Kind = DrawOpKind.Rect, A = Vector(r), C0 = color });
        Shapes2D.Rect(r, color);
    }

    public static void RectGradientV(Rectangle r, Color top, Color bottom)
    {
        Record(new DrawOp { Kind = DrawOpKind.RectGradientV, A = Vector(r), C0 = top, C1 = bottom });
        Shapes2D.RectGradientV(r, top, bottom);
    }

    /// <summary>A rounded rectangle; <paramref name="radius"/> in pixels, <paramref name="segments"/> per corner.</summary>
    public static void RectRounded(Rectangle r, float radius, int segments, Color color)
    {
        Record(new DrawOp { Kind = DrawOpKind.RectRounded, A = Vector(r), B = new(radius, 0, 0, 0), I0 = segments, C0 = color });
        Shapes2D.RoundedRect(r, radius, segments, color);
    }

    /// <summary>A border of <paramref name="thickness"/> pixels inside a rounded rectangle's edge.</summary>
    public static void RectRoundedLines(Rectangle r, float radius, int segments, float thickness, Color color)
    {
        Record(new DrawOp { Kind = DrawOpKind.RectRoundedLines, A = Vector(r), B = new(radius, thickness, 0, 0), I0 = segments, C0 = color });
        Shapes2D.RoundedRectOutline(r, radius, segments, thickness, color);
    }

    public static void Circle(Vector2 centre, float radius, Color color)
    {
        Record(new DrawOp { Kind = DrawOpKind.Circle, A = new(centre, radius, 0), C0 = color });
        Shapes2D.Circle(centre, radius, color);
    }

    public static void CircleSector(Vector2 centre, float radius, float startDegrees, float endDegrees, int segments, Color color)
    {
        Record(new DrawOp { Kind = DrawOpKind.CircleSector, A = new(centre, radius, 0), B = new(startDegrees, endDegrees, 0, 0), I0 = segments, C0 = color });
        Shapes2D.Sector(centre, radius, startDegrees, endDegrees, segments, color);
    }

    public static void Ring(Vector2 centre, float inner, float outer, float startDegrees, float endDegrees, int segments, Color color)
    {
        Record(new DrawOp { Kind = DrawOpKind.Ring, A = new(centre, inner, outer), B = new(startDegrees, endDegrees, 0, 0), I0 = segments, C0 = color });
        Shapes2D.Ring(centre, inner, outer, startDegrees, endDegrees, segments, color);
    }

    /// <summary>A filled triangle; the corners may come in either order.</summary>
    public static void Triangle(Vector2 p1, Vector2 p2, Vector2 p3, Color color)
    {
        Record(new DrawOp { Kind = DrawOpKind.Triangle, A = new(p1, p2.X, p2.Y), B = new(p3, 0, 0), C0 = color });
        Shapes2D.Triangle(p1, p2, p3, color);
    }

    public static void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        Record(new DrawOp { Kind = DrawOpKind.Line, A = new(from, to.X, to.Y), B = new(thickness, 0, 0, 0), C0 = color });
        Shapes2D.Line(from, to, thickness, color);
    }

    public static void Text(int font, string text, Vector2 position, float size, float spacing, Color color)
    {
        Record(new DrawOp { Kind = DrawOpKind.Text, I0 = font, Text = text, A = new(position, size, spacing), C0 = color });
        Raylib.DrawTextEx(Fonts[font], text, position, size, spacing, color);
        Shapes2D.UseAtlas(Fonts[font].Texture);
    }

    public static void Texture(int texture, Rectangle source, Rectangle destination, Color tint)
    {
        Record(new DrawOp { Kind = DrawOpKind.Texture, I0 = texture, A = Vector(source), B = Vector(destination), C0 = tint });
        Raylib.DrawTexturePro(Textures[texture], source, destination, Vector2.Zero, 0f, tint);
        Shapes2D.Forget();
    }

    public static void BeginScissor(int x, int y, int width, int height)
    {
        Record(new DrawOp { Kind = DrawOpKind.BeginScissor, I0 = x, I1 = y, I2 = width, I3 = height });
        Raylib.BeginScissorMode(x, y, width, height);
        Shapes2D.Forget();
    }

    public static void EndScissor()
    {
        Record(new DrawOp { Kind = DrawOpKind.EndScissor });
        Raylib.EndScissorMode();
        Shapes2D.Forget();
    }

    public static void Blend(BlendMode mode)
    {
        Record(new DrawOp { Kind = DrawOpKind.BlendMode, I0 = (int)mode });
        Raylib.BeginBlendMode(mode);
    }

    // ---- 3D ------------------------------------------------------------------------------

    public static void Begin3D(Camera3D camera, float near, float far)
    {
        var op = new DrawOp { Kind = DrawOpKind.Begin3D, A = new(camera.Position, camera.FovY), B = new(camera.Target, 0), C = new(0, near, far, 0), D = new(camera.Up, 0) };
        Record(op);
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(camera);
        Shapes2D.Forget();
    }

    public static void End3D()
    {
        Record(new DrawOp { Kind = DrawOpKind.End3D });
        Raylib.EndMode3D();
        Shapes2D.Forget();
    }

    /// <summary>Sets a float, vec2, vec3 or vec4 uniform (by <paramref name="count"/>) of one of the world's shaders.</summary>
    public static void Uniform(int shader, string name, Vector4 value, int count)
    {
        Record(new DrawOp { Kind = DrawOpKind.Uniform, I0 = shader, I1 = count, Text = name, A = value });
        int location = Shaders.Location(shader, name);
        var type = count switch
        {
            1 => ShaderUniformDataType.Float,
            2 => ShaderUniformDataType.Vec2,
            3 => ShaderUniformDataType.Vec3,
            _ => ShaderUniformDataType.Vec4,
        };
        Raylib.SetShaderValue(Shaders[shader], location, &value, type);
    }

    /// <summary>Draws an uploaded mesh with a raylib-space model matrix, one colour and an optional texture (-1 for none).</summary>
    public static void DrawMesh(int mesh, int shader, int texture, Matrix4x4 model, Color color)
    {
        if (Recording is not null)
        {
            var op = new DrawOp { Kind = DrawOpKind.Mesh, I0 = mesh, I1 = shader, I2 = texture, C0 = color };
            op.SetMatrix(model);
            Record(op);
        }
        if (!IsLiveMesh(mesh))
        {
            // A freed mesh has no buffers left, and raylib would quietly draw nothing: counted, so the renderer can say so.
            SkippedDraws++;
            return;
        }
        _material.Shader = Shaders[shader];
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture < 0 ? _white : Textures[texture];
        Raylib.DrawMesh(Meshes[mesh], _material, CoordinateSpace.ForRaylibCall(model));
    }

    /// <summary>
    /// Starts drawing depth, as the sun sees it, into the shadow map (a square of
    /// <paramref name="size"/> texels, made on first use); meshes drawn until
    /// <see cref="EndShadowPass"/> cast shadows. <paramref name="light"/> is an orthographic camera.
    /// </summary>
    public static void BeginShadowPass(Camera3D light, float near, float far, int size)
    {
        Record(new DrawOp { Kind = DrawOpKind.BeginShadowPass, I0 = size, A = new(light.Position, light.FovY), B = new(light.Target, 0), C = new(0, near, far, 0), D = new(light.Up, 0) });
        Shadow.Begin(light, near, far, size);
        Shapes2D.Forget();
    }

    /// <summary>Ends the shadow pass and hands the map and the sun's view to the lit shader.</summary>
    public static void EndShadowPass()
    {
        Record(new DrawOp { Kind = DrawOpKind.EndShadowPass });
        Shadow.End(Shaders, Picture);
        Shapes2D.Forget();
    }

    /// <summary>
    /// Sends what follows (the sky and the world) into an off-screen picture of the window's size
    /// instead of the window, until <see cref="EndWorldPicture"/> smooths its edges onto the window.
    /// </summary>
    public static void BeginWorldPicture()
    {
        Record(new DrawOp { Kind = DrawOpKind.BeginWorldPicture });
        Picture.Begin();
        Shapes2D.Forget();
    }

    /// <summary>Draws the world picture onto the window through the edge-smoothing pass.</summary>
    public static void EndWorldPicture()
    {
        Record(new DrawOp { Kind = DrawOpKind.EndWorldPicture });
        Picture.End();
        Shapes2D.Forget();
    }

    public static void DepthMask(bool write)
    {
        Record(new DrawOp { Kind = DrawOpKind.DepthMask, I0 = write ? 1 : 0 });
        Rlgl.DrawRenderBatchActive();
        if (write)
            Rlgl.EnableDepthMask();
        else
            Rlgl.DisableDepthMask();
    }

    /// <summary>Off, what is drawn shows over everything drawn before it, whatever stands nearer.</summary>
    public static void DepthTest(bool on)
    {
        Record(new DrawOp { Kind = DrawOpKind.DepthTest, I0 = on ? 1 : 0 });
        Rlgl.DrawRenderBatchActive();
        if (on)
            Rlgl.EnableDepthTest();
        else
            Rlgl.DisableDepthTest();
    }

    private static Vector4 Vector(Rectangle r) => new(r.X, r.Y, r.Width, r.Height);
}
