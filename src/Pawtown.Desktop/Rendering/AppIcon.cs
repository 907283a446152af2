using System.Numerics;
using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// The game's own icon, for the window and the installed program: the white paw of the icon set on
/// a rounded tile of the primary button colour with its darker lip, as the menu's buttons look.
/// It is drawn large and scaled down, so that the small sizes come out smooth (the shapes
/// themselves have hard edges).
/// </summary>
public static class AppIcon
{
    /// <summary>The side it is drawn at before scaling; the largest size any platform asks for.</summary>
    public const int DrawSize = 1024;

    /// <summary>The sizes handed to the window, the smallest for a title bar, the largest for a task switcher.</summary>
    public static readonly int[] WindowSizes = [16, 32, 48, 64, 128];

    /// <summary>Draws the icon in the square (0, 0)-(size, size) of the current target.</summary>
    public static void Draw(float size)
    {
        float margin = size * 0.04f;
        float lip = size * 0.035f;
        float side = size - (2 * margin);
        var face = new Rectangle(margin, margin, side, side - lip);
        float radius = side * 0.22f;
        UiShapes.Rounded(UiShapes.Offset(face, 0, lip), radius, UiPalette.PrimaryLip);
        UiShapes.Rounded(face, radius, UiPalette.Primary);
        var centre = new Vector2(size * 0.5f, margin + ((side - lip) * 0.5f));
        IconPainter.Draw("paw", centre, side * 0.62f, Color.White, UiPalette.Primary);
    }

    /// <summary>The icon as RGBA images of the given sides (the caller unloads them), drawn once. Needs an open window.</summary>
    public static Image[] Render(params int[] sizes)
    {
        int largest = sizes.Length == 0 ? 0 : sizes.Max();
        if (sizes.Length == 0 || sizes.Min() < 1 || largest > DrawSize)
            throw new ArgumentOutOfRangeException(nameof(sizes), $"icons are 1 to {DrawSize} pixels wide");
        // Drawn at twice the largest side (or the most there is) and scaled down from there.
        int drawn = Math.Min(DrawSize, largest * 2);
        var target = Raylib.LoadRenderTexture(drawn, drawn);
        Image image;
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Blank);
            Draw(drawn);
            Raylib.EndTextureMode();
            image = Raylib.LoadImageFromTexture(target.Texture);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
        // Render textures are stored bottom row first.
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var images = new Image[sizes.Length];
        for (int i = 0; i < sizes.Length; i++)
        {
            images[i] = Raylib.ImageCopy(image);
            if (sizes[i] != drawn)
                Raylib.ImageResize(ref images[i], sizes[i], sizes[i]);
        }
        Raylib.UnloadImage(image);
        return images;
    }

    /// <summary>Gives the open window the icon, at the sizes the desktop picks from.</summary>
    public static unsafe void SetOnWindow()
    {
        var images = Render(WindowSizes);
        try
        {
            fixed (Image* first = images)
                Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var image in images)
                Raylib.UnloadImage(image);
        }
    }
}
