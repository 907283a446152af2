using System.Text;
using Pawtown.Desktop.Automation.Scripts;
using Pawtown.KillHarness;

namespace Pawtown.Desktop.Tests.Kill;

/// <summary>The kill harness's reading of prefs.json and its invariant, on hand-made files.</summary>
public sealed class PlayThroughTests
{
    private static readonly PlayThrough Menu = new([0, 100, 150, 200], 3);

    /// <summary>The same menu with a gameplay scene of four levels (coins, time limits) to win.</summary>
    private static readonly PlayThrough Winning = new([0, 100, 150, 200], 3, new LevelTable([50, 75, 100, 120], [60, 90, 90, 75]));

    /// <summary>The same menu with the ride shop.</summary>
    private static readonly PlayThrough Shop = new([0, 100, 150, 200], 3) { Rides = PlayThrough.ShopRides };

    [Theory]
    [InlineData("", "empty")]
    [InlineData("""{ "version": 1, "values": { "Coins": { "type": "int", "val""", "not whole JSON")]
    [InlineData("""{ "version": 2, "values": {} }""", "version 1")]
    [InlineData("""{ "version": 1, "values": { "Coins": { "type": "int", "value": "500" } } }""", "Coins")]
    [InlineData("""{ "version": 1, "values": { "Coins": { "type": "int", "value": 5 }, "Coins": { "type": "int", "value": 6 } } }""", "twice")]
    public void A_store_that_is_not_whole_is_refused_with_its_reason(string file, string reason)
    {
        Assert.False(StoreState.TryParse(Encoding.UTF8.GetBytes(file), out _, out string problem));
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Theory]
    // Held plus spent: 400 + 100 + 150 is not a number of 500-coin videos; 250 + 100 + 150 is.
    [InlineData(400, "Level0 Level1 Level2", "not a whole number")]
    [InlineData(-500, "", "negative")]
    [InlineData(500, "Level0 Level2", "Level2 is open but Level1 is not")]
    [InlineData(500, "Level0 CatLevel1", "CatLevel1 is open but CatLevel0 is not")]
    [InlineData(500, "Start Level0", "first-run mark")]
    [InlineData(250, "Start Level0 Level1 Level2 CatLevel0 CatLevel1", null)]
    [InlineData(0, "", null)]
    public void The_invariant_tells_a_state_of_the_play_through_from_a_mixed_one(int coins, string open, string? broken)
    {
        var state = State(coins, open);
        string? violation = Menu.Violation(state);
        if (broken is null)
            Assert.Null(violation);
        else
            Assert.Contains(broken, violation, StringComparison.Ordinal);
    }

    [Theory]
    // A video (500) and a win of dog level 0 (50 coins, level 1 opened, its stars and time), whole.
    [InlineData(550, "Start Level0 Level1 CatLevel0 BestStars.Dog.0=3 BestTime.Dog.0=6.1", null)]
    // The same win after level 2 was bought (150): level 1 came with the win, so it cost nothing.
    [InlineData(400, "Start Level0 Level1 Level2 CatLevel0 BestStars.Dog.0=3 BestTime.Dog.0=6.1", null)]
    [InlineData(550, "Start Level0 CatLevel0 CatLevel1 BestStars.Cat.0=2 BestTime.Cat.0=40", null)]
    // The win's parts apart: its coins, its unlock or its bests missing, the stars without the time.
    [InlineData(500, "Start Level0 Level1 CatLevel0 BestStars.Dog.0=3 BestTime.Dog.0=6.1", "not a whole number")]
    [InlineData(550, "Start Level0 Level1 CatLevel0", "not a whole number")]
    [InlineData(550, "Start Level0 CatLevel0 BestStars.Dog.0=3 BestTime.Dog.0=6.1", "Level1 is not open")]
    [InlineData(550, "Start Level0 Level1 CatLevel0 BestStars.Dog.0=3", "without \"BestTime.Dog.0\"")]
    [InlineData(550, "Start Level0 Level1 CatLevel0 BestTime.Dog.0=6.1", "without \"BestStars.Dog.0\"")]
    // Values no win writes.
    [InlineData(550, "Start Level0 Level1 CatLevel0 BestStars.Dog.0=4 BestTime.Dog.0=6.1", "not 1 to 3 stars")]
    [InlineData(550, "Start Level0 Level1 CatLevel0 BestStars.Dog.0=0 BestTime.Dog.0=6.1", "not 1 to 3 stars")]
    [InlineData(550, "Start Level0 Level1 CatLevel0 BestStars.Dog.0=1 BestTime.Dog.0=0", "positive number of seconds")]
    [InlineData(550, "Start Level0 Level1 CatLevel0 BestStars.Dog.0=1 BestTime.Dog.0=60.5", "within the level's limit")]
    [InlineData(550, "Start Level0 Level1 CatLevel0 BestStars.Bird.0=3 BestTime.Dog.0=6.1", "no win writes")]
    [InlineData(550, "Start Level0 Level1 CatLevel0 BestStars.Dog.4=3 BestTime.Dog.4=6.1", "no win writes")]
    // The key past the last level is written only by the last level's win.
    [InlineData(50, "Start Level0 Level1 Level2 Level3 Level4 CatLevel0", "only its win writes")]
    public void A_won_level_is_whole_with_its_coins_unlock_stars_and_time(int coins, string keys, string? broken)
    {
        string? violation = Winning.Violation(State(coins, keys));
        if (broken is null)
            Assert.Null(violation);
        else
            Assert.Contains(broken, violation, StringComparison.Ordinal);
    }

    [Fact]
    public void A_best_only_gets_better_along_the_play_through()
    {
        var won = Winning.ProgressOf(State(550, "Start Level0 Level1 CatLevel0 BestStars.Dog.0=2 BestTime.Dog.0=30"));
        Assert.True(Winning.ProgressOf(State(550, "Start Level0 Level1 CatLevel0 BestStars.Dog.0=3 BestTime.Dog.0=20")).IsAtLeast(won));
        Assert.False(Winning.ProgressOf(State(550, "Start Level0 Level1 CatLevel0 BestStars.Dog.0=2 BestTime.Dog.0=31")).IsAtLeast(won));
        Assert.False(Winning.ProgressOf(State(550, "Start Level0 Level1 CatLevel0 BestStars.Dog.0=1 BestTime.Dog.0=30")).IsAtLeast(won));
        // A win that is gone is a step back even with the coins of a video more.
        Assert.False(Winning.ProgressOf(State(1050, "Start Level0 Level1 CatLevel0")).IsAtLeast(won));
        Assert.Equal(1, Winning.VideosPaid(State(550, "Start Level0 Level1 CatLevel0 BestStars.Dog.0=2 BestTime.Dog.0=30")));
    }

    [Fact]
    public void A_run_wins_each_pets_newest_open_level_once_and_expects_its_coins_and_unlock()
    {
        var run = Winning.Script(State(50, "Start Level0 CatLevel0"), consent: null, rounds: 6, new Random(3));

        var lines = run.Text.Split('\n').Select(line => line.TrimEnd('\r')).ToList();
        ScriptParser.Parse(run.Text);
        Assert.Contains("autoplay on", lines);
        // Dog 0 after the first video, then the cat's, then dog 2 (level 2 was bought meanwhile, level 1 came with the win).
        Assert.Equal(["# Dog level 0 won by autoplay.", "# Cat level 0 won by autoplay.", "# Dog level 2 won by autoplay.",
                "# Cat level 2 won by autoplay.", "# Dog level 3 won by autoplay.", "# Cat level 3 won by autoplay."],
            lines.Where(line => line.EndsWith("won by autoplay.", StringComparison.Ordinal)));
        int win = lines.IndexOf("# Dog level 0 won by autoplay.");
        Assert.Equal("expect-pref Coins 600", lines.Skip(win).First(line => line.StartsWith("expect-pref Coins", StringComparison.Ordinal)));
        Assert.Contains("expect-pref Level1 \"Unlocked\"", lines.Skip(win));
        Assert.Contains("call Menu:MainMenu SelectCatLevel 2", lines.Skip(lines.IndexOf("# Cat level 2 won by autoplay.")).Take(3));

        // A store with every level of both pets won has nothing left to win.
        var done = State(0, "Start Level0 Level1 Level2 Level3 Level4 CatLevel0 CatLevel1 CatLevel2 CatLevel3 CatLevel4 "
            + string.Join(' ', Enumerable.Range(0, 4).SelectMany(level => new[] { $"BestStars.Dog.{level}=3", $"BestTime.Dog.{level}=9", $"BestStars.Cat.{level}=3", $"BestTime.Cat.{level}=9" })));
        Assert.DoesNotContain("autoplay.", Winning.Script(done, consent: null, rounds: 4, new Random(3)).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Progress_orders_states_along_the_play_through()
    {
        // Buying a level trades coins for a level: the same coins earned, one level more.
        var before = Menu.ProgressOf(State(600, "Level0 Level1"));
        var bought = Menu.ProgressOf(State(450, "Level0 Level1 Level2"));
        Assert.Equal(before.Earned, bought.Earned);
        Assert.True(bought.IsAtLeast(before));
        Assert.False(before.IsAtLeast(bought));
        // A video raises the coins earned; a lost level is a step back even with more coins.
        Assert.False(Menu.ProgressOf(State(1100, "Level0")).IsAtLeast(bought));
    }

    [Fact]
    public void A_run_checks_the_store_it_loaded_then_buys_and_unlocks_the_next_levels_in_order()
    {
        var start = State(50, "Start Level0 CatLevel0");
        var run = Menu.Script(start, ConsentAnswer.All[1], rounds: 6, new Random(3));

        var steps = ScriptParser.Parse(run.Text);
        var lines = run.Text.Split('\n').Select(line => line.TrimEnd('\r')).ToList();
        Assert.Equal(["expect-pref CatLevel0 \"Unlocked\"", "expect-pref Coins 50", "expect-pref Level0 \"Unlocked\"", "expect-pref Start 1"],
            lines.Where(line => line.StartsWith("expect-pref", StringComparison.Ordinal)).Take(4));
        // Every other round buys: 550 coins buy level 1 (100), 1450 level 2 (150), 2300 level 3 (200); then there are no more dog levels.
        Assert.Equal(["call Menu:MainMenu SelectLevel 1", "call Menu:MainMenu SelectLevel 2", "call Menu:MainMenu SelectLevel 3"],
            lines.Where(line => line.StartsWith("call Menu:MainMenu SelectLevel", StringComparison.Ordinal)));
        Assert.Contains("expect-pref Coins 1300", lines);
        Assert.Equal(["call Menu:MainMenu SelectCatLevel 1", "call Menu:MainMenu SelectCatLevel 2"],
            lines.Where(line => line.StartsWith("call Menu:MainMenu SelectCatLevel", StringComparison.Ordinal)));
        // The first answer is the start's own; the fourth round asks the privacy choices again.
        Assert.Equal(2, run.ConsentAnswers.Count);
        Assert.Equal("Decline", run.ConsentAnswers[0].Button);
        Assert.Single(lines, line => line == "call Menu:PrivacyChoices AskAgain");
        Assert.Equal(StepKind.Quit, steps[^1].Kind);
    }

    [Theory]
    // A video bought the scooter (300): 200 held and the ride owned make 500 earned.
    [InlineData(200, "Start Level0 CatLevel0 Ride.Owned.Skateboard Ride.Owned.Scooter", null)]
    // Two videos, the scooter and the go-kart (300 + 700): nothing left, both owned.
    [InlineData(0, "Start Level0 CatLevel0 Ride.Owned.Scooter Ride.Owned.GoKart", null)]
    // The free ride costs nothing.
    [InlineData(500, "Start Level0 CatLevel0 Ride.Owned.Skateboard", null)]
    // The purchase apart: the coins taken without the ride, the ride without its coins.
    [InlineData(200, "Start Level0 CatLevel0 Ride.Owned.Skateboard", "not a whole number")]
    [InlineData(500, "Start Level0 CatLevel0 Ride.Owned.Scooter", "not a whole number")]
    public void A_bought_ride_is_whole_with_its_coins_taken(int coins, string keys, string? broken)
    {
        string? violation = Shop.Violation(State(coins, keys));
        if (broken is null)
            Assert.Null(violation);
        else
            Assert.Contains(broken, violation, StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_buys_the_rides_in_the_shops_order_when_the_coins_are_there_and_a_lost_ride_is_a_step_back()
    {
        var run = Shop.Script(State(0, "Start Level0 CatLevel0 Ride.Owned.Skateboard"), consent: null, rounds: 6, new Random(3));

        var lines = run.Text.Split('\n').Select(line => line.TrimEnd('\r')).ToList();
        ScriptParser.Parse(run.Text);
        Assert.Contains("expect-pref Ride.Owned.Skateboard \"Unlocked\"", lines);
        // Round 2 (1000 coins, 900 after level 1) buys the scooter, round 4 the go-kart, round 6 the tractor.
        Assert.Equal(["call RideShop Show 1", "call RideShop Show 2", "call RideShop Show 3"],
            lines.Where(line => line.StartsWith("call RideShop Show", StringComparison.Ordinal)));
        int scooter = lines.IndexOf("call RideShop Show 1");
        Assert.Equal(["call RideShop Buy", "expect-pref Coins 600", "expect-pref Ride.Owned.Scooter \"Unlocked\"", "load-scene MainMenu"],
            lines.Skip(scooter + 1).Take(4));
        Assert.Equal("wait-scene \"Vehicle Selection\" 20", lines[scooter - 1]);

        var bought = Shop.ProgressOf(State(200, "Start Level0 CatLevel0 Ride.Owned.Scooter"));
        var before = Shop.ProgressOf(State(500, "Start Level0 CatLevel0"));
        Assert.Equal(before.Earned, bought.Earned);
        Assert.True(bought.IsAtLeast(before));
        // The ride gone and its coins back is a store that went back.
        Assert.False(before.IsAtLeast(bought));
        // A store without the shop knows no rides: the same files read as before.
        Assert.Equal(before.Earned, Menu.ProgressOf(State(500, "Start Level0 CatLevel0 Ride.Owned.Scooter")).Earned);
    }

    /// <summary>The menu with the ride shop and the free ride's laps.</summary>
    private static readonly PlayThrough Riding = new([0, 100, 150, 200], 3) { Rides = PlayThrough.ShopRides, Laps = true };

    /// <summary>A video's 500 and 12 coins of bones, with the bones' total and a best lap of 30.5 s on the skateboard.</summary>
    private const string Rode = "Start Level0 CatLevel0 Ride.BonePay=12 Ride.BestLap.Skateboard=30.5";

    public static TheoryData<int, string, string, string?> Laps => new()
    {
        // coins, keys, the ghosts beside the store (ride=lap, "torn", "none"), what breaks
        { 512, Rode, "Skateboard=30.5", null },
        // Killed after the ghost of a better lap was written and before its time was stored.
        { 512, Rode, "Skateboard=29.25", null },
        { 500, "Start Level0 CatLevel0", "Skateboard=29.25", null },
        // The best lap stored before its ghost, a ghost written in place and cut short, an older ghost, another ride's.
        { 512, Rode, "none", "there is no ghosts/Skateboard.json" },
        { 512, Rode, "torn", "not a whole ghost" },
        { 512, Rode, "Skateboard=31", "slower than the best" },
        { 512, Rode, "Skateboard=Scooter", "not the ghost of the Skateboard" },
        // The bones' coins saved apart from their total, either way round, and totals no bones pay.
        { 512, "Start Level0 CatLevel0", "none", "not a whole number" },
        { 500, "Start Level0 CatLevel0 Ride.BonePay=12", "none", "not a whole number" },
        { 513, "Start Level0 CatLevel0 Ride.BonePay=13", "none", "not a sum of 2-coin bones" },
        { 488, "Start Level0 CatLevel0 Ride.BonePay=-12", "none", "not a sum of 2-coin bones" },
        // Best laps that are no time, or of no ride of the shop.
        { 512, "Start Level0 CatLevel0 Ride.BonePay=12 Ride.BestLap.Skateboard=0", "Skateboard=30.5", "positive, finite" },
        { 512, "Start Level0 CatLevel0 Ride.BonePay=12 Ride.BestLap.Skateboard=-3", "Skateboard=30.5", "positive, finite" },
        { 512, "Start Level0 CatLevel0 Ride.BonePay=12 Ride.BestLap.Skateboard=NaN", "Skateboard=30.5", "positive, finite" },
        { 512, "Start Level0 CatLevel0 Ride.BonePay=12 Ride.BestLap.Skateboard=30", "Skateboard=30.5", "slower than the best" },
        { 512, "Start Level0 CatLevel0 Ride.BonePay=12 Ride.BestLap.Rocket=30.5", "Skateboard=30.5", "does not sell" },
    };

    [Theory]
    [MemberData(nameof(Laps))]
    public void Bone_coins_count_with_their_total_and_a_best_lap_has_a_whole_ghost_beside_it(int coins, string keys, string ghost, string? broken)
    {
        using var folder = new GhostFolder();
        var ghosts = ghost switch
        {
            "none" => GhostShelf.Empty,
            "torn" => folder.Shelf("Skateboard", 30.5f, torn: true),
            _ when ghost.Split('=') is [var ride, var lap] && float.TryParse(lap, System.Globalization.CultureInfo.InvariantCulture, out float seconds)
                => folder.Shelf(ride, seconds),
            _ => folder.Shelf("Skateboard", 30.5f, writtenFor: ghost.Split('=')[1]),
        };

        string? violation = Riding.Violation(State(coins, keys), ghosts);
        if (broken is null)
            Assert.Null(violation);
        else
            Assert.Contains(broken, violation, StringComparison.Ordinal);
    }

    [Fact]
    public void A_best_lap_only_gets_quicker_along_the_play_through_and_bones_count_as_earned_not_as_videos()
    {
        var rode = Riding.ProgressOf(State(512, Rode));
        Assert.True(Riding.ProgressOf(State(512, "Start Level0 CatLevel0 Ride.BonePay=12 Ride.BestLap.Skateboard=29")).IsAtLeast(rode));
        Assert.False(Riding.ProgressOf(State(512, "Start Level0 CatLevel0 Ride.BonePay=12 Ride.BestLap.Skateboard=31")).IsAtLeast(rode));
        // The best lap gone, even with a video more, is a step back; so is the bones' total going back.
        Assert.False(Riding.ProgressOf(State(1012, "Start Level0 CatLevel0 Ride.BonePay=12")).IsAtLeast(rode));
        Assert.False(Riding.ProgressOf(State(1010, "Start Level0 CatLevel0 Ride.BonePay=10 Ride.BestLap.Skateboard=30.5")).IsAtLeast(rode));
        Assert.Equal(512, rode.Earned);
        Assert.Equal(1, Riding.VideosPaid(State(512, Rode)));
    }

    [Fact]
    public void A_run_rides_laps_on_its_owned_rides_and_stops_expecting_the_coins_once_bones_may_have_paid()
    {
        var start = State(0, "Start Level0 CatLevel0 Ride.Owned.Skateboard Ride.BonePay=12 Ride.BestLap.Skateboard=30.5");
        var runs = Enumerable.Range(0, 6).Select(seed => Riding.Script(start, consent: null, rounds: 4, new Random(seed)).Text).ToList();
        foreach (var text in runs)
        {
            ScriptParser.Parse(text);
            var lines = text.Split('\n').Select(line => line.TrimEnd('\r')).ToList();
            Assert.Contains("expect-pref Ride.BestLap.Skateboard 30.5", lines);
            Assert.Contains("expect-pref Ride.BonePay 12", lines);
            Assert.Contains("autoplay on", lines);
            int first = lines.FindIndex(line => line.StartsWith("# A lap on the ", StringComparison.Ordinal));
            Assert.True(first > 0, text);
            Assert.Equal(["call Menu:MainMenu PlayFun", "wait-scene \"Vehicle Selection\" 20"], lines.Skip(first + 1).Take(2));
            Assert.DoesNotContain(lines.Skip(first), line => line.StartsWith("expect-pref Coins", StringComparison.Ordinal));
            // The owned rides are ridden in turn, the skateboard first; a ride bought since has no best yet, so its first lap must be one.
            var laps = lines.Where(line => line.StartsWith("# A lap on the ", StringComparison.Ordinal)).ToList();
            Assert.Equal("# A lap on the Skateboard by autoplay.", laps[0]);
            Assert.Contains("# A lap on the Scooter by autoplay.", laps);
            Assert.Equal(laps.Where(lap => !lap.Contains("Skateboard", StringComparison.Ordinal)).Distinct().Count(),
                lines.Count(line => line == "expect-active \"Canvas/Lap Result/Card/New Best\" true"));
        }
        // Half the runs ride in their first round, before its level purchase; the others first after a ride purchase.
        int FirstLap(string text) => text.IndexOf("# A lap on", StringComparison.Ordinal);
        Assert.Contains(runs, text => FirstLap(text) < text.IndexOf("call Menu:MainMenu SelectLevel 1", StringComparison.Ordinal));
        Assert.Contains(runs, text => text.IndexOf("call RideShop Buy", StringComparison.Ordinal) < FirstLap(text));
    }

    /// <summary>The menu with the shipped wardrobe's purchases.</summary>
    private static readonly PlayThrough Dressing = new([0, 100, 150, 200], 3, wearables: WearablePurchase.Shipped);

    [Theory]
    // A video's 500: the bow tie (300) bought leaves 200, whole only with the tie owned.
    [InlineData(200, "Start Level0 CatLevel0 Wardrobe.Owned.BowTie", null)]
    [InlineData(200, "Start Level0 CatLevel0", "not a whole number")]
    [InlineData(500, "Start Level0 CatLevel0 Wardrobe.Owned.BowTie", "not a whole number")]
    // Four videos (2,000): level 1 (100), the tie, the sunglasses (350) and the crown (800) bought leave 450.
    [InlineData(450, "Start Level0 Level1 CatLevel0 Wardrobe.Owned.BowTie Wardrobe.Owned.Sunglasses Wardrobe.Owned.Crown", null)]
    public void Coins_spent_in_the_wardrobe_count_as_earned_only_with_the_item_owned(int coins, string keys, string? broken)
    {
        string? violation = Dressing.Violation(State(coins, keys));
        if (broken is null)
            Assert.Null(violation);
        else
            Assert.Contains(broken, violation, StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_with_a_wardrobe_buys_its_items_in_order_when_the_coins_cover_them_and_expects_each_purchase()
    {
        var start = State(0, "Start Level0 CatLevel0");
        var run = Dressing.Script(start, consent: null, rounds: 8, new Random(3));

        var lines = run.Text.Split('\n').Select(line => line.TrimEnd('\r')).ToList();
        Assert.Equal(["call WardrobeCanvas/WardrobePanel:WardrobeCard Pick 3", "call WardrobeCanvas/WardrobePanel:WardrobeCard Pick 1", "call WardrobeCanvas/WardrobePanel:WardrobeCard Pick 5"],
            lines.Where(line => line.Contains(":WardrobeCard Pick", StringComparison.Ordinal)));
        int tie = lines.IndexOf("call WardrobeCanvas/WardrobePanel:WardrobeCard Pick 3");
        // Round 0: 500 from the video, the tie for 300, then level 1 for 100.
        Assert.Equal(["call WardrobeCanvas/WardrobePanel:WardrobeCard Act", "expect-pref Coins 200", "expect-pref Wardrobe.Owned.BowTie \"Unlocked\"",
            "expect-pref Wardrobe.Worn.Cat.Collars \"BowTie\"", "call WardrobeCanvas/WardrobePanel SetActive false"], lines.Skip(tie + 1).Take(5));
        Assert.Contains("expect-pref Wardrobe.Worn.Dog.Hats \"Crown\"", lines);
        Assert.NotNull(ScriptParser.Parse(run.Text));

        // A run that starts with the tie owned expects it and buys the sunglasses first.
        var later = Dressing.Script(State(200, "Start Level0 CatLevel0 Wardrobe.Owned.BowTie"), consent: null, rounds: 1, new Random(3)).Text;
        Assert.Contains("expect-pref Wardrobe.Owned.BowTie \"Unlocked\"", later, StringComparison.Ordinal);
        Assert.Contains("call WardrobeCanvas/WardrobePanel:WardrobeCard Pick 1", later, StringComparison.Ordinal);
        Assert.DoesNotContain("Pick 3", later, StringComparison.Ordinal);
    }

    private static bool IsFloatKey(string key) =>
        key.StartsWith("BestTime.", StringComparison.Ordinal) || key.StartsWith("Ride.BestLap.", StringComparison.Ordinal);

    private static StoreState State(int coins, string open)
    {
        var values = new List<string> { $"\"Coins\": {{ \"type\": \"int\", \"value\": {coins} }}" };
        foreach (var key in open.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // "BestStars.Dog.0=3" is an integer, "BestTime.Dog.0=6.1" and "Ride.BestLap.Skateboard=30.5" floats; any other word an unlock key.
            string[] pair = key.Split('=');
            values.Add(key == "Start"
                ? "\"Start\": { \"type\": \"int\", \"value\": 1 }"
                : pair.Length == 2
                    ? $"\"{pair[0]}\": {{ \"type\": \"{(IsFloatKey(pair[0]) ? "float" : "int")}\", \"value\": {(pair[1] == "NaN" ? "\"NaN\"" : pair[1])} }}"
                    : $"\"{key}\": {{ \"type\": \"string\", \"value\": \"Unlocked\" }}");
        }
        string file = $"{{ \"version\": 1, \"values\": {{ {string.Join(", ", values)} }} }}";
        Assert.True(StoreState.TryParse(Encoding.UTF8.GetBytes(file), out var state, out string problem), problem);
        return state;
    }
}
