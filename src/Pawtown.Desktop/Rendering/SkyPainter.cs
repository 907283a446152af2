using System.Numerics;
using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// The sky behind the world, drawn flat on the screen before the 3D pass: a gradient from the
/// zenith colour down to the horizon colour, placed by where the horizon really is for the
/// camera; by day a soft glow where the sun stands, by night a moon and a few stars.
/// </summary>
public sealed class SkyPainter
{
    private readonly Vector3[] _stars;

    public SkyPainter()
    {
        // Fixed directions on the upper half of the sky, the same every run.
        var random = new Random(7);
        _stars = new Vector3[80];
        for (int i = 0; i < _stars.Length; i++)
        {
            float yaw = (float)(random.NextDouble() * Math.PI * 2);
            float elevation = (float)(0.12 + (random.NextDouble() * 1.2));
            _stars[i] = new Vector3(MathF.Cos(elevation) * MathF.Cos(yaw), MathF.Sin(elevation), MathF.Cos(elevation) * MathF.Sin(yaw));
        }
    }

    /// <summary>Paints the sky as seen from a camera (raylib space) over a frame cleared to the horizon colour.</summary>
    public void Draw(SkyLook look, Camera3D camera, Vector3 sunDirection, int width, int height)
    {
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        float pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        float halfFov = camera.FovY * MathF.PI / 360f;
        // Screen y of the horizon: where a ray at elevation 0 lands for this pitch.
        float focal = height * 0.5f / MathF.Tan(halfFov);
        float horizonY = (height * 0.5f) + (MathF.Tan(pitch) * focal);
        float topElevation = pitch + halfFov;
        var top = Mix(look.Horizon, look.Zenith, Math.Clamp(topElevation / (MathF.PI / 3f), 0f, 1f));
        // Below the horizon the frame was cleared to the horizon colour already.
        if (horizonY > 0)
            Gfx.RectGradientV(new Rectangle(0, 0, width, MathF.Min(horizonY, height * 4f)), top, look.Horizon);

        if (look.Stars > 0)
            DrawNight(look, camera, width, height);
        else
            DrawSunGlow(camera, sunDirection, width, height);
    }

    private void DrawNight(SkyLook look, Camera3D camera, int width, int height)
    {
        var eye = camera.Position;
        for (int i = 0; i < Math.Min(look.Stars, _stars.Length); i++)
        {
            if (!TryProject(eye + (_stars[i] * 500f), camera, width, height, out var p))
                continue;
            float size = (i % 7 == 0) ? 2.2f : (i % 3 == 0) ? 1.6f : 1.1f;
            Gfx.Circle(p, size, new Color(255, 250, 230, i % 5 == 0 ? 255 : 200));
        }
        var moonDirection = Vector3.Normalize(new Vector3(-0.55f, 0.55f, -0.62f));
        if (TryProject(eye + (moonDirection * 500f), camera, width, height, out var moon))
        {
            float r = height * 0.035f;
            Gfx.Circle(moon, r * 2.2f, new Color(255, 250, 220, 18));
            Gfx.Circle(moon, r * 1.5f, new Color(255, 250, 220, 28));
            Gfx.Circle(moon, r, new Color(255, 246, 214, 255));
            Gfx.Circle(moon + new Vector2(r * 0.45f, -r * 0.25f), r * 0.85f, Mix(look.Zenith, look.Horizon, 0.35f));
        }
    }

    private static void DrawSunGlow(Camera3D camera, Vector3 sunDirection, int width, int height)
    {
        if (!TryProject(camera.Position - (sunDirection * 500f), camera, width, height, out var sun))
            return;
        float r = height * 0.05f;
        Gfx.Circle(sun, r * 3.2f, new Color(255, 248, 225, 30));
        Gfx.Circle(sun, r * 2.0f, new Color(255, 246, 220, 50));
        Gfx.Circle(sun, r, new Color(255, 252, 238, 235));
    }

    private static bool TryProject(Vector3 point, Camera3D camera, int width, int height, out Vector2 screen)
    {
        screen = default;
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        if (Vector3.Dot(point - camera.Position, forward) <= 0)
            return false;
        screen = Raylib.GetWorldToScreenEx(point, camera, width, height);
        return screen.X > -50 && screen.X < width + 50 && screen.Y > -50 && screen.Y < height + 50;
    }

    public static Color Mix(Color a, Color b, float t) => new(
        (byte)(a.R + ((b.R - a.R) * t)),
        (byte)(a.G + ((b.G - a.G) * t)),
        (byte)(a.B + ((b.B - a.B) * t)),
        (byte)(a.A + ((b.A - a.A) * t)));
}
