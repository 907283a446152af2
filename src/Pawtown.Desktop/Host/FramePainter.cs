using Raylib_cs;
using GameEngine = Pawtown.Engine.Engine;

namespace Pawtown.Desktop.Host;

/// <summary>
/// Draws each frame. Until the scene renderer is connected this paints the sky colour of the
/// active scene so the window is alive, resizes and can be captured.
/// </summary>
internal sealed class FramePainter(string contentRoot, GameEngine engine) : IDisposable
{
    public string ContentRoot { get; } = contentRoot;

    public void RenderFrame()
    {
        var sky = engine.Display.Skybox?.Horizon ?? Pawtown.Engine.Core.Color.White;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color((byte)(sky.R * 255), (byte)(sky.G * 255), (byte)(sky.B * 255), (byte)255));
        Raylib.EndDrawing();
    }

    /// <summary>Writes what the window shows now as a PNG at an absolute path.</summary>
    public void Screenshot(string absolutePath)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, absolutePath))
                throw new IOException("raylib could not write the image");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
    }
}
