using Pawtown.Desktop.Tests.Parallel;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>
/// Dog level 0 from the splash to three stars and home again with one device alone: the keys
/// (Scripts/KeyboardJourney.txt, on a fresh data folder, so the consent question comes first) or
/// the gamepad (Scripts/GamepadJourney.txt, on a returning player's folder). Neither script clicks
/// or moves the pointer. The instructions card shows the set of the device in use, and the level's
/// button in the menu wears the three stars won.
/// </summary>
[RunsInParallel]
public sealed class FirstPlayWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) StarGold = (0xFF, 0xD2, 0x3F);
    private static readonly (byte R, byte G, byte B) Ring = (0xFF, 0xD2, 0x3F);

    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-first-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayTheory]
    [InlineData("Keyboard", false)]
    [InlineData("Gamepad", true)]
    public void Level_0_is_won_with_three_stars_by_one_device_alone_and_the_menu_shows_them(string device, bool returning)
    {
        string data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        string consent = returning ? "" : """
            wait-active ServiceOverlay/Consent 10
            wait 1
            key Tab
            key Tab
            key Tab
            expect-focus ServiceOverlay/Consent/Accept
            key Enter
            wait 0.5
            """;
        if (returning)
        {
            File.WriteAllText(Path.Combine(data, "consent.json"), """{ "answer": "accepted", "answeredUtc": "2026-01-01T00:00:00Z" }""");
            File.WriteAllText(Path.Combine(data, "prefs.json"), """
                { "version": 1, "values": {
                  "Start": { "type": "int", "value": 1 },
                  "Level0": { "type": "string", "value": "Unlocked" },
                  "CatLevel0": { "type": "string", "value": "Unlocked" } } }
                """);
        }
        string shots = _folder + Path.DirectorySeparatorChar;
        string script = Path.Combine(_folder, "journey.txt");
        File.WriteAllText(script, File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Scripts", device + "Journey.txt"))
            .Replace("{CONSENT}", consent.Trim())
            .Replace("{SHOTS}", shots));
        var steps = File.ReadAllLines(script).Select(line => line.Trim()).Where(line => line.Length > 0 && !line.StartsWith('#'));
        Assert.DoesNotContain(steps, step => step.StartsWith("click", StringComparison.Ordinal) || step.StartsWith("hold", StringComparison.Ordinal));

        // Four times as fast keeps the ad breaks short; the walk is timed in game time, like the level.
        // The scripts wait for every interstitial on the way, so no frequency cap holds one back.
        using var display = TestDisplay.Open();
        var result = display.Run(_folder,
            ["--content", ProgramProcess.RepositoryContent, "--data-dir", data, "--scene", "Splash", "--speed", "4", "--seed", "3",
             "--network", "online", "--ad-cap", "0", "--script", script],
            TimeSpan.FromSeconds(150));
        Assert.True(result.ExitCode == 0, $"{device}: {result}");

        var prefs = StoredPreferences.Read(data);
        Assert.Equal(3, prefs.GetValueOrDefault("BestStars.Dog.0"));
        Assert.Equal(50, prefs.GetValueOrDefault("Coins"));

        // The first level's button: three gold stars along its foot, none on the second's; the
        // ring round the card's close button, which the keys left the focus on.
        var stars = PngImage.Load(Path.Combine(_folder, device.ToLowerInvariant() + "-level-stars.png"));
        Assert.True(stars.ShareNear(318, 280, 406, 298, StarGold, tolerance: 40) > 0.15, $"{device}: level 0's button shows no gold stars.");
        Assert.True(stars.ShareNear(458, 280, 546, 298, StarGold, tolerance: 40) < 0.02, $"{device}: level 1's button shows stars it never won.");
        Assert.True(stars.ShareNear(975, 104, 1005, 110, Ring, tolerance: 30) > 0.4, $"{device}: no focus ring round the close button.");
    }
}
