using System.Diagnostics;
using System.Globalization;
using Pawtown.Engine;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Ui;
using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// Draws the engine's world and UI into the raylib window. Construct it after InitWindow; the
/// host sets <c>engine.RenderPhase = renderer.RenderFrame</c>. Quality follows the engine's
/// display settings (see <see cref="RenderQuality"/>).
/// </summary>
public sealed class Renderer : IDisposable
{
    private readonly GameEngine _engine;
    private readonly MeshLibrary _meshes;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private bool _disposed;
    private bool _primed;
    private bool _shownFirst;
    private bool _reportedSkippedDraws;
    private SkyLook? _skyLook;
    private Pawtown.Engine.Settings.SkyMaterial? _skyMaterial;
    private (Pawtown.Engine.Settings.SkyKind Kind, Pawtown.Engine.Core.Color Zenith, Pawtown.Engine.Core.Color Horizon, int Stars) _skyKey;

    public Renderer(string contentRoot, GameEngine engine)
    {
        _engine = engine;
        Gfx.Init(contentRoot);
        _meshes = new MeshLibrary(contentRoot);
        _world = new WorldRenderer(engine, _meshes);
        _ui = new UiRenderer(new FontSet());
        engine.Display.QualityChanged += ApplyQuality;
        ApplyQuality(engine.Display.QualityLevel);
        if (engine.Scenes.ActiveScene is not null)
            _world.RebuildStatic();
    }

    public RenderQuality Quality { get; private set; } = RenderQuality.For(2);

    /// <summary>Merged static meshes in the current scene (for diagnostics and tests).</summary>
    public int StaticBatchCount => _world.StaticBatchCount;

    /// <summary>Renderers drawn one by one: the moving ones and static ones switched on after the load.</summary>
    public int DynamicCount => _world.DynamicCount;

    /// <summary>Where a text is drawn in its rectangle, in window pixels, with the fonts this renderer draws it in.</summary>
    public UiRect TextBounds(Text text, UiRect rect, float pixelsPerUnit) =>
        _ui.TextBounds(text, rect, pixelsPerUnit, _engine.Ui.TextScale);

    /// <summary>The start of the log line that says how long the program took to show its first frame.</summary>
    public const string FirstFrameLine = "First frame shown";

    /// <summary>Draws one whole frame: sky, world, then the UI canvases.</summary>
    public void RenderFrame()
    {
        Raylib.BeginDrawing();
        DrawContents();
        if (Gfx.SkippedDraws > 0 && !_reportedSkippedDraws)
        {
            _reportedSkippedDraws = true;
            Log.Error("A draw of a freed mesh was skipped: the renderer still holds a mesh id of an unloaded scene.");
        }
        if (_primed)
        {
            Raylib.EndDrawing();
            return;
        }
        // The first frame is shown as soon as it is drawn; the read-back waits for the second.
        if (_shownFirst)
        {
            PrimeReadback();
            Raylib.EndDrawing();
            return;
        }
        Raylib.EndDrawing();
        _shownFirst = true;
        ReportFirstFrame();
    }

    /// <summary>
    /// Says how long the player looked at an empty screen: from the process's start (the runtime's
    /// own start-up included) to the end of presenting the first frame.
    /// </summary>
    private static void ReportFirstFrame()
    {
        using var self = Process.GetCurrentProcess();
        double seconds = (DateTime.Now - self.StartTime).TotalSeconds;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{FirstFrameLine} {seconds:0.000} s after the process started."));
    }

    /// <summary>
    /// Reads the second frame back once. Under Mesa's software rasteriser every later frame then
    /// presents about a third faster (measured: 19 ms against 11 to 13 ms a frame for the gallery at
    /// 1280x720); a hardware driver does not care.
    /// </summary>
    private void PrimeReadback()
    {
        _primed = true;
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadImage(Raylib.LoadImageFromScreen());
    }

    /// <summary>
    /// Writes a PNG of what the last frame showed. The frame is drawn once more and read back
    /// before it is presented, because the back buffer of a frame already shown is undefined.
    /// </summary>
    public void Screenshot(string absolutePath)
    {
        if (!Path.IsPathRooted(absolutePath))
            throw new ArgumentException("The screenshot path must be absolute.", nameof(absolutePath));
        if (Path.GetDirectoryName(absolutePath) is { Length: > 0 } folder)
            Directory.CreateDirectory(folder);
        Raylib.BeginDrawing();
        DrawContents();
        // 2D shapes wait in raylib's batch until the frame ends; flush them before reading back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool written = Raylib.ExportImage(image, absolutePath);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        if (!written)
            throw new IOException($"Could not write the screenshot {absolutePath}.");
    }

    private void DrawContents()
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        var sky = SkyFor(_engine.Display.Skybox);
        _world.Sky = sky;
        // The UI is drawn after the smoothing, so its text stays as sharp as on the other levels.
        bool smooth = Quality.EdgeSmoothing;
        if (smooth)
            Gfx.BeginWorldPicture();
        Gfx.Clear(sky.Horizon);
        _world.Draw(width, height);
        if (smooth)
            Gfx.EndWorldPicture();
        _ui.Draw(_engine);
    }

    /// <summary>
    /// The look of the sky, made again only when the sky or its colours change: a look is an
    /// object, and making one each frame would allocate in every frame.
    /// </summary>
    private SkyLook SkyFor(Pawtown.Engine.Settings.SkyMaterial? sky)
    {
        var key = sky is null ? default : (sky.Kind, sky.Zenith, sky.Horizon, sky.Stars);
        if (_skyLook is null || !ReferenceEquals(sky, _skyMaterial) || key != _skyKey)
        {
            _skyLook = SkyLook.From(sky);
            _skyMaterial = sky;
            _skyKey = key;
        }
        return _skyLook;
    }

    private void ApplyQuality(int level)
    {
        Quality = RenderQuality.For(level);
        _world.Quality = Quality;
        _ui.Quality = Quality;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _engine.Display.QualityChanged -= ApplyQuality;
        _world.Dispose();
        Gfx.Shutdown();
    }
}
