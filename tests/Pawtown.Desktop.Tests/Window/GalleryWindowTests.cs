/*
 * Runs the program once on a script that saves the Gallery scene by day, by night and by day
 * again, then judges the three PNG files after the process has ended. The exit code is asserted
 * before a screenshot is opened, so a failed script reports its own output instead of a missing
 * file. Script, data folder and pictures share one temporary folder, which Dispose deletes.
 */
using Pawtown.Desktop.Tests.Parallel;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>
/// The Gallery scene of the repository's content in the real window: the style guide draws, and
/// its sky buttons switch the sky. Positions are the gallery's own, at its 1280x720 reference size.
/// </summary>
[RunsInParallel]
public sealed class GalleryWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) PanelCream = (0xFF, 0xF7, 0xEA);
    private static readonly (byte R, byte G, byte B) PrimaryOrange = (0xFF, 0x8A, 0x3D);

    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-gallery-test-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact]
    public void The_gallery_draws_its_controls_and_the_sky_buttons_switch_day_and_night()
    {
        string day = Path.Combine(_folder, "day.png"), night = Path.Combine(_folder, "night.png"), back = Path.Combine(_folder, "back.png");
        var script = Path.Combine(_folder, "gallery.txt");
        File.WriteAllText(script, $"""
            wait-scene Gallery
            expect-text Canvas/Panel/Primary Play
            screenshot {day}
            click Canvas/Night
            screenshot {night}
            click Canvas/Day
            screenshot {back}
            quit
            """);

        using var display = TestDisplay.Open();
        var result = display.Run(_folder,
            ["--content", ProgramProcess.RepositoryContent, "--data-dir", Path.Combine(_folder, "data"), "--scene", "Gallery", "--script", script],
            TimeSpan.FromSeconds(90));

        Assert.True(result.ExitCode == 0, result.ToString());
        var dayShot = PngImage.Load(day);
        var nightShot = PngImage.Load(night);
        var backShot = PngImage.Load(back);
        Assert.True(dayShot.DistinctColours() >= 200, "The gallery frame is nearly blank.");
        foreach (var shot in new[] { dayShot, nightShot, backShot })
        {
            // The strip is 20 by 40 pixels, so more than 720 of its 800 must lie within 8 of the
            // cream in red, green and blue alike.
            Assert.True(shot.ShareNear(730, 280, 750, 320, PanelCream, tolerance: 8) > 0.9, "The panel is not where it stands.");
            Assert.True(shot.ShareNear(60, 150, 180, 158, PrimaryOrange, tolerance: 40) > 0.6, "The Play button is not where it stands.");
        }
        // The strip of sky between the panel and the timer.
        var daySky = dayShot.Mean(780, 2, 880, 30);
        var nightSky = nightShot.Mean(780, 2, 880, 30);
        var backSky = backShot.Mean(780, 2, 880, 30);
        Assert.True(daySky.B > 200 && daySky.R > 150, $"The day sky is {daySky}.");
        // The bound of 330 on the sum means an average channel below 110, whatever tint the night
        // sky has.
        Assert.True(nightSky.R + nightSky.G + nightSky.B < 3 * 110, $"The night sky is {nightSky}.");
        // Day is compared with the first day shot rather than a fixed colour, which shows that the
        // switch is undone.
        Assert.True(Math.Abs(backSky.B - daySky.B) < 10, $"After Day the sky is {backSky}, not {daySky}.");
    }
}
