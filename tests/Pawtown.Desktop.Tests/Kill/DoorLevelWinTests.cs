using System.Globalization;
using System.Text.Json;
using Pawtown.Desktop.Tests.Window;

namespace Pawtown.Desktop.Tests.Kill;

/// <summary>
/// The kill harness's play-through wins levels by autoplay with the ad networks online, so the
/// adaptive banner is up along the bottom of the screen the whole time. Levels whose route goes
/// through a door need the door's on-screen button pressed there: the real program, headless,
/// wins each of them from the menu with the banner shown.
/// </summary>
public sealed class DoorLevelWinTests : IDisposable
{
    private readonly string _work = Directory.CreateTempSubdirectory("pawtown-door-wins-").FullName;

    public void Dispose() => Directory.Delete(_work, recursive: true);

    [Theory]
    // The back door, both bedroom doors, the garage's shared button, the front door and the gate.
    [InlineData("Dog", 1)]
    [InlineData("Dog", 2)]
    [InlineData("Dog", 5)]
    [InlineData("Cat", 4)]
    [InlineData("Cat", 8)]
    public void A_level_through_doors_is_won_by_autoplay_with_the_banner_up(string pet, int level)
    {
        string data = Path.Combine(_work, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), EveryLevelOpen());
        string script = Path.Combine(_work, "win.txt");
        string select = pet == "Dog" ? "SelectLevel" : "SelectCatLevel";
        File.WriteAllText(script, string.Create(CultureInfo.InvariantCulture, $"""
            autoplay on
            wait-scene TestAdsbyulo 40
            wait 1
            click-if ServiceOverlay/Consent/Accept
            wait-active AdOverlay/AppOpen 10
            wait 6
            click-if ServiceOverlay/Consent/Accept
            click AdOverlay/AppOpen/Close
            wait-scene MainMenu 20
            click Canvas/Modes/{pet}
            call Menu:MainMenu {select} {level}
            call Canvas/LoadingScreen SetActive true
            wait 7
            click-if AdOverlay/Interstitial/Close
            click-if AdOverlay/FallbackInterstitial/Close
            wait-scene GamePlay 10
            wait-active "Canvas/Instructions Panel" 5
            click "Canvas/Instructions Panel/Card/Start"
            wait 1
            wait-active AdOverlay/Banners/Banner_Bottom_Adaptive 5
            wait-active "Canvas/Completed Panel" 200
            quit
            """));

        var run = ProgramProcess.Run(_work, ["--headless", "--content", ProgramProcess.RepositoryContent, "--data-dir", data,
            "--script", script, "--network", "online", "--speed", "3"], TimeSpan.FromSeconds(120));

        Assert.True(run.ExitCode == 0, run.ToString());
        using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        var values = stored.RootElement.GetProperty("values");
        Assert.True(values.TryGetProperty($"BestStars.{pet}.{level}", out _), stored.RootElement.ToString());
        string log = File.ReadAllText(Path.Combine(data, "pawtown.log"));
        Assert.DoesNotContain("was not shown within", log, StringComparison.Ordinal);
    }

    private static string EveryLevelOpen()
    {
        var values = new Dictionary<string, object> { ["Start"] = new { type = "int", value = 1 } };
        foreach (var prefix in (string[])["Level", "CatLevel"])
        {
            for (int level = 0; level < 10; level++)
                values[prefix + level.ToString(CultureInfo.InvariantCulture)] = new { type = "string", value = "Unlocked" };
        }
        return JsonSerializer.Serialize(new { version = 1, values });
    }
}
