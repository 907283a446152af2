using System.Globalization;
using Pawtown.Desktop.Tests.Parallel;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>
/// The game with its text at 150 %: every screen of a first run (Scripts/LayoutTour.txt) and the
/// screens met with the accessibility settings on (Scripts/AccessTour.txt), at the reference
/// window and a small one, checked from the engine's own layout: no control leaves the window, no
/// text leaves its box or the window, the menu's and the HUD's landmarks stay apart, the caption
/// lies over none of the HUD's controls; and the text really is drawn larger.
/// </summary>
[RunsInParallel]
public sealed class TextSizeWindowTests : IDisposable
{
    private const string TextAt150 = """{"version":1,"values":{"Settings.TextSize":{"type":"int","value":150}}}""";

    private static readonly string[] MenuLandmarks =
    [
        "Canvas/Title", "Canvas/Icons", "Canvas/Exit", "Canvas/Coins", "Canvas/Tips", "Canvas/Modes/Dog", "Canvas/Modes/Cat",
        "Canvas/Play", "Canvas/Promo", "Canvas/Promo/Badge", "Canvas/AdFree",
    ];

    private static readonly string[] HudLandmarks =
    [
        "Canvas/Controls/Task Card", "Canvas/Controls/Timer", "Canvas/Controls/Pause", "Canvas/Controls/Run", "Canvas/Controls/Run Hint",
        "Canvas/Controls/Stick", "Canvas/Captions/Box",
    ];

    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-textsize-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static bool BothBanners(ScreenLayout.Entry a, ScreenLayout.Entry b) =>
        a.Path.StartsWith("AdOverlay/Banners/", StringComparison.Ordinal) && b.Path.StartsWith("AdOverlay/Banners/", StringComparison.Ordinal);

    /// <summary>Every screen the run wrote down, with what is wrong on it.</summary>
    private List<string> FaultsOfEveryScreen(int width, int height, int expectedScreens)
    {
        var files = Directory.GetFiles(_folder, "*.txt");
        Assert.True(files.Length >= expectedScreens, $"only {files.Length} screens were written down");
        var faults = new List<string>();
        foreach (var file in files)
        {
            var layout = ScreenLayout.Load(file);
            Assert.Equal((width, height), (layout.Width, layout.Height));
            faults.AddRange(layout.Faults(BothBanners));
            faults.AddRange(layout.UnderReserved());
        }
        return faults;
    }

    /// <summary>The Play button's label on the menu is drawn at least this much taller than its written 40 units.</summary>
    private static void AssertGrown(ScreenLayout menu, int width, int height, float atLeast)
    {
        float pixelsPerUnit = MathF.Min(width / 1280f, height / 720f);
        var drawn = menu["Canvas/Play/Label"]?.Drawn ?? throw new Xunit.Sdk.XunitException("the Play label is not drawn");
        Assert.True(drawn.Height >= 40f * pixelsPerUnit * atLeast, $"the Play label is {drawn.Height:0.#} px tall at {pixelsPerUnit:0.###} px a unit");
    }

    /// <summary>A first run online, as the layout tour wants it; offline, straight into the menu.</summary>
    private string[] Args(int width, int height, string script, bool online) =>
        ["--content", ProgramProcess.RepositoryContent, "--data-dir", Path.Combine(_folder, "data"), "--speed", "4",
         "--ad-cap", "0", "--quality", "1", "--window", string.Create(CultureInfo.InvariantCulture, $"{width}x{height}"),
         .. online ? (string[])["--network", "online"] : ["--network", "offline", "--scene", "MainMenu"],
         "--script", script];

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(800, 450)]
    public void Every_screen_of_a_first_run_at_150_percent_keeps_its_text_in_its_box_and_its_controls_in_the_window(int width, int height)
    {
        Directory.CreateDirectory(Path.Combine(_folder, "data"));
        File.WriteAllText(Path.Combine(_folder, "data", "prefs.json"), TextAt150);
        using var display = TestDisplay.Open(width, height);
        var result = display.Run(_folder, Args(width, height, Path.Combine(AppContext.BaseDirectory, "Scripts", "LayoutTour.txt"), online: true), TimeSpan.FromSeconds(210),
            environment: new Dictionary<string, string?> { ["LP_NUM_THREADS"] = "2" });
        Assert.True(result.ExitCode == 0, result.ToString());

        var faults = FaultsOfEveryScreen(width, height, expectedScreens: 30);
        faults.AddRange(ScreenLayout.Load(Path.Combine(_folder, "menu.txt")).Overlaps(MenuLandmarks));
        faults.AddRange(ScreenLayout.Load(Path.Combine(_folder, "hud.txt")).Overlaps(HudLandmarks));
        Assert.True(faults.Count == 0, $"At {width}x{height}:{Environment.NewLine}{string.Join(Environment.NewLine, faults)}");
        AssertGrown(ScreenLayout.Load(Path.Combine(_folder, "menu.txt")), width, height, 1.4f);
    }

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(800, 450)]
    public void The_accessibility_settings_picked_on_their_panel_lay_out_whole_and_come_back_at_the_next_start(int width, int height)
    {
        using var display = TestDisplay.Open(width, height);
        var result = display.Run(_folder, Args(width, height, Path.Combine(AppContext.BaseDirectory, "Scripts", "AccessTour.txt"), online: false), TimeSpan.FromSeconds(150),
            environment: new Dictionary<string, string?> { ["LP_NUM_THREADS"] = "2" });
        Assert.True(result.ExitCode == 0, result.ToString());

        var faults = FaultsOfEveryScreen(width, height, expectedScreens: 9);
        faults.AddRange(ScreenLayout.Load(Path.Combine(_folder, "menu.txt")).Overlaps(MenuLandmarks));
        var hud = ScreenLayout.Load(Path.Combine(_folder, "hud.txt"));
        Assert.NotNull(hud["Canvas/Captions/Box"]);
        faults.AddRange(hud.Overlaps(HudLandmarks));
        Assert.True(faults.Count == 0, $"At {width}x{height}:{Environment.NewLine}{string.Join(Environment.NewLine, faults)}");
        AssertGrown(ScreenLayout.Load(Path.Combine(_folder, "menu.txt")), width, height, 1.4f);

        // The next start reads the stored text size before the first screen.
        var again = Path.Combine(_folder, "again.txt");
        File.WriteAllText(again, """
            wait-scene MainMenu 40
            wait 1
            expect-pref Settings.TextSize 150
            expect-pref Settings.Captions 1
            layout again-menu.layout
            quit
            """);
        var second = display.Run(_folder, Args(width, height, again, online: false), TimeSpan.FromSeconds(90));
        Assert.True(second.ExitCode == 0, second.ToString());
        AssertGrown(ScreenLayout.Load(Path.Combine(_folder, "again-menu.layout")), width, height, 1.4f);
    }
}
