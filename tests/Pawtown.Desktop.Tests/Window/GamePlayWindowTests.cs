using Pawtown.Desktop.Tests.Parallel;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>
/// The gameplay scene in the real window: Scripts/GamePlayKeys.txt wins dog level 0 with the
/// keyboard alone, and the screenshots show the HUD and the panels where the scene puts them.
/// </summary>
[RunsInParallel]
public sealed class GamePlayWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) Cream = (0xFF, 0xF7, 0xEA);
    private static readonly (byte R, byte G, byte B) PrimaryOrange = (0xFF, 0x8A, 0x3D);

    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-gameplay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string Script => Path.Combine(AppContext.BaseDirectory, "Scripts", "GamePlayKeys.txt");

    [DisplayFact]
    public void Level_0_is_won_by_keyboard_and_the_hud_and_panels_stand_where_the_scene_puts_them()
    {
        using var display = TestDisplay.Open();
        var result = display.Run(_folder,
            ["--content", ProgramProcess.RepositoryContent, "--data-dir", Path.Combine(_folder, "data"), "--scene", "GamePlay", "--script", Script],
            TimeSpan.FromSeconds(90));
        Assert.True(result.ExitCode == 0, result.ToString());

        var instructions = Shot("instructions.png");
        // Level 0's card is the tall one with the controls guide: blank card left of its badge, Start low in the middle.
        Assert.True(instructions.ShareNear(320, 150, 380, 200, Cream, tolerance: 12) > 0.8, "The instructions card is not open.");
        Assert.True(instructions.ShareNear(580, 510, 620, 530, PrimaryOrange, tolerance: 40) > 0.5, "The Start button is not on the card.");

        var hud = Shot("hud.png");
        Assert.True(hud.DistinctColours() >= 200, "The gameplay frame is nearly blank.");
        Assert.True(hud.ShareNear(250, 30, 480, 40, Cream, tolerance: 12) > 0.8, "The task card is not at the top left.");
        Assert.True(hud.ShareNear(1124, 500, 1136, 525, PrimaryOrange, tolerance: 40) > 0.6, "The run button is not at the bottom right.");
        // The room seen from above: the living room's floor fills the middle, no roof hides it.
        var floor = hud.Mean(600, 250, 680, 280);
        Assert.True(floor.R > floor.B + 40, $"The middle of the frame is {floor}, not the warm floor of the house.");

        var completed = Shot("completed.png");
        Assert.True(completed.ShareNear(380, 300, 440, 340, Cream, tolerance: 12) > 0.8, "The completed card is not open.");
        Assert.True(completed.ShareNear(520, 440, 560, 480, PrimaryOrange, tolerance: 40) > 0.5, "The Next button is not on the card.");
    }

    /// <summary>
    /// From the splash through the menu into dog level 0, won by keyboard; on to level 1, paused and
    /// resumed by Esc, its time let run out and the level skipped by a video. The script checks the
    /// stored progress at each step; the game clock runs four times as fast.
    /// </summary>
    [DisplayFact]
    public void A_player_goes_from_the_splash_into_a_level_wins_it_by_keyboard_and_skips_the_next_by_video()
    {
        string data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "consent.json"), """{ "answer": "accepted", "answeredUtc": "2026-01-01T00:00:00Z" }""");

        using var display = TestDisplay.Open();
        var result = display.Run(_folder,
            ["--content", ProgramProcess.RepositoryContent, "--data-dir", data, "--network", "online", "--speed", "4", "--seed", "3",
             "--script", Path.Combine(AppContext.BaseDirectory, "Scripts", "GameJourney.txt")],
            TimeSpan.FromSeconds(150));
        Assert.True(result.ExitCode == 0, result.ToString());

        var failed = Shot("level1-failed.png");
        Assert.True(failed.ShareNear(380, 300, 440, 340, Cream, tolerance: 12) > 0.8, "The failed card is not open.");
    }

    private PngImage Shot(string name) => PngImage.Load(Path.Combine(_folder, name));
}
