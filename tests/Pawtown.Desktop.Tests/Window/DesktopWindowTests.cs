/*
 * Runs the game on a test display under a short script while a callback inspects its window from
 * outside with xdotool and xprop. Each test writes its script into a temporary folder, passes it
 * to the run through Arguments, and asserts once the run has ended. The title and icon are
 * captured by the callback, while the frame count is read afterwards from the log in the data
 * folder.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Pawtown.Desktop.Tests.Parallel;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>What the desktop sees of the window: its title and icon, and how little it draws out of focus.</summary>
[RunsInParallel]
public sealed partial class DesktopWindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so two tests never share a script, data folder
    /// or log.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-desktop-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact(needsXdotool: true, needsXprop: true)]
    public void The_window_is_titled_Pawtown_and_carries_the_game_icon_at_several_sizes()
    {
        string title = "", icon = "";
        using var display = TestDisplay.Open();
        var result = display.Run(_folder, Arguments(Script("wait-scene MainMenu 40", "wait 1", "quit")), TimeSpan.FromSeconds(90),
            whileRunning: _ =>
            {
                // With --sync the search waits until a window with exactly this title exists, so
                // the callback may start before the window does.
                var id = display.Tool("xdotool", "search", "--sync", "--name", "^Pawtown$").Split('\n')[0].Trim();
                title = display.Tool("xprop", "-id", id, "WM_NAME");
                // The numbers: for each icon its width, its height, then its pixels as 0xAARRGGBB. The
                // icon is set just after the window shows.
                var deadline = DateTime.UtcNow.AddSeconds(20);
                // The 32c format prints the property as unsigned decimal numbers, and -notype
                // leaves the type out, giving the "_NET_WM_ICON = " that the loop below looks for.
                icon = display.Tool("xprop", "-id", id, "-notype", "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON");
                // Running out of time does not fail here: an icon that never came yields no
                // numbers, so the list of sizes stays empty and the last assertion fails.
                while (!icon.Contains("_NET_WM_ICON = ", StringComparison.Ordinal) && DateTime.UtcNow < deadline)
                {
                    Thread.Sleep(100);
                    icon = display.Tool("xprop", "-id", id, "-notype", "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON");
                }
            });

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("\"Pawtown\"", title, StringComparison.Ordinal);
        var numbers = NumberPattern().Matches(icon).Select(m => uint.Parse(m.Value, CultureInfo.InvariantCulture)).ToArray();
        var sizes = new List<int>();
        // Icons lie back to back, so each step skips two numbers and the pixels: a 16x16 icon at 0
        // takes 2 + 256, and the next starts at 258.
        for (int at = 0; at + 2 <= numbers.Length;)
        {
            int width = (int)numbers[at], height = (int)numbers[at + 1];
            var pixels = numbers.AsSpan(at + 2, width * height);
            sizes.Add(width);
            Assert.Equal(width, height);
            // The tile's orange near its left edge halfway down, the white paw in its middle, a clear corner.
            Assert.True(Near(pixels[(height / 2 * width) + (width / 8)], 0xFFFF8A3D), $"{width}x{height}: no orange tile");
            Assert.True(Near(pixels[(height / 2 * width) + (width / 2)], 0xFFFFFFFF), $"{width}x{height}: no white paw");
            Assert.True(pixels[0] >> 24 < 0x20, $"{width}x{height}: the corner is not clear");
            at += 2 + (width * height);
        }
        // The order counts as well as the sizes, and an extra icon fails too.
        Assert.Equal(new[] { 16, 32, 48, 64, 128 }, sizes);
    }

    [DisplayFact(needsXdotool: true)]
    public void Out_of_focus_the_window_draws_a_few_frames_a_second()
    {
        using var display = TestDisplay.Open();
        // The 6 second wait outlasts the callback's 2 seconds of settling and 3 without focus, so
        // the window is back in view before the script quits.
        var result = display.Run(_folder, Arguments(Script("wait-scene MainMenu 40", "wait 6", "quit")), TimeSpan.FromSeconds(90),
            whileRunning: _ =>
            {
                var id = display.Tool("xdotool", "search", "--sync", "--name", "^Pawtown$").Split('\n')[0].Trim();
                var root = display.Tool("xdotool", "search", "--maxdepth", "0", "--name", "").Split('\n')[0].Trim();
                Thread.Sleep(2000);
                // One chained xdotool command moves the focus to the root window, holds it there
                // for 3 seconds and returns it.
                display.Tool("xdotool", "windowfocus", "--sync", root, "sleep", "3", "windowfocus", "--sync", id);
            });

        Assert.True(result.ExitCode == 0, result.ToString());
        var log = File.ReadAllText(Path.Combine(_folder, "data", "pawtown.log"));
        var back = BackInViewPattern().Match(log);
        Assert.True(back.Success, "The log does not say how many frames were drawn out of focus:\n" + log);
        double seconds = double.Parse(back.Groups[1].Value, CultureInfo.InvariantCulture);
        int frames = int.Parse(back.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.InRange(seconds, 2.5, 10);
        // Four a second at most, and at least the one that shows the window's state at once.
        Assert.InRange(frames, 1, (int)Math.Ceiling(seconds * 4) + 1);
    }

    /// <summary>
    /// Compares all four channels, alpha included, each within 40: an expected 0x3D (61) accepts 21
    /// to 101.
    /// </summary>
    private static bool Near(uint argb, uint expected)
    {
        for (int shift = 0; shift < 32; shift += 8)
        {
            if (Math.Abs((int)((argb >> shift) & 0xFF) - (int)((expected >> shift) & 0xFF)) > 40)
                return false;
        }
        return true;
    }

    private string Script(params string[] steps)
    {
        string path = Path.Combine(_folder, "script.txt");
        File.WriteAllLines(path, steps);
        return path;
    }

    private string[] Arguments(string script) =>
        ["--content", ProgramProcess.RepositoryContent, "--data-dir", Path.Combine(_folder, "data"), "--scene", "MainMenu", "--network", "offline", "--script", script];

    [GeneratedRegex(@"\d+")]
    private static partial Regex NumberPattern();

    /// <summary>
    /// Group 1 is the seconds and group 2 the frames; the wording must match the logged message.
    /// </summary>
    [GeneratedRegex(@"The window is in view again after ([0-9.]+) s: (\d+) frames drawn meanwhile\.")]
    private static partial Regex BackInViewPattern();
}
