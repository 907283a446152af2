using System.Globalization;
using Pawtown.Desktop.Tests.Parallel;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>
/// Every screen of a first run at window sizes from 4:3 to 21:9, from the smallest window up
/// (Scripts/LayoutTour.txt): checked from the engine's own layout, which the tour writes down at
/// each screen, and at a few points against the picture drawn. On every screen no control and
/// no text lies under a banner that shows.
/// </summary>
[RunsInParallel]
public sealed class LayoutWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) PrimaryOrange = (0xFF, 0x8A, 0x3D);
    private static readonly (byte R, byte G, byte B) Danger = (0xE5, 0x48, 0x4D);
    private static readonly (byte R, byte G, byte B) Cream = (0xFF, 0xF7, 0xEA);

    /// <summary>Each screen the tour writes down, with an object that shows the tour really got there.</summary>
    internal static readonly (string Screen, string Shows)[] Screens =
    [
        ("splash", "Canvas/Progress"),
        ("bootstrap", "Canvas/Loading/Card"),
        ("consent", "ServiceOverlay/Consent/Accept"),
        ("app-open", "AdOverlay/AppOpen/Close"),
        ("menu", "Canvas/Play"),
        ("choose-first", "Canvas/Modemsg"),
        ("levels", "Canvas/LevelSelectionPanel/Card/Start"),
        ("locked", "Canvas/LockedLevelPanel/Card/Buy"),
        ("not-enough", "Canvas/NotEnoughPanelLevel/Card/Watch"),
        ("ad-break", "ZAVAds_Manager/AdLoadingCanvas/AdLoadingPanel/Card"),
        ("ad-free", "Canvas/AdFreePanel/Card/Buy"),
        ("ad-free-short", "Canvas/AdFreeNotEnoughPanel/Card/Watch"),
        ("wardrobe", "WardrobeCanvas/WardrobePanel/Card/Action"),
        ("wardrobe-short", "WardrobeCanvas/WardrobeNotEnoughPanel/Card/Watch"),
        ("settings", "Canvas/SettingsPanel/Card/PrivacyChoices"),
        ("controls", "Canvas/ControlsPanel/Card/Back"),
        ("exit", "Canvas/ExitPanel/Card/Leave"),
        ("review", "ServiceOverlay/Review/Submit"),
        ("share", "ServiceOverlay/Notice/Label"),
        ("coin-ask", "Canvas/CoinVideoPanel/Card/Yes"),
        ("ad-loading", "Canvas/Coins/Plus"),
        ("rewarded", "AdOverlay/Rewarded/Countdown"),
        ("loading", "Canvas/LoadingScreen/Track"),
        ("interstitial", "AdOverlay/Interstitial/Action"),
        ("instructions", "Canvas/Instructions Panel/Card/Start"),
        ("hud", "Canvas/Controls/Stick"),
        ("hud-corner", "AdOverlay/Banners/Banner_BottomLeft_300x250"),
        ("pause", "Canvas/Pause Panel/Card/Resume"),
        ("pause-after-ad", "Canvas/Pause Panel/Card/Resume"),
        ("failed", "Canvas/Failed Panel/Card/Skip"),
        ("skip", "Canvas/Skip Panel/Card/Continue"),
        ("completed", "Canvas/Completed Panel/Card/Next"),
        ("loading-home", "Canvas/Loading Home/Card/Track"),
        ("ad-free-bought", "Canvas/AdFreePanel/Card/Yours"),
        ("menu-ad-free", "Canvas/AdFree/Bought"),
    ];

    /// <summary>What stands on the bare menu: none may lie over another, a control or not (the title, the coin counter).</summary>
    private static readonly string[] MenuLandmarks =
    [
        "Canvas/Title", "Canvas/Icons", "Canvas/Exit", "Canvas/Coins", "Canvas/Tips", "Canvas/Modes/Dog", "Canvas/Modes/Cat",
        "Canvas/Play", "Canvas/Rides", "Canvas/Promo", "Canvas/Promo/Badge", "Canvas/AdFree", "Canvas/Wardrobe",
    ];

    /// <summary>The HUD while a level is played.</summary>
    private static readonly string[] HudLandmarks =
    [
        "Canvas/Controls/Task Card", "Canvas/Controls/Timer", "Canvas/Controls/Pause", "Canvas/Controls/Run", "Canvas/Controls/Run Hint",
        "Canvas/Controls/Stick",
    ];

    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-layout-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The menu shows its rectangle banner without hiding the adaptive one, and the ad settings put
    /// both at the bottom edge: two ads over each other wherever the window, which no layout of the
    /// game can change. Every other pair of controls must stand apart.
    /// </summary>
    internal static bool BothBanners(ScreenLayout.Entry a, ScreenLayout.Entry b) =>
        a.Path.StartsWith("AdOverlay/Banners/", StringComparison.Ordinal) && b.Path.StartsWith("AdOverlay/Banners/", StringComparison.Ordinal);

    [DisplayTheory]
    [InlineData(640, 360)]
    [InlineData(640, 480)]
    [InlineData(800, 450)]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    [InlineData(1280, 1024)]
    [InlineData(1920, 1080)]
    [InlineData(1680, 720)]
    [InlineData(2560, 1080)]
    public void Every_screen_keeps_its_controls_in_the_window_and_apart_and_its_text_in_its_box(int width, int height)
    {
        // The lowest quality, and two of Mesa's drawing threads: the layout does not depend on
        // either, and the tests beside this one keep the cores that a big window would take. The
        // tour lays out every ad, the app-open ad twice and interstitials close together, so no
        // frequency cap holds one back.
        using var display = TestDisplay.Open(width, height);
        var result = display.Run(_folder,
            ["--content", ProgramProcess.RepositoryContent, "--data-dir", Path.Combine(_folder, "data"), "--network", "online", "--speed", "4",
             "--ad-cap", "0",
             "--quality", "1", "--window", string.Create(CultureInfo.InvariantCulture, $"{width}x{height}"),
             "--script", Path.Combine(AppContext.BaseDirectory, "Scripts", "LayoutTour.txt")],
            // The tour runs about a minute alone at 2560x1080 (57 s since it also buys ads away on
            // the menu, 51 s before), several times that beside the other window tests.
            TimeSpan.FromSeconds(210), environment: new Dictionary<string, string?> { ["LP_NUM_THREADS"] = "2" });
        Assert.True(result.ExitCode == 0, result.ToString());

        var faults = new List<string>();
        foreach (var (screen, shows) in Screens)
        {
            var layout = ScreenLayout.Load(Path.Combine(_folder, screen + ".txt"));
            Assert.Equal((width, height), (layout.Width, layout.Height));
            if (layout[shows] is null)
                faults.Add($"{screen}: {shows} is not shown, so the tour did not reach this screen");
            faults.AddRange(layout.Faults(BothBanners));
            faults.AddRange(layout.UnderReserved());
        }
        faults.AddRange(ScreenLayout.Load(Path.Combine(_folder, "menu.txt")).Overlaps(MenuLandmarks));
        faults.AddRange(ScreenLayout.Load(Path.Combine(_folder, "menu-ad-free.txt")).Overlaps(MenuLandmarks));
        // Bought away: no banner is left on the menu.
        faults.AddRange(ScreenLayout.Load(Path.Combine(_folder, "menu-ad-free.txt")).Entries
            .Where(e => e.Path.StartsWith("AdOverlay/Banners/", StringComparison.Ordinal)).Select(e => $"menu-ad-free: {e.Path} is still shown"));
        faults.AddRange(ScreenLayout.Load(Path.Combine(_folder, "hud.txt")).Overlaps(HudLandmarks));
        faults.AddRange(ScreenLayout.Load(Path.Combine(_folder, "hud-corner.txt")).Overlaps(HudLandmarks));
        // The share notice is drawn over everything for a few seconds; it must hide no control meanwhile.
        faults.AddRange(ScreenLayout.Load(Path.Combine(_folder, "share.txt")).ControlsUnder("ServiceOverlay/Notice"));
        Assert.True(faults.Count == 0, $"At {width}x{height}:{Environment.NewLine}{string.Join(Environment.NewLine, faults)}");

        // The picture agrees with the layout: the menu's corner button, title card and Play button
        // are drawn where the layout has them, whatever the window's shape.
        var menu = ScreenLayout.Load(Path.Combine(_folder, "menu.txt"));
        var shot = PngImage.Load(Path.Combine(_folder, "menu.png"));
        Assert.Equal((width, height), (shot.Width, shot.Height));
        // Left of the Play button's icon, the face's colour; below the exit circle's top, above its icon.
        Assert.True(Share(shot, menu, "Canvas/Play", 0.05f, 0.35f, 0.17f, 0.65f, PrimaryOrange, 40) > 0.8, "The Play button is not drawn where it is laid out.");
        Assert.True(Share(shot, menu, "Canvas/Exit", 0.40f, 0.08f, 0.60f, 0.18f, Danger, 40) > 0.8, "The exit button is not drawn where it is laid out.");
        Assert.True(Share(shot, menu, "Canvas/Title", 0.03f, 0.30f, 0.10f, 0.70f, Cream, 12) > 0.8, "The title card is not drawn where it is laid out.");
    }

    /// <summary>
    /// The window tells the window manager its smallest size. Xvfb has no window manager to hold
    /// the window to it, so there a smaller window can still be made, and the menu is laid out
    /// whole in it all the same.
    /// </summary>
    [DisplayFact(needsXdotool: true, needsXvfb: true, needsXprop: true)]
    public void The_window_asks_for_at_least_640x360_and_a_window_made_smaller_still_lays_out_whole()
    {
        var script = Path.Combine(_folder, "small.txt");
        File.WriteAllText(script, """
            wait-scene MainMenu 40
            wait 5
            layout small-layout.txt
            screenshot small.png
            quit
            """);
        string hints = "";
        using var display = TestDisplay.Open();
        var result = display.Run(_folder,
            ["--content", ProgramProcess.RepositoryContent, "--data-dir", Path.Combine(_folder, "data"), "--scene", "MainMenu", "--network", "offline",
             "--window", "640x360", "--script", script],
            TimeSpan.FromSeconds(90),
            whileRunning: _ =>
            {
                var id = display.Tool("xdotool", "search", "--sync", "--name", "^Pawtown$").Split('\n')[0].Trim();
                // The smallest size is set just after the window shows.
                var deadline = DateTime.UtcNow.AddSeconds(20);
                hints = display.Tool("xprop", "-id", id, "WM_NORMAL_HINTS");
                while (!hints.Contains("minimum size", StringComparison.Ordinal) && DateTime.UtcNow < deadline)
                {
                    Thread.Sleep(100);
                    hints = display.Tool("xprop", "-id", id, "WM_NORMAL_HINTS");
                }
                display.Tool("xdotool", "windowsize", id, "480", "270");
            });

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("program specified minimum size: 640 by 360", hints, StringComparison.Ordinal);
        var small = ScreenLayout.Load(Path.Combine(_folder, "small-layout.txt"));
        Assert.Equal((480, 270), (small.Width, small.Height));
        var shot = PngImage.Load(Path.Combine(_folder, "small.png"));
        Assert.Equal((480, 270), (shot.Width, shot.Height));
        var faults = small.Faults(BothBanners).Concat(small.Overlaps(MenuLandmarks)).ToList();
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
        Assert.True(Share(shot, small, "Canvas/Play", 0.05f, 0.35f, 0.17f, 0.65f, PrimaryOrange, 40) > 0.8, "The Play button is not drawn where it is laid out.");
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
