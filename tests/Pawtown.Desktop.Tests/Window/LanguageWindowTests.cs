/*
 * Checks translated screens from the layouts that the program writes down while a script drives
 * it, not by reading text out of pictures. The first test starts the program twice on one data
 * folder, for the menu and then for a level; the second makes one run of the first-run tour and
 * shares its list of screens with LayoutWindowTests. Both gather the faults of all their screens
 * before asserting, so one failure names them together. The screenshots of the first test are for
 * people, and CopyOut keeps them on request.
 */
using Pawtown.Desktop.Tests.Parallel;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>
/// The game in German and French, the two languages whose texts run longest: the menu, the level
/// card, the locked-level card, the task card and the level-complete screen are screenshot, and on
/// each, as on every screen of the first-run tour, every text is drawn inside its own box.
/// </summary>
[RunsInParallel]
public sealed class LanguageWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-language-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayTheory]
    [InlineData("de", "Spielen", "Level geschafft!")]
    [InlineData("fr", "Jouer", "Niveau réussi !")]
    public void The_menu_the_level_cards_and_the_level_complete_screen_read_in_the_language_and_keep_every_text_in_its_box(
        string language, string play, string complete)
    {
        string data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        // The answer is on disk before the first start, and the folder has to exist before it can
        // be written. The tour below starts without this file and does pass through the consent
        // screen.
        File.WriteAllText(Path.Combine(data, "consent.json"), """{ "answer": "accepted", "answeredUtc": "2026-01-01T00:00:00Z" }""");
        // The separator at the end lets the scripts put a file name straight after it, as in
        // {shots}{language}-menu.png. Without it the pictures would land beside the folder, where
        // neither CopyOut nor Dispose reaches them.
        string shots = _folder + Path.DirectorySeparatorChar;
        string menu = Path.Combine(_folder, "menu.txt");
        // The Play label is compared with the literal text of the test case, the locked level's
        // price with a text key and its coin amount. The layout files carry no language in their
        // names, since each case has its own folder.
        File.WriteAllText(menu, $"""
            wait-scene MainMenu 20
            wait 1.5
            expect-text Canvas/Play/Label {play}
            screenshot {shots}{language}-menu.png
            layout {shots}menu.txt
            click Canvas/Modes/Dog
            click Canvas/Play
            wait 0.6
            expect-active Canvas/LevelSelectionPanel true
            screenshot {shots}{language}-level-card.png
            layout {shots}levels.txt
            click Canvas/LevelSelectionPanel/Card/DogLevelMode/Grid/Level3
            wait 0.6
            expect-active Canvas/LockedLevelPanel true
            expect-text Canvas/LockedLevelPanel/Card/Price/Text @Levels.NeedCoins coins=@Coins.Amount:150
            screenshot {shots}{language}-locked-level.png
            layout {shots}locked.txt
            quit
            """);
        string level = Path.Combine(_folder, "level.txt");
        // Autoplay finishes the level, so the complete screen is reached without any scripted
        // moves. Its title is compared before the screenshot and layout are taken.
        File.WriteAllText(level, $"""
            wait-scene GamePlay 20
            wait-active "Canvas/Instructions Panel" 10
            wait 1.5
            screenshot {shots}{language}-task-card.png
            layout {shots}task.txt
            click "Canvas/Instructions Panel/Card/Start"
            autoplay on
            wait-active "Canvas/Completed Panel" 120
            wait 2
            expect-text "Canvas/Completed Panel/Card/Title" {complete}
            screenshot {shots}{language}-level-complete.png
            layout {shots}complete.txt
            quit
            """);

        using var display = TestDisplay.Open();
        // The two runs differ only in their script and in the pair of arguments spread into the
        // list: the menu is opened as a scene, the level as dog:0.
        foreach (var (script, scene) in new[] { (menu, new[] { "--scene", "MainMenu" }), (level, new[] { "--level", "dog:0" }) })
        {
            var result = display.Run(_folder,
                ["--content", ProgramProcess.RepositoryContent, "--data-dir", data, "--language", language, "--network", "offline",
                 "--speed", "4", "--quality", "1", .. scene, "--script", script],
                TimeSpan.FromSeconds(180));
            Assert.True(result.ExitCode == 0, $"{language}: {result}");
        }

        var faults = new List<string>();
        foreach (var (screen, shows) in new[] { ("menu", "Canvas/Play"), ("levels", "Canvas/LevelSelectionPanel/Card/Start"),
            ("locked", "Canvas/LockedLevelPanel/Card/Buy"), ("task", "Canvas/Instructions Panel/Card/Start"), ("complete", "Canvas/Completed Panel/Card") })
        {
            var layout = ScreenLayout.Load(Path.Combine(_folder, screen + ".txt"));
            // An object known to belong to the screen must be there, because a layout taken on the
            // wrong screen could be free of faults and pass unnoticed.
            if (layout[shows] is null)
                faults.Add($"{screen}: {shows} is not shown");
            // Two banners lying over each other are let through; BothBanners needs both entries to
            // be under AdOverlay/Banners/, so a banner over a button still counts.
            faults.AddRange(layout.Faults(LayoutWindowTests.BothBanners));
        }
        Assert.True(faults.Count == 0, $"In {language}:{Environment.NewLine}{string.Join(Environment.NewLine, faults)}");
        // Reached only when the layouts have passed, so a failing language leaves no new pictures
        // in the kept folder.
        foreach (var shot in new[] { "menu", "level-card", "locked-level", "task-card", "level-complete" })
            CopyOut($"{language}-{shot}.png");
    }

    /// <summary>Every screen of the first-run tour, in the language, at the reference size: no text outside its box.</summary>
    [DisplayTheory]
    [InlineData("de")]
    [InlineData("fr")]
    public void Every_screen_of_the_first_run_tour_keeps_its_text_in_its_box(string language)
    {
        using var display = TestDisplay.Open();
        var result = display.Run(_folder,
            ["--content", ProgramProcess.RepositoryContent, "--data-dir", Path.Combine(_folder, "data"), "--network", "online", "--speed", "4",
             "--ad-cap", "0", "--quality", "1", "--language", language,
             "--script", Path.Combine(AppContext.BaseDirectory, "Scripts", "LayoutTour.txt")],
            TimeSpan.FromSeconds(210), environment: new Dictionary<string, string?> { ["LP_NUM_THREADS"] = "2" });
        Assert.True(result.ExitCode == 0, $"{language}: {result}");
        var faults = new List<string>();
        // The list belongs to LayoutWindowTests: a screen added there is looked for here too, and
        // the tour script must write a layout file of that name.
        foreach (var (screen, shows) in LayoutWindowTests.Screens)
        {
            var layout = ScreenLayout.Load(Path.Combine(_folder, screen + ".txt"));
            if (layout[shows] is null)
                faults.Add($"{screen}: {shows} is not shown, so the tour did not reach this screen");
            faults.AddRange(layout.Faults(LayoutWindowTests.BothBanners));
        }
        Assert.True(faults.Count == 0, $"In {language}:{Environment.NewLine}{string.Join(Environment.NewLine, faults)}");
    }

    /// <summary>With PAWTOWN_SCREENSHOTS set, the pictures are kept there for a person to look at.</summary>
    private void CopyOut(string file)
    {
        // Checked even when no pictures are to be kept, so a screenshot the script did not take
        // fails the test either way.
        Assert.True(File.Exists(Path.Combine(_folder, file)), $"no {file}");
        // Unset and empty both mean that nothing is copied. File names begin with the language, so
        // German and French pictures stand side by side, while a later run replaces those of an
        // earlier one.
        if (Environment.GetEnvironmentVariable("PAWTOWN_SCREENSHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(Path.Combine(_folder, file), Path.Combine(keep, file), overwrite: true);
        }
    }
}
