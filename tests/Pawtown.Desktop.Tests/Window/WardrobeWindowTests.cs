using Pawtown.Desktop.Tests.Parallel;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>
/// The wardrobe in the real window: a crown for the dog and a party hat for the cat, picked on the
/// card, stand on their heads on the menu's hill once the card closes. Above each head a patch of
/// sky and grass turns the hat's colour.
/// </summary>
[RunsInParallel]
public sealed class WardrobeWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) Cream = (0xFF, 0xF7, 0xEA);

    /// <summary>Just above the tops of the heads at 1280x720, clear of them however high they breathe.</summary>
    private static readonly (int X0, int Y0, int X1, int Y1) AboveDog = (520, 222, 550, 232);
    private static readonly (int X0, int Y0, int X1, int Y1) AboveCat = (747, 250, 763, 270);

    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-wardrobe-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string DataFolder => Path.Combine(_folder, "data");

    [DisplayFact]
    public void The_dog_and_the_cat_each_wear_the_hat_picked_on_the_card_above_their_heads()
    {
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(Path.Combine(DataFolder, "prefs.json"), """
            { "version": 1, "values": {
              "Start": { "type": "int", "value": 1 },
              "Level0": { "type": "string", "value": "Unlocked" },
              "CatLevel0": { "type": "string", "value": "Unlocked" },
              "Wardrobe.Owned.Crown": { "type": "string", "value": "Unlocked" } } }
            """);
        var script = Path.Combine(_folder, "hats.txt");
        File.WriteAllText(script, """
            wait-scene MainMenu
            wait 1
            screenshot bare.png
            click Canvas/Wardrobe
            wait 0.5
            click WardrobeCanvas/WardrobePanel/Card/Dog
            click WardrobeCanvas/WardrobePanel/Card/Hats
            click WardrobeCanvas/WardrobePanel/Card/Items/Item6
            click WardrobeCanvas/WardrobePanel/Card/Cat
            click WardrobeCanvas/WardrobePanel/Card/Items/Item1
            wait 0.5
            screenshot card.png
            key Escape
            wait 1
            expect-active Canvas true
            screenshot dressed.png
            quit
            """);

        using var display = TestDisplay.Open();
        var result = display.Run(_folder,
            ["--content", ProgramProcess.RepositoryContent, "--data-dir", DataFolder, "--scene", "MainMenu", "--network", "offline", "--script", script],
            TimeSpan.FromSeconds(90));

        Assert.True(result.ExitCode == 0, result.ToString());
        var prefs = StoredPreferences.Read(DataFolder);
        Assert.Equal("Crown", prefs.GetValueOrDefault("Wardrobe.Worn.Dog.Hats"));
        Assert.Equal("PartyHat", prefs.GetValueOrDefault("Wardrobe.Worn.Cat.Hats"));
        Assert.True(Shot("card.png").ShareNear(700, 60, 1000, 70, Cream, tolerance: 10) > 0.8, "The wardrobe card is not open.");
        var bare = Shot("bare.png");
        var dressed = Shot("dressed.png");
        foreach (var (pet, hat, patch) in new[] { ("dog", "crown", AboveDog), ("cat", "party hat", AboveCat) })
        {
            double before = WarmShare(bare, patch);
            double after = WarmShare(dressed, patch);
            double changed = ChangedShare(bare, dressed, patch);
            Assert.True(before < 0.05, $"Above the {pet}'s head {before:P0} is warm-coloured before it wears the {hat}.");
            Assert.True(after > 0.6 && changed > 0.5, $"Above the {pet}'s head only {after:P0} is the {hat}'s colour ({changed:P0} changed).");
        }
    }

    /// <summary>
    /// The share of a patch in the hats' warm colours (gold, orange, a red gem: red well above blue),
    /// which the sky and the grass behind the heads are not.
    /// </summary>
    private static double WarmShare(PngImage shot, (int X0, int Y0, int X1, int Y1) patch)
    {
        int warm = 0, total = 0;
        for (int y = patch.Y0; y < patch.Y1; y++)
        {
            for (int x = patch.X0; x < patch.X1; x++)
            {
                var (r, _, b, _) = shot[x, y];
                total++;
                if (r - b > 90)
                    warm++;
            }
        }
        return warm / (double)total;
    }

    /// <summary>The share of a patch whose colour moved by more than 60 in some channel from one picture to the other.</summary>
    private static double ChangedShare(PngImage first, PngImage second, (int X0, int Y0, int X1, int Y1) patch)
    {
        int changed = 0, total = 0;
        for (int y = patch.Y0; y < patch.Y1; y++)
        {
            for (int x = patch.X0; x < patch.X1; x++)
            {
                var (r1, g1, b1, _) = first[x, y];
                var (r2, g2, b2, _) = second[x, y];
                total++;
                if (Math.Max(Math.Abs(r1 - r2), Math.Max(Math.Abs(g1 - g2), Math.Abs(b1 - b2))) > 60)
                    changed++;
            }
        }
        return changed / (double)total;
    }

    private PngImage Shot(string name) => PngImage.Load(Path.Combine(_folder, name));
}
