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
    /// <summary>The crown's gold and the party hat's orange as the sun lights them on the menu.</summary>
    private static readonly (byte R, byte G, byte B) LitGold = (0xF6, 0xC8, 0x3B);
    private static readonly (byte R, byte G, byte B) LitOrange = (0xFC, 0x85, 0x35);
    private static readonly (byte R, byte G, byte B) Cream = (0xFF, 0xF7, 0xEA);

    /// <summary>Just above the tops of the heads at 1280x720, clear of them as they breathe.</summary>
    private static readonly (int X0, int Y0, int X1, int Y1) AboveDog = (520, 222, 550, 234);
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
        Assert.True(bare.ShareNear(AboveDog.X0, AboveDog.Y0, AboveDog.X1, AboveDog.Y1, LitGold, tolerance: 40) < 0.05, "There is gold above the dog before it wears the crown.");
        Assert.True(bare.ShareNear(AboveCat.X0, AboveCat.Y0, AboveCat.X1, AboveCat.Y1, LitOrange, tolerance: 40) < 0.05, "There is orange above the cat before it wears the party hat.");
        double gold = dressed.ShareNear(AboveDog.X0, AboveDog.Y0, AboveDog.X1, AboveDog.Y1, LitGold, tolerance: 40);
        double orange = dressed.ShareNear(AboveCat.X0, AboveCat.Y0, AboveCat.X1, AboveCat.Y1, LitOrange, tolerance: 40);
        Assert.True(gold > 0.5, $"Only {gold:P0} of the patch above the dog's head is the crown's gold.");
        Assert.True(orange > 0.5, $"Only {orange:P0} of the patch above the cat's head is the party hat's orange.");
    }

    private PngImage Shot(string name) => PngImage.Load(Path.Combine(_folder, name));
}
