using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Pawtown.Desktop.Tests.Parallel;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>
/// The real program on its own display, fed key taps and clicks that press and release at once
/// (xdotool's key and click), as a quick finger on a key or a trackpad tap does: each one counts,
/// once. Each run ends when the test opens a panel its script waits for.
/// </summary>
[RunsInParallel]
public sealed class QuickTapWindowTests : IDisposable
{
    private const string UntilSettings = """
        wait-scene MainMenu
        wait-active Canvas/SettingsPanel 240
        quit
        """;

    private const string UntilExit = """
        wait-scene MainMenu
        wait-active Canvas/ExitPanel 240
        quit
        """;

    private static readonly (byte R, byte G, byte B) Cream = (0xFF, 0xF7, 0xEA);
    private static readonly (byte R, byte G, byte B) CloseRed = (0xE5, 0x48, 0x4D);
    private static readonly (byte R, byte G, byte B) PromptOrange = (0xD9, 0x6A, 0x22);

    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-taps-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string DataFolder => Path.Combine(_folder, "data");

    [DisplayFact(needsXdotool: true)]
    public void Each_F11_tap_switches_full_screen_once()
    {
        const int Taps = 10;
        using var display = TestDisplay.Open();
        var result = Run(display, UntilSettings, ["--window", "640x360"], window =>
        {
            for (int i = 1; i <= Taps; i++)
            {
                display.Tool("xdotool", "key", "F11");
                int tap = i;
                WaitFor(() => FullScreenLines().Count >= tap, $"F11 tap {tap} did not switch full screen");
                var size = i % 2 == 1 ? "1280x720" : "640x360";
                WaitFor(() => Geometry(display, window) == size, $"after F11 tap {tap} the window is not {size}");
            }
            // Time for a second switch of the last tap to show in the log before it is read.
            Thread.Sleep(1000);
            // The settings icon, top left, at half size in the small window.
            display.Tool("xdotool", "mousemove", "--window", window, "28", "28", "mousedown", "1", "sleep", "0.1", "mouseup", "1");
        });

        Assert.True(result.ExitCode == 0, result.ToString());
        var expected = Enumerable.Range(0, Taps).Select(i => i % 2 == 0 ? "Full screen on." : "Full screen off.");
        Assert.Equal(expected, FullScreenLines());
    }

    /// <summary>
    /// The sound button turns into the mute button under the pointer, so every click must flip the
    /// stored choice: a lost click leaves it, and one counted twice flips it back.
    /// </summary>
    [DisplayFact(needsXdotool: true)]
    public void An_instant_click_on_a_menu_button_is_one_click_and_so_is_a_short_hold()
    {
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(Path.Combine(DataFolder, "consent.json"), """{ "answer": "accepted", "answeredUtc": "2026-01-01T00:00:00Z" }""");
        using var display = TestDisplay.Open();
        var clicks = new[]
        {
            new[] { "click", "1" },
            ["click", "1"],
            ["click", "1"],
            ["mousedown", "1", "sleep", "0.05", "mouseup", "1"],
            ["click", "1"],
            ["mousedown", "1", "sleep", "0.05", "mouseup", "1"],
        };
        var result = Run(display, UntilSettings, [], window =>
        {
            // The sound button, second of the icons down the left edge.
            display.Tool("xdotool", "mousemove", "--window", window, "56", "130");
            for (int i = 0; i < clicks.Length; i++)
            {
                display.Tool("xdotool", clicks[i]);
                int muted = i % 2 == 0 ? 1 : 0;
                string what = $"click {i + 1} ({string.Join(' ', clicks[i])})";
                WaitFor(() => Music() == muted, $"{what} did not switch the sound to {muted}");
                // A second click would flip it back within the store's next write.
                Thread.Sleep(1500);
                Assert.True(Music() == muted, $"{what} switched the sound more than once");
            }
            display.Tool("xdotool", "mousemove", "--window", window, "56", "56", "mousedown", "1", "sleep", "0.1", "mouseup", "1");
        });

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(0, StoredPreferences.Read(DataFolder).GetValueOrDefault("Music", 0));
    }

    /// <summary>
    /// Settings, Controls and a key button opened by instant clicks; a tapped key binds, once for
    /// each action, and three taps of Esc close both panels and ask to leave. Each step waits until
    /// the screen shows the one before it took (positions 1:1 at 1280x720).
    /// </summary>
    [DisplayFact(needsXdotool: true)]
    public void A_key_tapped_for_a_binding_is_taken_and_instant_clicks_open_the_panels()
    {
        using var display = TestDisplay.Open();
        var result = Run(display, UntilExit, [], window =>
        {
            void Click(int x, int y) => display.Tool("xdotool", "mousemove", "--window", window, $"{x}", $"{y}", "click", "1");
            bool SettingsOpen(PngImage shot) => shot.ShareNear(890, 70, 940, 106, CloseRed, tolerance: 20) > 0.3;
            bool ControlsOpen(PngImage shot) => shot.ShareNear(1045, 595, 1055, 605, Cream, tolerance: 10) > 0.9;
            bool Waiting(PngImage shot, int row) => shot.ShareNear(478, row - 8, 598, row + 8, PromptOrange, tolerance: 30) > 0.02;

            Click(56, 56);
            WaitForScreen(display, SettingsOpen, "an instant click on the settings icon did not open the settings");
            Click(497, 568);
            WaitForScreen(display, ControlsOpen, "an instant click on Controls did not open the controls");
            Click(536, 170);
            WaitForScreen(display, shot => Waiting(shot, 170), "an instant click on Move up's key did not ask for a key");
            display.Tool("xdotool", "key", "t");
            WaitFor(() => Binding("MoveUp") == "T", "the tapped T did not bind Move up");
            Click(536, 294);
            WaitForScreen(display, shot => Waiting(shot, 294), "an instant click on Move left's key did not ask for a key");
            display.Tool("xdotool", "key", "f");
            WaitFor(() => Binding("MoveLeft") == "F", "the tapped F did not bind Move left");
            display.Tool("xdotool", "key", "Escape");
            WaitForScreen(display, shot => !ControlsOpen(shot), "a tapped Esc did not close the controls");
            display.Tool("xdotool", "key", "Escape");
            WaitForScreen(display, shot => !SettingsOpen(shot), "a tapped Esc did not close the settings");
            display.Tool("xdotool", "key", "Escape");
        });

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(("T", "F"), (Binding("MoveUp"), Binding("MoveLeft")));
    }

    /// <summary>
    /// Runs the main menu with <paramref name="drive"/> given its window; should it fail, the program
    /// is stopped and the failure rethrown after the run.
    /// </summary>
    private ProgramResult Run(TestDisplay display, string scriptText, string[] more, Action<string> drive)
    {
        var script = Path.Combine(_folder, "script.txt");
        File.WriteAllText(script, scriptText);
        Exception? failure = null;
        var result = display.Run(_folder,
            ["--content", ProgramProcess.RepositoryContent, "--data-dir", DataFolder, "--scene", "MainMenu", "--network", "offline", "--script", script, .. more],
            TimeSpan.FromSeconds(300), process =>
            {
                try
                {
                    var window = OwnWindow(display, process);
                    // The first frame is logged once the menu stands; a tap before it has nothing to press.
                    WaitFor(() => LogLines().Any(line => line.Contains("First frame shown", StringComparison.Ordinal)), "the menu never showed", seconds: 60);
                    display.Tool("xdotool", "mousemove", "--window", window, "640", "360", "sleep", "0.5");
                    drive(window);
                }
                catch (Exception ex)
                {
                    failure = ex;
                    process.Kill(entireProcessTree: true);
                }
            });
        if (failure is not null)
            throw new Xunit.Sdk.XunitException($"{failure.Message}{Environment.NewLine}{result}");
        return result;
    }

    private static string OwnWindow(TestDisplay display, Process process) =>
        display.Tool("xdotool", "search", "--sync", "--onlyvisible", "--pid", process.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Pawtown$")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1].Trim();

    private static string Geometry(TestDisplay display, string window) =>
        display.Tool("xdotool", "getwindowgeometry", window).Split('\n').Select(l => l.Trim())
            .First(l => l.StartsWith("Geometry:", StringComparison.Ordinal))["Geometry:".Length..].Trim();

    /// <summary>Waits up to 10 s, long enough for a frame on a busy machine; a tap that was lost never comes.</summary>
    private static void WaitFor(Func<bool> condition, string failure, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
                throw new Xunit.Sdk.XunitException(failure);
            Thread.Sleep(50);
        }
    }

    /// <summary>Waits until a picture of the display passes the check.</summary>
    private void WaitForScreen(TestDisplay display, Func<PngImage, bool> check, string failure)
    {
        var path = Path.Combine(_folder, "screen.png");
        WaitFor(() =>
        {
            display.Tool("import", "-window", "root", "PNG24:" + path);
            return check(PngImage.Load(path));
        }, failure);
    }

    private string[] LogLines()
    {
        var log = Path.Combine(DataFolder, "pawtown.log");
        if (!File.Exists(log))
            return [];
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n');
    }

    private List<string> FullScreenLines() =>
        LogLines()
            .Select(line => line.Contains("Full screen on.", StringComparison.Ordinal) ? "Full screen on." : line.Contains("Full screen off.", StringComparison.Ordinal) ? "Full screen off." : null)
            .OfType<string>().ToList();

    /// <summary>The key stored for an action, or "" while none is.</summary>
    private string Binding(string action)
    {
        try
        {
            return StoredPreferences.Read(DataFolder).TryGetValue("Settings.Key." + action, out var value) ? (string)value : "";
        }
        catch (Exception ex) when (ex is IOException or JsonException)
        {
            return "";
        }
    }

    /// <summary>The stored sound choice (1 muted), or -1 while the store has not been written yet.</summary>
    private int Music()
    {
        try
        {
            return StoredPreferences.Read(DataFolder).TryGetValue("Music", out var value) ? (int)value : 0;
        }
        catch (Exception ex) when (ex is IOException or JsonException)
        {
            return -1;
        }
    }
}
