/*
 * Runs the program on a generated script while a callback beside it takes the window's focus away
 * with xdotool and gives it back. The two sides meet through a file and the screen: the callback
 * waits for playing.png, and the script waits for the veil. Once the program has quit, its log and
 * four screenshots show whether the level was dimmed, held and resumed.
 */
using Pawtown.Desktop.Tests.Parallel;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>
/// The real window loses the focus while a level is played and gets it back: the level waits under
/// its "Paused: press any key" veil, its clock held, until a key.
/// </summary>
[RunsInParallel]
public sealed class FocusVeilWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) Cream = (0xFF, 0xF7, 0xEA);

    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-veil-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact(needsXdotool: true)]
    public void Back_from_a_focus_loss_the_level_waits_under_the_veil_until_a_key()
    {
        string Shot(string name) => Path.Combine(_folder, name);
        string script = Path.Combine(_folder, "veil.txt");
        // The veil is photographed twice, 2 s apart, and the level once more 2 s after the key, so
        // a running countdown has time to change its digits between two pictures.
        File.WriteAllText(script, $"""
            wait-scene GamePlay
            wait 0.5
            click "Canvas/Instructions Panel/Card/Start"
            wait 1
            screenshot {Shot("playing.png")}
            wait-active "Canvas/Focus Veil/Veil" 60
            wait 0.5
            screenshot {Shot("veil.png")}
            wait 2
            expect-active "Canvas/Focus Veil/Veil" true
            expect-active "Canvas/Pause Panel" false
            screenshot {Shot("veil-later.png")}
            key Space
            wait 2
            expect-active "Canvas/Focus Veil/Veil" false
            expect-active "Canvas/Pause Panel" false
            screenshot {Shot("after.png")}
            quit
            """);

        using var display = TestDisplay.Open();
        var result = display.Run(_folder,
            ["--content", ProgramProcess.RepositoryContent, "--data-dir", Path.Combine(_folder, "data"), "--scene", "GamePlay", "--network", "offline",
             "--script", script],
            TimeSpan.FromSeconds(120),
            whileRunning: _ =>
            {
                // The focus may go only once the level is being played, which playing.png on disk
                // shows. After 60 s the loop gives up, so a script that stops early does not hold
                // the callback.
                var deadline = DateTime.UtcNow.AddSeconds(60);
                while (!File.Exists(Shot("playing.png")) && DateTime.UtcNow < deadline)
                    Thread.Sleep(50);
                var id = display.Tool("xdotool", "search", "--sync", "--name", "^Pawtown$").Split('\n')[0].Trim();
                var root = display.Tool("xdotool", "search", "--maxdepth", "0", "--name", "").Split('\n')[0].Trim();
                // One chained command gives the focus to the root window, waits 1 s and gives it
                // back, so the later checks find the veil still up with the focus returned.
                display.Tool("xdotool", "windowfocus", "--sync", root, "sleep", "1", "windowfocus", "--sync", id);
            });

        Assert.True(result.ExitCode == 0, result.ToString());
        var log = File.ReadAllText(Path.Combine(_folder, "data", "pawtown.log"));
        Assert.Contains("The window lost focus: the game waits.", log, StringComparison.Ordinal);
        // The card in the middle of the veil, the dimmed level round it.
        var veil = PngImage.Load(Shot("veil.png"));
        Assert.True(veil.ShareNear(380, 330, 420, 350, Cream, tolerance: 12) > 0.9, "The veil's card is not in the middle of the window.");
        var playing = PngImage.Load(Shot("playing.png"));
        // Only the ratio counts: if the playing strip sums to 500, the veiled one must stay below
        // 400.
        Assert.True(Brightness(veil, 20, 300, 200, 420) < Brightness(playing, 20, 300, 200, 420) * 0.8, "The level round the card is not dimmed.");
        // Under the veil the clock stands still: the timer pill at the top reads the same 2 s later.
        var later = PngImage.Load(Shot("veil-later.png"));
        Assert.True(SamePixels(veil, later, 562, 20, 718, 80), "The countdown moved under the veil.");
        Assert.False(SamePixels(later, PngImage.Load(Shot("after.png")), 562, 20, 718, 80), "The countdown did not go on after the key.");
    }

    private static double Brightness(PngImage shot, int x0, int y0, int x1, int y1)
    {
        var (r, g, b) = shot.Mean(x0, y0, x1, y1);
        return r + g + b;
    }

    /// <summary>
    /// Compares without tolerance and stops at the first difference. x1 and y1 are exclusive, so
    /// the timer's strip is 156 by 60 pixels.
    /// </summary>
    private static bool SamePixels(PngImage a, PngImage b, int x0, int y0, int x1, int y1)
    {
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                if (a[x, y] != b[x, y])
                    return false;
            }
        }
        return true;
    }
}
