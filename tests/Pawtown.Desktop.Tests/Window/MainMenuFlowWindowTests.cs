using System.Text.Json;
using Pawtown.Desktop.Tests.Parallel;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>
/// The main menu walked end to end in the real window by Scripts/MainMenuFlow.txt, once with ads,
/// once without network and once with no ad filled. The script holds in all three; the saved
/// preferences show what the videos paid, and the screenshots that the screens stood where the
/// scene puts them. A returning player is simulated (consent answered), so no dialog waits.
/// </summary>
[RunsInParallel]
public sealed class MainMenuFlowWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) Cream = (0xFF, 0xF7, 0xEA);
    private static readonly (byte R, byte G, byte B) PrimaryOrange = (0xFF, 0x8A, 0x3D);
    private static readonly (byte R, byte G, byte B) HighlightYellow = (0xFF, 0xD2, 0x3F);
    private static readonly (byte R, byte G, byte B) AdMark = (0x3B, 0x2F, 0x2A);
    private static readonly (byte R, byte G, byte B) Track = (0xE9, 0xD7, 0xB8);

    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-menu-flow-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string DataFolder => Path.Combine(_folder, "data");

    private static string Script => Path.Combine(AppContext.BaseDirectory, "Scripts", "MainMenuFlow.txt");

    /// <summary>Esc closes the card on top, then the card under it, and on the bare menu asks to leave.</summary>
    [Fact]
    public void Esc_closes_the_top_panel_and_on_the_bare_menu_asks_to_leave()
    {
        var result = ProgramProcess.Run(_folder,
            ["--content", ProgramProcess.RepositoryContent, "--data-dir", DataFolder, "--scene", "MainMenu", "--network", "offline", "--headless",
             "--script", Path.Combine(AppContext.BaseDirectory, "Scripts", "MainMenuEscape.txt")],
            TimeSpan.FromSeconds(60));

        Assert.True(result.ExitCode == 0, result.ToString());
    }

    [DisplayTheory]
    [InlineData("with ads", true, new[] { "--network", "online" })]
    [InlineData("without network", false, new[] { "--network", "offline" })]
    [InlineData("with no ad filled", false, new[] { "--network", "online", "--ad-fill", "0,0" })]
    public void The_menu_flow_script_passes_and_the_videos_pay_only_when_an_ad_was_watched(string run, bool adsShown, string[] network)
    {
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(Path.Combine(DataFolder, "consent.json"), """{ "answer": "accepted", "answeredUtc": "2026-01-01T00:00:00Z" }""");

        // The game clock runs twice as fast: the videos and the ad breaks count engine time. Not
        // faster: the script checks the loading bars half a second inside the times they stand at
        // half, and on a busy machine a late frame at four times the speed moves the game on by more.
        // Each ad break of the flow is to show its interstitial, so no frequency cap holds one back.
        using var display = TestDisplay.Open();
        var result = display.Run(_folder,
            ["--content", ProgramProcess.RepositoryContent, "--data-dir", DataFolder, "--scene", "TestAdsbyulo", "--speed", "2", "--seed", "3",
             "--ad-cap", "0", "--script", Script, .. network],
            TimeSpan.FromSeconds(150));

        Assert.True(result.ExitCode == 0, $"{run}: {result}");
        var prefs = StoredPreferences.Read(DataFolder);
        Assert.Equal("Unlocked", prefs.GetValueOrDefault("Level0"));
        Assert.Equal(1, prefs.GetValueOrDefault("SkyboxPreference"));
        // The dog played the level; back home the cat was chosen.
        Assert.Equal(1, prefs.GetValueOrDefault("SelectedAnimal"));
        if (adsShown)
        {
            // 500 for the coin video, 150 spent on level 3; levels 5 and 10 by video, the last one current.
            Assert.Equal(350, prefs.GetValueOrDefault("Coins"));
            Assert.Equal(["Unlocked", "Unlocked", "Unlocked"], new[] { prefs.GetValueOrDefault("Level2"), prefs.GetValueOrDefault("Level4"), prefs.GetValueOrDefault("Level9") });
            Assert.Equal(9, prefs.GetValueOrDefault("Level"));
        }
        else
        {
            Assert.Equal(0, prefs.GetValueOrDefault("Coins", 0));
            Assert.All(new[] { "Level2", "Level4", "Level9" }, key => Assert.False(prefs.ContainsKey(key), $"{run}: {key} is unlocked without a video or coins."));
            Assert.Equal(0, prefs.GetValueOrDefault("Level", 0));
        }

        var day = Shot("menu-day.png");
        Assert.True(day.DistinctColours() >= 200, "The menu frame is nearly blank.");
        Assert.True(day.ShareNear(560, 545, 720, 590, PrimaryOrange, tolerance: 40) > 0.6, "The Play button is not where it stands.");
        var daySky = day.Mean(600, 190, 680, 210);
        var nightSky = Shot("menu-night.png").Mean(600, 190, 680, 210);
        Assert.True(daySky.B > 200 && daySky.R > 150, $"The day sky is {daySky}.");
        Assert.True(nightSky.R + nightSky.G + nightSky.B < 3 * 110, $"The night sky is {nightSky}.");

        var card = Shot("level-card.png");
        Assert.True(card.ShareNear(250, 300, 290, 400, Cream, tolerance: 10) > 0.8, "The level card is not open.");
        Assert.True(card.ShareNear(292, 190, 300, 320, HighlightYellow, tolerance: 40) > 0.3, "Level 1 wears no highlight ring.");
        Assert.True(Shot("locked-level.png").ShareNear(420, 330, 600, 350, Cream, tolerance: 10) > 0.8, "The locked-level card is not open.");
        Assert.True(Shot("not-enough.png").ShareNear(420, 330, 600, 350, Cream, tolerance: 10) > 0.8, "The not-enough card is not open.");
        // Right of the full-screen switch: cream whether the card stands centred or has moved, a
        // little smaller, off the banners.
        Assert.True(Shot("settings.png").ShareNear(740, 400, 880, 438, Cream, tolerance: 10) > 0.8, "The settings card is not open.");
        Assert.True(Shot("exit.png").ShareNear(380, 330, 410, 350, Cream, tolerance: 10) > 0.8, "The exit card is not open.");

        // Both loading screens stand at half while their ad break runs: with ads the interstitial
        // (the left end of its dark "AD" badge) covers them, without one the half-filled bar shows.
        foreach (var (name, barY, left, right) in new[] { ("ad-break.png", 414, 420, 860), ("loading-half.png", 350, 360, 920) })
        {
            var shot = Shot(name);
            int middle = (left + right) / 2;
            if (adsShown)
            {
                Assert.True(shot.ShareNear(226, 122, 236, 134, AdMark, tolerance: 12) > 0.9, $"{name}: no interstitial over the loading bar.");
            }
            else
            {
                Assert.True(shot.ShareNear(left, barY - 6, middle - 20, barY + 6, PrimaryOrange, tolerance: 30) > 0.9, $"{name}: the bar is not filled to half.");
                Assert.True(shot.ShareNear(middle + 20, barY - 6, right, barY + 6, Track, tolerance: 30) > 0.9, $"{name}: the bar is filled past half.");
            }
        }
        Assert.True(Shot("gameplay.png").DistinctColours() >= 200, "The gameplay frame is nearly blank.");
    }

    [DisplayFact]
    public void Privacy_choices_in_settings_ask_for_consent_again_and_keep_the_new_answer()
    {
        Directory.CreateDirectory(DataFolder);
        var consent = Path.Combine(DataFolder, "consent.json");
        File.WriteAllText(consent, """{ "answer": "accepted", "answeredUtc": "2026-01-01T00:00:00Z" }""");
        var script = Path.Combine(_folder, "privacy.txt");
        File.WriteAllText(script, """
            wait-scene TestAdsbyulo
            load-scene MainMenu
            wait 2
            click Canvas/Icons/Settings
            wait 0.4
            click Canvas/SettingsPanel/Card/PrivacyChoices
            wait-active ServiceOverlay/Consent 10
            screenshot privacy-again.png
            click ServiceOverlay/Consent/Decline
            wait 0.5
            quit
            """);

        using var display = TestDisplay.Open();
        var result = display.Run(_folder,
            ["--content", ProgramProcess.RepositoryContent, "--data-dir", DataFolder, "--scene", "TestAdsbyulo", "--speed", "4", "--network", "online", "--script", script],
            TimeSpan.FromSeconds(90));

        Assert.True(result.ExitCode == 0, result.ToString());
        using var answer = JsonDocument.Parse(File.ReadAllText(consent));
        Assert.Equal("declined", answer.RootElement.GetProperty("answer").GetString());
    }

    private PngImage Shot(string name) => PngImage.Load(Path.Combine(_folder, name));

    /// <summary>The saved store as key to int or text (floats are left out).</summary>
}
