/*
 * Drives the whole program through scripted runs in a display and judges each run by its exit
 * code, the preferences it left on disk and the pixels of its screenshots. Each test keeps one
 * data folder across its runs, so a later run starts from what an earlier one stored, and the
 * order of the runs is part of the test. Scripts and screenshots share the temporary folder above
 * that data folder: Script writes there, the program is run with it, and Shot reads from it. Run
 * holds the arguments common to the runs that start in the menu.
 */
using Pawtown.Desktop.Tests.Parallel;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>
/// The settings a desktop player expects, in the real window and by keyboard alone
/// (Scripts/SettingsKeys.txt): quality High, full screen by F11 and back, Door moved to Q and a
/// clashing key refused. The game then starts again on the same data folder, in a small window,
/// and shows the choices kept; a run with --quality 1 uses that level without storing it.
/// </summary>
[RunsInParallel]
public sealed class SettingsWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) Cream = (0xFF, 0xF7, 0xEA);
    private static readonly (byte R, byte G, byte B) PickedMark = (0xFF, 0xE3, 0xCC);
    private static readonly (byte R, byte G, byte B) White = (0xFF, 0xFF, 0xFF);

    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees the preferences or pictures of
    /// another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string DataFolder => Path.Combine(_folder, "data");

    [DisplayFact]
    public void Quality_and_a_new_key_picked_by_keyboard_are_stored_and_shown_again_after_a_restart()
    {
        using var display = TestDisplay.Open();
        var first = Run(display, "--script", Path.Combine(AppContext.BaseDirectory, "Scripts", "SettingsKeys.txt"));
        // The exit code comes first, with the run's own report as the message, because the files
        // read below mean little if the run failed.
        Assert.True(first.ExitCode == 0, first.ToString());
        var prefs = StoredPreferences.Read(DataFolder);
        // Quality 3 is the level whose button is High. A key missing from the store comes back as
        // null, so it fails these checks instead of passing as a default.
        Assert.Equal(3, prefs.GetValueOrDefault("Settings.Quality"));
        Assert.Equal(0, prefs.GetValueOrDefault("Settings.FullScreen"));
        Assert.Equal("Q", prefs.GetValueOrDefault("Settings.Key.Interact"));
        Assert.Equal("W", prefs.GetValueOrDefault("Settings.Key.MoveUp"));

        var settings = Shot("settings.png");
        // The patch coordinates belong to the default window size and to this layout of the card;
        // moving a button means measuring them again. Up to a tenth of a patch may be off-colour.
        Assert.True(settings.ShareNear(795, 296, 815, 306, PickedMark, tolerance: 10) > 0.9, "High does not wear its mark.");
        Assert.True(settings.ShareNear(671, 296, 691, 306, White, tolerance: 10) > 0.9, "Medium still wears a mark.");
        var controls = Shot("controls.png");
        Assert.True(controls.ShareNear(700, 515, 1000, 540, Cream, tolerance: 10) > 0.9, "The controls card is not open.");
        Assert.True(controls.ShareNear(456, 492, 500, 502, White, tolerance: 10) > 0.9, "Door's key button is not where it stands.");

        var again = Script("again.txt", """
            wait-scene MainMenu
            wait 0.5
            click Canvas/Icons/Settings
            wait 0.6
            expect-active Canvas/SettingsPanel/Card/High/Selected true
            expect-active Canvas/SettingsPanel/Card/Medium/Selected false
            screenshot settings-small.png
            click Canvas/SettingsPanel/Card/Controls
            wait 0.6
            expect-text Canvas/ControlsPanel/Card/Interact/Key/Label Q
            expect-text Canvas/ControlsPanel/Card/MoveUp/Key/Label W
            screenshot controls-small.png
            quit
            """);
        // Same data folder as the first run, so High and Q can only come from the store: nothing
        // in this script or its arguments sets them.
        var second = Run(display, "--window", "800x450", "--script", again);
        Assert.True(second.ExitCode == 0, second.ToString());
        // The stored picks fit together: none is warned about as the second run reads them.
        Assert.DoesNotContain("under \"Settings.", File.ReadAllText(Path.Combine(DataFolder, "pawtown.log")), StringComparison.Ordinal);
        var small = Shot("settings-small.png");
        // These patches are measured at 800x450, not scaled from the ones above: 296 times 0.625
        // would be 185, but this one starts at 200.
        Assert.True(small.ShareNear(498, 200, 510, 208, PickedMark, tolerance: 10) > 0.9, "High does not wear its mark in the small window.");
        Assert.True(small.ShareNear(417, 200, 423, 208, White, tolerance: 10) > 0.9, "Medium wears a mark in the small window.");
        // Counting colours needs no coordinates; it only shows that something was drawn, while the
        // texts are checked by the script.
        Assert.True(Shot("controls-small.png").DistinctColours() >= 50, "The small controls card is nearly blank.");

        var low = Script("low.txt", """
            wait-scene MainMenu
            wait 0.3
            click Canvas/Icons/Settings
            wait 0.6
            expect-active Canvas/SettingsPanel/Card/Low/Selected true
            quit
            """);
        // The level given for this run must win over the stored 3 on the panel, so Low is the one
        // selected.
        var third = Run(display, "--headless", "--quality", "1", "--script", low);
        Assert.True(third.ExitCode == 0, third.ToString());
        // The file is read afresh after the run, so a level 1 written back at any point up to exit
        // would show here.
        Assert.Equal(3, StoredPreferences.Read(DataFolder).GetValueOrDefault("Settings.Quality"));
    }

    /// <summary>Move up and move left rebound in the menu, then dog level 0 won in the window with the new keys, as the GamePlayKeys script wins it with W and A.</summary>
    [DisplayFact]
    public void Keys_rebound_in_the_menu_play_the_level_after_a_restart()
    {
        using var display = TestDisplay.Open();
        // Each click on a key button makes the next key press the new binding, so the click and
        // its key must stay paired and in this order. The stored values are checked before
        // quitting.
        var rebind = Script("rebind.txt", """
            wait-scene MainMenu
            wait 0.3
            click Canvas/Icons/Settings
            wait 0.5
            click Canvas/SettingsPanel/Card/Controls
            wait 0.5
            click Canvas/ControlsPanel/Card/MoveUp/Key
            wait 0.1
            key T 0.05
            wait 0.1
            click Canvas/ControlsPanel/Card/MoveLeft/Key
            wait 0.1
            key F 0.05
            wait 0.1
            expect-pref Settings.Key.MoveUp T
            expect-pref Settings.Key.MoveLeft F
            quit
            """);
        var first = Run(display, "--headless", "--script", rebind);
        Assert.True(first.ExitCode == 0, first.ToString());

        // T and F replace W and A for the whole route, so the level is won only if the stored
        // bindings reach play as well as the guide's key caps. The hold times are the path itself:
        // changing the level or the walking speed means timing them again.
        var play = Script("play.txt", """
            wait-scene GamePlay
            wait 0.5
            expect-text "Canvas/Instructions Panel/Card/Guide/Keyboard/Cell 1/Move Keys/Cap 1" T
            expect-text "Canvas/Instructions Panel/Card/Guide/Keyboard/Cell 1/Move Keys/Cap 2" F
            click "Canvas/Instructions Panel/Card/Start"
            wait 0.5
            key T 3.7
            key F 1.0
            wait-active "Canvas/Completed Panel" 5
            expect-pref Coins 50
            quit
            """);
        // Run cannot be used here, as it fixes the scene to MainMenu; this run opens GamePlay
        // directly on the same data folder.
        var second = display.Run(_folder,
            ["--content", ProgramProcess.RepositoryContent, "--data-dir", DataFolder, "--scene", "GamePlay", "--script", play],
            TimeSpan.FromSeconds(90));
        Assert.True(second.ExitCode == 0, second.ToString());
    }

    /// <summary>
    /// The caller's arguments follow the shared ones. A run has 90 seconds, script waits included.
    /// </summary>
    private ProgramResult Run(TestDisplay display, params string[] args) =>
        display.Run(_folder,
            ["--content", ProgramProcess.RepositoryContent, "--data-dir", DataFolder, "--scene", "MainMenu", "--network", "offline", .. args],
            TimeSpan.FromSeconds(90));

    /// <summary>
    /// Returns the full path for --script; a name used twice in one test overwrites the earlier
    /// script.
    /// </summary>
    private string Script(string name, string text)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    private PngImage Shot(string name) => PngImage.Load(Path.Combine(_folder, name));
}
