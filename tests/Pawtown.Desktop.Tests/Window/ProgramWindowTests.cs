/*
 * Runs the program with a real window on a display opened for the test, and checks what a player
 * would see. Scripts drive most runs and save screenshots, which are read with PngImage after the
 * process has ended and measured by the share of pixels near a known colour. Two tests act from
 * outside while the program runs, sending pointer input with xdotool or an interrupt signal. All
 * runs go through TestDisplay.Run, so that the program opens its window on that display.
 */
using System.Globalization;
using Pawtown.Desktop.Tests.Parallel;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>The real program in a real window on the display, driven by scripts and by the display's own input.</summary>
[RunsInParallel]
public sealed class ProgramWindowTests : IDisposable
{
    private readonly TestContent _content = new();
    private readonly TestDisplay _display = TestDisplay.Open();

    public void Dispose()
    {
        _display.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// Writes the script to a file and runs it in a window; more is appended after the script
    /// option. The script must end with quit, or the run lasts until the 90 seconds are over.
    /// </summary>
    private ProgramResult RunScript(string script, params string[] more) =>
        _display.Run(_content.Root, _content.Arguments(["--script", _content.Script(script), .. more]), TimeSpan.FromSeconds(90));

    [DisplayFact]
    public void Screenshots_show_the_controls_where_they_stand_before_and_after_a_click()
    {
        var before = _content.PathOf("before.png");
        var after = _content.PathOf("after.png");

        // The expect-active step stands between click and second picture, so a click that missed
        // fails the run with its reason before any pixels are compared.
        var result = RunScript($"""
            wait-scene Probe
            screenshot {before}
            click Canvas/Right
            expect-active Canvas/Badge true
            screenshot {after}
            quit
            """);

        Assert.True(result.ExitCode == 0, result.ToString());
        var first = PngImage.Load(before);
        var second = PngImage.Load(after);
        Assert.Equal((1280, 720), (first.Width, first.Height));
        Assert.True(first.DistinctColours() >= 3, "The frame is blank.");
        // Centres of the controls: Left at (320, 360), Right at (960, 360), the badge at (640, 108), all 1:1 at 1280x720.
        Assert.True(first.ShareNear(270, 310, 370, 410, TestContent.LeftColour) > 0.8, "The left panel is not where it stands.");
        Assert.True(first.ShareNear(910, 310, 1010, 410, TestContent.RightColour) > 0.8, "The right button is not where it stands.");
        // The box is 80 by 40 pixels round the badge's centre, 3200 in all: fewer than 160 may
        // look like the badge before the click, and more than 2560 must afterwards.
        Assert.True(first.ShareNear(600, 88, 680, 128, TestContent.BadgeColour) < 0.05, "The badge shows before the click.");
        Assert.True(second.ShareNear(600, 88, 680, 128, TestContent.BadgeColour) > 0.8, "The badge does not show after the click.");
    }

    [DisplayFact]
    public void The_window_follows_the_requested_size_and_full_screen_fills_the_display()
    {
        var small = _content.PathOf("small.png");
        var full = _content.PathOf("full.png");

        var windowed = RunScript($"screenshot {small}\nquit", "--window", "800x600");
        // The window size is passed here as well, so full screen has to win over it.
        var fullscreen = RunScript($"screenshot {full}\nquit", "--window", "800x600", "--fullscreen");

        Assert.True(windowed.ExitCode == 0, windowed.ToString());
        Assert.True(fullscreen.ExitCode == 0, fullscreen.ToString());
        Assert.Equal((800, 600), (PngImage.Load(small).Width, PngImage.Load(small).Height));
        var image = PngImage.Load(full);
        // The comparison is strict, so the test display must be larger than 800x600 in both
        // directions.
        Assert.True(image.Width > 800 && image.Height > 600, $"Full screen is {image.Width}x{image.Height}.");
    }

    [DisplayFact]
    public void A_script_key_F11_switches_full_screen_as_the_keyboard_does()
    {
        var full = _content.PathOf("f11-on.png");
        var back = _content.PathOf("f11-off.png");

        // Each expect-log step confirms the switch before the picture is taken. The small window
        // makes a full-screen picture easy to tell from a windowed one.
        var result = RunScript($"""
            key F11
            expect-log Full screen on.
            screenshot {full}
            key F11
            expect-log Full screen off.
            screenshot {back}
            quit
            """, "--window", "640x360");

        Assert.True(result.ExitCode == 0, result.ToString());
        var on = PngImage.Load(full);
        Assert.True(on.Width > 640 && on.Height > 360, $"Full screen is {on.Width}x{on.Height}.");
        Assert.Equal((640, 360), (PngImage.Load(back).Width, PngImage.Load(back).Height));
        // The first frames carry the start-up work; they are not worth a warning.
        Assert.DoesNotContain("Frame took too long", result.Output, StringComparison.Ordinal);
    }

    [DisplayFact(needsXdotool: true)]
    public void A_click_on_the_display_reaches_the_button_through_the_pointer_path()
    {
        var shot = _content.PathOf("clicked.png");
        // The script itself never clicks. It waits at wait-active, so the badge can appear only
        // through the pointer input sent from outside.
        var script = _content.Script($"""
            wait-scene Probe
            expect-active Canvas/Badge false
            wait-active Canvas/Badge 30
            screenshot {shot}
            quit
            """);

        // The search waits until a visible window matches, and the last id is used if it prints
        // several. The pointer position is relative to that window: (960, 360) is the centre of
        // the Right button.
        var result = _display.Run(_content.Root, _content.Arguments("--script", script), TimeSpan.FromSeconds(90), process =>
        {
            // By process as well as title: the window of a program that is ending may still be on the display.
            var window = _display.Tool("xdotool", "search", "--sync", "--onlyvisible", "--pid", process.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Pawtown$")
                .Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1].Trim();
            // Press and release in separate polls: a click sent as one event is over before the game
            // looks. Held for longer than a slow frame on a busy machine, so the press is seen.
            _display.Tool("xdotool", "mousemove", "--window", window, "960", "360", "sleep", "0.3",
                "mousedown", "1", "sleep", "0.4", "mouseup", "1");
        });

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(PngImage.Load(shot).ShareNear(600, 88, 680, 128, TestContent.BadgeColour) > 0.8, "The badge does not show.");
    }

    [DisplayFact(needsXdotool: true)]
    public void Ctrl_C_ends_a_window_run_cleanly_with_the_preferences_saved()
    {
        // Without a script nothing inside the program ends the run; the interrupt has to.
        var result = _display.Run(_content.Root, _content.Arguments(), TimeSpan.FromSeconds(60), process =>
        {
            // The id is not used. The call is there to wait until the window is visible, so that
            // the signal does not arrive during start-up.
            _display.Tool("xdotool", "search", "--sync", "--onlyvisible", "--pid", process.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Pawtown$");
            Thread.Sleep(500);
            ProgramProcess.Tool("kill", "-INT", process.Id.ToString(CultureInfo.InvariantCulture));
        });

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("Closed; the preferences are saved.", File.ReadAllText(Path.Combine(_content.DataFolder, "pawtown.log")), StringComparison.Ordinal);
    }

    [DisplayFact]
    public void Speed_runs_the_clock_faster_in_the_window()
    {
        // The watch also covers starting and closing the program. Six seconds of game time at
        // speed 4 take 1.5 s, which leaves about 4.5 s for the rest; at normal speed the wait
        // alone would reach the limit.
        var watch = System.Diagnostics.Stopwatch.StartNew();

        var result = RunScript("wait 6\nexpect-log Started\nquit", "--speed", "4");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(watch.Elapsed.TotalSeconds < 6, string.Create(CultureInfo.InvariantCulture, $"6 s of game time at speed 4 took {watch.Elapsed.TotalSeconds:0.0} s"));
    }
}
