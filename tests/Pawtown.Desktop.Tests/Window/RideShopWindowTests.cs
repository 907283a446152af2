using System.Globalization;
using Pawtown.Desktop.Tests.Parallel;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>
/// The ride shop in the real window, opened from the menu's Rides button by Scripts/RideShopJourney.txt:
/// a ride too dear, the coin video from the not-enough card, the purchase, a new paint and home by
/// Esc. The saved preferences show what was paid and bought, and the screenshots that the shop's
/// card and the garage stand where the scene puts them, in a wide and a small window.
/// </summary>
[RunsInParallel]
public sealed class RideShopWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) Cream = (0xFF, 0xF7, 0xEA);
    private static readonly (byte R, byte G, byte B) PrimaryOrange = (0xFF, 0x8A, 0x3D);

    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-ride-shop-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string DataFolder => Path.Combine(_folder, "data");

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(800, 450)]
    public void The_shop_opens_from_the_menu_and_a_coin_video_then_buys_and_paints_a_ride(int width, int height)
    {
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(Path.Combine(DataFolder, "consent.json"), """{ "answer": "accepted", "answeredUtc": "2026-01-01T00:00:00Z" }""");

        using var display = TestDisplay.Open(width, height);
        var result = display.Run(_folder,
            ["--content", ProgramProcess.RepositoryContent, "--data-dir", DataFolder, "--scene", "TestAdsbyulo", "--speed", "2", "--seed", "3",
             "--ad-cap", "0", "--network", "online", "--window", string.Create(CultureInfo.InvariantCulture, $"{width}x{height}"),
             "--script", Path.Combine(AppContext.BaseDirectory, "Scripts", "RideShopJourney.txt")],
            TimeSpan.FromSeconds(150));

        Assert.True(result.ExitCode == 0, result.ToString());
        var prefs = StoredPreferences.Read(DataFolder);
        Assert.Equal(200, prefs.GetValueOrDefault("Coins"));
        Assert.Equal("Unlocked", prefs.GetValueOrDefault("Ride.Owned.Scooter"));
        Assert.Equal("Unlocked", prefs.GetValueOrDefault("Ride.Owned.Skateboard"));
        Assert.Equal(1, prefs.GetValueOrDefault("Ride.Paint.Scooter"));
        Assert.False(prefs.ContainsKey("Ride.Owned.GoKart"));

        // The screenshots agree with the layout the script wrote down with them: the card, "Ride!"
        // on it, and no control of the shop off the window, over another or under a banner.
        foreach (var (shot, layoutFile) in new[] { ("shop.png", "shop.txt"), ("shop-bought.png", "shop-bought.txt") })
        {
            var picture = PngImage.Load(Path.Combine(_folder, shot));
            var layout = ScreenLayout.Load(Path.Combine(_folder, layoutFile));
            Assert.Equal((width, height), (picture.Width, picture.Height));
            Assert.True(picture.DistinctColours() >= 200, $"{shot}: the frame is nearly blank.");
            Assert.True(Share(picture, layout, "Canvas/Card", 0.03f, 0.55f, 0.12f, 0.62f, Cream, 12) > 0.8, $"{shot}: the card is not drawn where it is laid out.");
            // Right of the label, on the button's face.
            Assert.True(Share(picture, layout, "Canvas/Card/Ride", 0.82f, 0.25f, 0.95f, 0.6f, PrimaryOrange, 40) > 0.8, $"{shot}: \"Ride!\" is not drawn where it is laid out.");
            var faults = layout.Faults((_, _) => false).Concat(layout.UnderReserved())
                .Concat(layout.Overlaps(["Canvas/Back", "Canvas/Heading", "Canvas/Coins", "Canvas/Previous", "Canvas/Next", "Canvas/Card"])).ToList();
            Assert.True(faults.Count == 0, $"{shot} at {width}x{height}:{Environment.NewLine}{string.Join(Environment.NewLine, faults)}");
        }
    }

    /// <summary>The share of pixels near a colour in a part of an object's rectangle, the part given in fractions of it.</summary>
    private static double Share(PngImage shot, ScreenLayout layout, string path, float left, float top, float right, float bottom,
        (byte R, byte G, byte B) colour, int tolerance)
    {
        var rect = (layout[path] ?? throw new Xunit.Sdk.XunitException($"{path} is not on the screen")).Rect;
        return shot.ShareNear((int)MathF.Round(rect.X + (rect.Width * left)), (int)MathF.Round(rect.Y + (rect.Height * top)),
            (int)MathF.Round(rect.X + (rect.Width * right)), (int)MathF.Round(rect.Y + (rect.Height * bottom)), colour, tolerance);
    }
}
