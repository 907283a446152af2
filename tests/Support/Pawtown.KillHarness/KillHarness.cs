using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Pawtown.KillHarness;

/// <summary>Runs the kills on several data folders at once and adds up what they saw.</summary>
public static partial class KillHarness
{
    public static KillReport Run(KillOptions options)
    {
        if (!File.Exists(options.ProgramPath))
            throw new FileNotFoundException($"The program {options.ProgramPath} is not built.", options.ProgramPath);
        var playThrough = options.DogLevelPrices is { } prices
            ? new PlayThrough(prices, prices.Count, options.Levels) { Rides = options.Rides ?? [] }
            : new PlayThrough(MenuPrices(options.ContentFolder, DogPricesLine()), MenuPrices(options.ContentFolder, CatPricesLine()).Count,
                options.Levels ?? GamePlayLevels(options.ContentFolder), MenuWardrobe(options.ContentFolder))
            {
                // The ride shop's purchases join the play-through where the build has the shop.
                Rides = File.Exists(Path.Combine(options.ContentFolder, "scenes", "Vehicle Selection.yaml")) ? PlayThrough.ShopRides : [],
                // And its laps where it has the free ride.
                Laps = File.Exists(Path.Combine(options.ContentFolder, "scenes", "FreeRide.yaml")),
            };
        int folders = Math.Clamp(options.Parallel, 1, Math.Max(1, options.Kills));
        var clock = Stopwatch.StartNew();
        var results = new SeriesResult[folders];
        Parallel.For(0, folders, new ParallelOptions { MaxDegreeOfParallelism = folders }, index =>
        {
            // The kills are shared out so that they add up to the number asked for.
            int kills = (options.Kills / folders) + (index < options.Kills % folders ? 1 : 0);
            results[index] = new KillSeries(options, playThrough, index).Run(kills);
        });
        return new KillReport(results, clock.Elapsed);
    }

    /// <summary>
    /// A level list's prices as the main menu scene sets them (the dog levels' so that coins spent
    /// on them count as earned, the cat levels' for their number); none when the build has no main menu.
    /// </summary>
    private static IReadOnlyList<int> MenuPrices(string contentFolder, Regex line) =>
        Numbers(Path.Combine(contentFolder, "scenes", "MainMenu.yaml"), line);

    /// <summary>The wardrobe's purchases where the main menu places the wardrobe card; none where it does not.</summary>
    private static IReadOnlyList<WearablePurchase> MenuWardrobe(string contentFolder)
    {
        string menu = Path.Combine(contentFolder, "scenes", "MainMenu.yaml");
        return File.Exists(menu) && File.ReadAllText(menu).Contains("prefab: WardrobeCard", StringComparison.Ordinal) ? WearablePurchase.Shipped : [];
    }

    /// <summary>The coins and time limits of the levels as the gameplay scene's level controller sets them; none without that scene.</summary>
    private static LevelTable GamePlayLevels(string contentFolder)
    {
        string scene = Path.Combine(contentFolder, "scenes", "GamePlay.yaml");
        return new LevelTable(Numbers(scene, LevelCoinsList()), Numbers(scene, LevelTimeList()));
    }

    private static IReadOnlyList<int> Numbers(string file, Regex list)
    {
        if (!File.Exists(file))
            return [];
        var match = list.Match(File.ReadAllText(file));
        return match.Success
            ? [.. match.Groups[1].Value.Split(',').Select(number => int.Parse(number.Trim(), CultureInfo.InvariantCulture))]
            : [];
    }

    [GeneratedRegex(@"^\s*LevelPrices:\s*\[([0-9,\s]*)\]", RegexOptions.Multiline)]
    private static partial Regex DogPricesLine();

    [GeneratedRegex(@"^\s*CatLevelPrices:\s*\[([0-9,\s]*)\]", RegexOptions.Multiline)]
    private static partial Regex CatPricesLine();

    // The level controller's fields are written inline in its component's map.
    [GeneratedRegex(@"\bLevelCoins:\s*\[([0-9,\s]*)\]")]
    private static partial Regex LevelCoinsList();

    [GeneratedRegex(@"\bLevelTime:\s*\[([0-9,\s]*)\]")]
    private static partial Regex LevelTimeList();
}
