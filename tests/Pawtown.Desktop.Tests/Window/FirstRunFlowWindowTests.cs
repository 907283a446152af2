using Pawtown.Desktop.Tests.Parallel;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>
/// A first run in the real window, from an empty data folder: consent, the menu, a coin video, a
/// purchase, a video unlock, level 0 won by keyboard, level 1 let run out and skipped by video, and
/// home again. Scripts/FirstRunFlow.txt holds the steps for either pet; the saved store shows what
/// the videos paid in each network and fill: with no ad to watch nothing is paid and nothing sticks.
/// </summary>
[RunsInParallel]
public sealed class FirstRunFlowWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-first-run-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayTheory]
    [InlineData("Dog", true, new[] { "--network", "online" })]
    [InlineData("Cat", true, new[] { "--network", "online" })]
    [InlineData("Dog", false, new[] { "--network", "offline" })]
    [InlineData("Dog", false, new[] { "--network", "online", "--ad-fill", "0,0" })]
    [InlineData("Dog", true, new[] { "--network", "online", "--ad-fill", "0,1" })]
    public void A_first_run_wins_level_0_and_comes_home_with_only_watched_videos_paid(string pet, bool videosPlay, string[] network)
    {
        string data = Path.Combine(_folder, "data");
        string script = Path.Combine(_folder, "first-run.txt");
        File.WriteAllText(script, ScriptFor(pet, videosPlay));

        // The game clock runs four times as fast: the videos, ad breaks and the countdown count engine time.
        using var display = TestDisplay.Open();
        var result = display.Run(_folder,
            ["--content", ProgramProcess.RepositoryContent, "--data-dir", data, "--scene", "Splash", "--speed", "4", "--seed", "3",
             "--script", script, .. network],
            TimeSpan.FromSeconds(200));
        string run = $"{pet} {string.Join(' ', network)}";
        Assert.True(result.ExitCode == 0, $"{run}: {result}");

        var prefs = StoredPreferences.Read(data);
        string prefix = pet == "Cat" ? "CatLevel" : "Level";
        Assert.Equal("Unlocked", prefs.GetValueOrDefault(prefix + "1"));
        if (videosPlay)
        {
            // 500 for the coin video, 150 for level 3, 50 for level 0; level 4 by video; level 1 skipped.
            Assert.Equal(400, prefs.GetValueOrDefault("Coins"));
            Assert.Equal("Unlocked", prefs.GetValueOrDefault(prefix + "2"));
            Assert.Equal("Unlocked", prefs.GetValueOrDefault(prefix + "3"));
            Assert.Equal(2, prefs.GetValueOrDefault(prefix));
        }
        else
        {
            Assert.Equal(50, prefs.GetValueOrDefault("Coins"));
            Assert.False(prefs.ContainsKey(prefix + "2"), $"{run}: level 3 is open without coins.");
            Assert.False(prefs.ContainsKey(prefix + "3"), $"{run}: level 4 is open without a video.");
            Assert.Equal(1, prefs.GetValueOrDefault(prefix));
        }
        var menu = PngImage.Load(Path.Combine(_folder, "menu-again.png"));
        Assert.True(menu.DistinctColours() >= 200, $"{run}: the menu after the level is nearly blank.");
    }

    /// <summary>The shared script with the pet's names, and the way home that its last panel offers.</summary>
    private static string ScriptFor(string pet, bool videosPlay)
    {
        bool cat = pet == "Cat";
        string home = videosPlay
            ? """
              click "Canvas/Skip Panel/Card/Continue"
              wait 8
              click-if AdOverlay/Interstitial/Close
              click-if AdOverlay/FallbackInterstitial/Close
              wait-active "Canvas/Instructions Panel" 10
              wait 0.5
              click "Canvas/Instructions Panel/Card/Start"
              wait 0.5
              click Canvas/Controls/Pause
              wait 6.5
              click-if AdOverlay/Interstitial/Close
              click-if AdOverlay/FallbackInterstitial/Close
              click "Canvas/Pause Panel/Card/Home"
              """
            : """click "Canvas/Failed Panel/Card/Home" """;
        return File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Scripts", "FirstRunFlow.txt"))
            .Replace("{PET}", pet)
            .Replace("{LEVELS}", cat ? "CatLevelMode" : "DogLevelMode")
            .Replace("{LOCKED}", cat ? "CatLockedLevelPanel" : "LockedLevelPanel")
            .Replace("{NOTENOUGH}", cat ? "CaTNotEnoughPanelLevel" : "NotEnoughPanelLevel")
            .Replace("{HOME}", home.Trim());
    }
}
