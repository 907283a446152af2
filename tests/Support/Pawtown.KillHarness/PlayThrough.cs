using System.Collections.Immutable;
using System.Globalization;
using System.Text;

namespace Pawtown.KillHarness;

/// <summary>
/// The scripted play-through the program runs between kills, and the rules its saved state obeys.
/// <para>
/// The play-through starts at the splash as a player does, answers the consent question when the
/// data folder holds no answer, closes the app-open ad, goes on to the main menu, and then plays
/// rounds: each round earns 500 coins by watching a rewarded video to its end, then wins the
/// newest open level of the dog in even rounds and of the cat in odd ones (the pet walks it by
/// autoplay, PlayThrough.Wins.cs); every other round buys the next dog level when the coins are
/// there, every third opens the next cat level by video, and every fourth asks the privacy choices
/// again and answers them (a new consent.json); odd rounds also buy the next ride in the ride shop
/// (PlayThrough.Rides.cs) and ride a lap in the free ride, as does the first round of half the runs
/// (PlayThrough.Laps.cs). Each run of it starts by checking that the program loaded
/// the store the harness found on disk (<c>expect-pref</c>), and after every win, video and
/// purchase that the coins are where they should be, so a run that goes another way fails loudly
/// instead of drifting.
/// </para>
/// <para>
/// The invariant, checked on every prefs.json the harness sees: coins are never negative; the
/// coins earned in all (<see cref="Progress.Earned"/>: held plus spent on dog levels at their
/// price, and on rides), less the coins of the levels won and those the golden bones paid ("Ride.BonePay"),
/// are a whole number of 500-coin videos; every stored best lap is a time with a whole ghost beside
/// it (<see cref="LapViolation"/>); the open dog
/// levels and the open cat levels are each a run from level 0 with no gap; once the first-run mark
/// "Start" is 1 both level 0s are open (they are set in the same frame); and every won level is
/// whole (<see cref="WinViolation"/>). A file that holds part of one step and part of the next
/// breaks one of these. Along the play-through every part of <see cref="Progress"/> only grows, so
/// "at least as far" orders the states, and a store that went back shows as a smaller progress.
/// </para>
/// <para>
/// Dog levels are opened by purchase or by winning the level below, cat levels by video or by a
/// win; a menu or a level that opened them in another way would break the sum, which is why the
/// rule names the ways.
/// </para>
/// </summary>
public sealed partial class PlayThrough(IReadOnlyList<int> dogLevelPrices, int catLevels, LevelTable? levels = null, IReadOnlyList<WearablePurchase>? wearables = null)
{
    public const int VideoCoins = 500;

    private const string Unlocked = "Unlocked";

    /// <summary>The play-through with the prices of the dog levels; none are bought when there are none.</summary>
    public IReadOnlyList<int> DogLevelPrices { get; } = dogLevelPrices;

    /// <summary>How many cat levels the menu has; they are opened by video, one every third round.</summary>
    public int CatLevels { get; } = catLevels;

    /// <summary>The levels the play-through wins, with what each pays; none without a gameplay scene.</summary>
    public LevelTable Levels { get; } = levels ?? LevelTable.None;

    public Progress ProgressOf(StoreState state)
    {
        int dog = OpenRun(state, "Level");
        long earned = state.Int("Coins");
        // A dog level opened by winning the one below it cost nothing.
        for (int level = 1; level < dog && level < DogLevelPrices.Count; level++)
        {
            if (!IsWon(state, Dog, level - 1))
                earned += DogLevelPrices[level];
        }
        earned += RideCoins(state);
        // Coins spent in the wardrobe were earned too.
        earned += WardrobeSpent(state);
        return new Progress(earned, dog, OpenRun(state, "CatLevel"), BestsOf(state))
        {
            Rides = RidesBought(state),
            BonePay = BonePay(state),
            BestLaps = BestLapsOf(state),
        };
    }

    /// <summary>
    /// The rewarded videos a state holds the pay of: the coins earned less those of the levels won
    /// and of the bones, 500 a video, and each cat level past the first that no win opened, as the play-through opens
    /// those by video.
    /// </summary>
    public long VideosPaid(StoreState state)
    {
        var progress = ProgressOf(state);
        int catByVideo = 0;
        for (int level = 1; level < progress.CatLevels && level < CatLevels; level++)
        {
            if (!IsWon(state, Cat, level - 1))
                catByVideo++;
        }
        return (ByVideo(state, progress) / VideoCoins) + (HasMenu ? catByVideo : 0);
    }

    /// <summary>The coins earned that neither a won level nor a bone paid: those of the videos.</summary>
    private long ByVideo(StoreState state, Progress progress) => progress.Earned - WinCoins(state) - progress.BonePay;

    /// <summary>Null when the state obeys the invariant with no ghost files beside it, else what breaks it.</summary>
    public string? Violation(StoreState state) => Violation(state, GhostShelf.Empty);

    /// <summary>
    /// Null when the state obeys the invariant, with <paramref name="ghosts"/> the ghost files read
    /// after it (a best lap's ghost is on disk before the best is), else what breaks it.
    /// </summary>
    public string? Violation(StoreState state, GhostShelf ghosts)
    {
        int coins = state.Int("Coins");
        if (coins < 0)
            return $"coins are negative ({coins})";
        if (WinViolation(state) is { } win)
            return win;
        if (LapViolation(state, ghosts) is { } lap)
            return lap;
        var progress = ProgressOf(state);
        long byVideo = ByVideo(state, progress);
        if (byVideo < 0 || byVideo % VideoCoins != 0)
            return $"{coins} coins with {progress.DogLevels} dog levels open make {progress.Earned} coins earned, "
                + $"{byVideo} of them not paid by the {progress.Bests.Count} levels won nor the {progress.BonePay} of the bones: not a whole number of {VideoCoins}-coin videos";
        foreach (var prefix in (string[])["Level", "CatLevel"])
        {
            int run = OpenRun(state, prefix);
            var stray = OpenLevels(state, prefix).Where(level => level >= run).ToList();
            if (stray.Count > 0)
                return $"{prefix}{stray[0]} is open but {prefix}{run} is not";
        }
        if (state.Int("Start") == 1 && (!IsOpen(state, "Level", 0) || !IsOpen(state, "CatLevel", 0)))
            return "the first-run mark is set but level 0 of each pet is not open";
        return null;
    }

    /// <summary>
    /// The script of one run, starting from the state the harness found on disk. The consent step
    /// at the start is there only when the folder holds no answer, as the dialog only comes then.
    /// The harness follows the coins and the open levels as the rounds go, to know which level is
    /// next and what to expect; the program does the paying.
    /// </summary>
    public RunScript Script(StoreState start, ConsentAnswer? consent, int rounds, Random random)
    {
        var script = new StringBuilder();
        var answers = new List<ConsentAnswer>();
        script.AppendLine("# Written by the kill harness for one run; the program is killed somewhere in it.");
        script.AppendLine("# The store loaded is the one the harness read from disk.");
        foreach (var (key, value) in start.Values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            if (IsProgressKey(key) || IsWearableKey(key))
                script.AppendLine(CultureInfo.InvariantCulture, $"expect-pref {key} {Quoted(value)}");
        }
        if (!start.Values.ContainsKey("Coins"))
            script.AppendLine("expect-pref Coins absent");
        if (HasWins || HasLaps)
            script.AppendLine("autoplay on");
        script.AppendLine("wait-scene TestAdsbyulo 30");
        if (consent is { } first)
            Answer(script, answers, first);
        // The app-open ad comes up once it has loaded and can be closed after a few seconds.
        script.AppendLine("wait-active AdOverlay/AppOpen 10");
        script.AppendLine("wait 6");
        script.AppendLine("click AdOverlay/AppOpen/Close");
        var progress = ProgressOf(start);
        var walk = new PlayThroughWalk(start.Int("Coins"), progress.DogLevels, progress.CatLevels, WonLevels(start, Dog), WonLevels(start, Cat))
        {
            Rides = progress.Rides,
        };
        walk.BestLaps.UnionWith(progress.BestLaps.Keys);
        // Half the runs ride a lap in their first round too, as most runs are killed before their second.
        bool lapFirst = HasLaps && random.Next(2) == 0;
        walk.Owned.UnionWith(Wearables.Where(item => start.Text(item.OwnedKey) == Unlocked).Select(item => item.Item));
        if (HasMenu)
        {
            script.AppendLine("wait-scene MainMenu 20");
            // The menu's first run opens level 0 of each pet.
            walk.Dog = Math.Max(walk.Dog, 1);
            walk.Cat = Math.Max(walk.Cat, 1);
        }
        for (int round = 0; round < rounds && walk.Coins + VideoCoins + Levels.Coins.DefaultIfEmpty().Max() <= int.MaxValue; round++)
        {
            walk.Coins += VideoCoins;
            script.AppendLine("set ZAVAds_Manager key Coins");
            Video(script, "call ZAVAds_Manager ZAV_RewardedAd_Admob");
            ExpectCoins(script, walk);
            if (round == 0 && lapFirst)
                RideLap(script, walk);
            if (HasMenu && round % 2 == 0)
                BuyWearable(script, walk);
            if (HasWins)
                WinNewest(script, walk, round % 2 == 0 ? Dog : Cat);
            if (!HasMenu)
                continue;
            if (round % 2 == 0 && walk.Dog < DogLevelPrices.Count && walk.Coins >= DogLevelPrices[walk.Dog])
            {
                walk.Coins -= DogLevelPrices[walk.Dog];
                script.AppendLine(CultureInfo.InvariantCulture, $"call Menu:MainMenu SelectLevel {walk.Dog}");
                script.AppendLine("call Menu:MainMenu UnlockLevelYes");
                ExpectCoins(script, walk);
                script.AppendLine(CultureInfo.InvariantCulture, $"expect-pref Level{walk.Dog} \"{Unlocked}\"");
                walk.Dog++;
            }
            if (HasShop && round % 2 == 1)
                BuyNextRide(script, walk);
            if (HasLaps && round % 2 == 1)
                RideLap(script, walk);
            if (round % 3 == 1 && walk.Cat < CatLevels)
            {
                script.AppendLine(CultureInfo.InvariantCulture, $"call Menu:MainMenu SelectCatLevel {walk.Cat}");
                Video(script, "call Menu:MainMenu WatchVideoToUnlockCatLevel");
                script.AppendLine(CultureInfo.InvariantCulture, $"expect-pref CatLevel{walk.Cat} \"{Unlocked}\"");
                walk.Cat++;
            }
            if (round % 4 == 3)
            {
                // The settings' privacy choices: the answer is forgotten and asked for again, so consent.json is rewritten under kills.
                script.AppendLine("call Menu:PrivacyChoices AskAgain");
                Answer(script, answers, ConsentAnswer.All[random.Next(ConsentAnswer.All.Count)]);
            }
        }
        script.AppendLine("quit");
        return new RunScript(script.ToString(), answers);
    }

    /// <summary>The menu's steps need its level prices; a build without the main menu plays coin videos only.</summary>
    private bool HasMenu => DogLevelPrices.Count > 0;

    /// <summary>Expects the coins held, while the run knows them (until a lap's bones paid some).</summary>
    private static void ExpectCoins(StringBuilder script, PlayThroughWalk walk)
    {
        if (walk.CoinsKnown)
            script.AppendLine(CultureInfo.InvariantCulture, $"expect-pref Coins {walk.Coins}");
    }

    private static void Answer(StringBuilder script, List<ConsentAnswer> answers, ConsentAnswer answer)
    {
        script.AppendLine("wait-active ServiceOverlay/Consent 10");
        script.AppendLine(CultureInfo.InvariantCulture, $"click ServiceOverlay/Consent/{answer.Button}");
        answers.Add(answer);
    }

    /// <summary>A rewarded video asked for by <paramref name="ask"/>, watched to the end of its countdown (when it pays) and closed.</summary>
    private static void Video(StringBuilder script, string ask)
    {
        // The slot shown last is loading again; two seconds let a ready one come up.
        script.AppendLine("wait 2");
        script.AppendLine(ask);
        script.AppendLine("wait-active AdOverlay/Rewarded 5");
        script.AppendLine("wait 31");
        script.AppendLine("click AdOverlay/Rewarded/Close");
    }

    private static bool IsProgressKey(string key) =>
        key == "Coins" || key == "Start" || IsLevelKey(key, "Level") || IsLevelKey(key, "CatLevel") || IsBestKey(key) || IsRideKey(key) || IsLapKey(key);

    private static bool IsLevelKey(string key, string prefix) =>
        key.Length > prefix.Length && key.StartsWith(prefix, StringComparison.Ordinal) && key[prefix.Length..].All(char.IsAsciiDigit);

    private static string Quoted(StoredValue value) =>
        value.Type == "string" ? "\"" + value.Text + "\"" : value.Text;

    private static bool IsOpen(StoreState state, string prefix, int level) =>
        state.Text(prefix + level.ToString(CultureInfo.InvariantCulture)) == Unlocked;

    /// <summary>How many levels are open from level 0 on without a gap.</summary>
    private static int OpenRun(StoreState state, string prefix)
    {
        int run = 0;
        while (IsOpen(state, prefix, run))
            run++;
        return run;
    }

    private static IEnumerable<int> OpenLevels(StoreState state, string prefix) =>
        state.Values.Keys
            .Where(key => IsLevelKey(key, prefix) && state.Text(key) == Unlocked)
            .Select(key => int.Parse(key.AsSpan(prefix.Length), CultureInfo.InvariantCulture))
            .Order();
}
