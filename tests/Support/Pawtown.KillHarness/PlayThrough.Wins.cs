using System.Collections.Immutable;
using System.Globalization;
using System.Text;

namespace Pawtown.KillHarness;

/// <summary>
/// Level wins in the play-through, and the rules a won level obeys in the store.
/// <para>
/// A round wins its pet's newest open level, the highest of the run from level 0, when that one is
/// not won yet: the menu chooses it, the level panel's Start opens the gameplay scene, the pet walks
/// the level's route by autoplay, and the completed card leads home. So each level is won at most
/// once, and a win always opens the level above it (level 9 opens the key numbered 10, which no
/// button reads). That makes the store account for itself: the won levels are those with a best,
/// the coins they paid are the sum of their coins, and the level above each was opened by the win,
/// not bought or unlocked by video.
/// </para>
/// <para>
/// The level controller pays a win in one call, within one frame: the best stars and time, the
/// level's coins and the next level's unlock key. The store copies its values for a write only at
/// the end of a frame (or when asked between frames), so those four are always saved together; a
/// file with some of them and not the others is a mixed state. The saved level number ("Level",
/// "CatLevel") moves on later, with the next-level press, and is not progress.
/// </para>
/// </summary>
public sealed partial class PlayThrough
{
    private const string StarsPrefix = "BestStars.";

    private const string TimePrefix = "BestTime.";

    private const int MostStars = 3;

    private static readonly Pet Dog = new("Dog", "Level", 1, "SelectLevel");

    private static readonly Pet Cat = new("Cat", "CatLevel", 2, "SelectCatLevel");

    /// <summary>Levels are won only where the menu leads to a gameplay scene.</summary>
    private bool HasWins => HasMenu && Levels.Count > 0;

    /// <summary>The coins the store's won levels paid, at one win each.</summary>
    private long WinCoins(StoreState state)
    {
        long coins = 0;
        foreach (var pet in (Pet[])[Dog, Cat])
        {
            foreach (int level in WonLevels(state, pet))
                coins += level < Levels.Coins.Count ? Levels.Coins[level] : 0;
        }
        return coins;
    }

    /// <summary>
    /// Null when every won level is whole, else what is wrong: a best kept under a key no win writes;
    /// stars without their time or the other way round; stars outside 1 to 3; a time that is no
    /// positive number within the level's limit; a win without the next level's unlock; or the
    /// unlock past the last level without the win of the last level.
    /// </summary>
    private string? WinViolation(StoreState state)
    {
        foreach (var (key, value) in state.Values)
        {
            if (!IsBestKey(key))
                continue;
            if (ParseBestKey(key) is not ({ } pet, int level))
                return $"\"{key}\" is a best under a key that no win writes";
            string stars = StarsKey(pet, level);
            string time = TimeKey(pet, level);
            if (!state.Values.ContainsKey(stars) || !state.Values.ContainsKey(time))
                return $"\"{key}\" is stored without \"{(key == stars ? time : stars)}\": a win's stars and time are saved together";
            if (key == stars && (value.Type != "int" || state.Int(stars) is < 1 or > MostStars))
                return $"\"{stars}\" holds {value.Text} ({value.Type}), not 1 to {MostStars} stars";
            if (key == time && !IsTimeWithin(value, level))
                return $"\"{time}\" holds {value.Text} ({value.Type}), not a positive number of seconds within the level's limit";
            if (key == stars && !IsOpen(state, pet.Prefix, level + 1))
                return $"{pet.Name} level {level} is won but {pet.Prefix}{level + 1} is not open: the win's unlock is saved with its stars";
        }
        foreach (var pet in (Pet[])[Dog, Cat])
        {
            if (Levels.Count > 0 && IsOpen(state, pet.Prefix, Levels.Count) && !IsWon(state, pet, Levels.Count - 1))
                return $"{pet.Prefix}{Levels.Count} is open but {pet.Name} level {Levels.Count - 1} is not won: only its win writes that key";
        }
        return null;
    }

    private bool IsTimeWithin(StoredValue value, int level) =>
        value.Type == "float"
        && float.TryParse(value.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds)
        && float.IsFinite(seconds) && seconds > 0f && seconds <= Levels.TimeLimits[level];

    /// <summary>The best of each won level, keyed "Dog.3"; a best that is not whole is left out (the invariant names it).</summary>
    private ImmutableSortedDictionary<string, LevelBest> BestsOf(StoreState state)
    {
        var bests = ImmutableSortedDictionary.CreateBuilder<string, LevelBest>(StringComparer.Ordinal);
        foreach (var pet in (Pet[])[Dog, Cat])
        {
            foreach (int level in WonLevels(state, pet))
            {
                if (state.Values.TryGetValue(TimeKey(pet, level), out var time) && time.Type == "float"
                    && float.TryParse(time.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds))
                    bests[pet.Name + "." + level.ToString(CultureInfo.InvariantCulture)] = new LevelBest(state.Int(StarsKey(pet, level)), seconds);
            }
        }
        return bests.ToImmutable();
    }

    private IEnumerable<int> WonLevels(StoreState state, Pet pet) =>
        Enumerable.Range(0, Levels.Count).Where(level => IsWon(state, pet, level));

    private static bool IsWon(StoreState state, Pet pet, int level) => state.Values.ContainsKey(StarsKey(pet, level));

    /// <summary>
    /// Wins the pet's newest open level when it is not won yet: from the menu through the loading
    /// screen into the level, walked by autoplay, and home again; the level's coins and the next
    /// level's unlock are expected once the completed card is up.
    /// </summary>
    private void WinNewest(StringBuilder script, PlayThroughWalk walk, Pet pet)
    {
        int open = pet == Dog ? walk.Dog : walk.Cat;
        var won = pet == Dog ? walk.DogWon : walk.CatWon;
        int level = open - 1;
        if (level < 0 || level >= Levels.Count || won.Contains(level))
            return;
        script.AppendLine(CultureInfo.InvariantCulture, $"# {pet.Name} level {level} won by autoplay.");
        script.AppendLine(CultureInfo.InvariantCulture, $"call Menu:MainMenu SelectMode {pet.Mode}");
        script.AppendLine(CultureInfo.InvariantCulture, $"call Menu:MainMenu {pet.Select} {level}");
        // What the level panel's Start button does; a panel the rounds left open may cover the button.
        script.AppendLine("call Canvas/LoadingScreen SetActive true");
        // The loading screen halts half-way for an interstitial, which can be closed 3 s after it shows.
        script.AppendLine("wait 7");
        CloseInterstitial(script);
        script.AppendLine("wait-scene GamePlay 10");
        script.AppendLine("wait-active \"Canvas/Instructions Panel\" 5");
        script.AppendLine("click \"Canvas/Instructions Panel/Card/Start\"");
        script.AppendLine(CultureInfo.InvariantCulture, $"wait-active \"Canvas/Completed Panel\" {Levels.TimeLimits[level] + 5}");
        walk.Coins += Levels.Coins[level];
        won.Add(level);
        if (pet == Dog)
            walk.Dog = Math.Max(walk.Dog, level + 2);
        else
            walk.Cat = Math.Max(walk.Cat, level + 2);
        ExpectCoins(script, walk);
        script.AppendLine(CultureInfo.InvariantCulture, $"expect-pref {pet.Prefix}{level + 1} \"{Unlocked}\"");
        // The completion asks for an interstitial on the next frame.
        script.AppendLine("wait 5.5");
        CloseInterstitial(script);
        script.AppendLine("click \"Canvas/Completed Panel/Card/Home\"");
        script.AppendLine("wait-scene MainMenu 20");
        script.AppendLine("wait 4");
        CloseInterstitial(script);
    }

    private static void CloseInterstitial(StringBuilder script)
    {
        script.AppendLine("click-if AdOverlay/Interstitial/Close");
        script.AppendLine("click-if AdOverlay/FallbackInterstitial/Close");
    }

    private static bool IsBestKey(string key) =>
        key.StartsWith(StarsPrefix, StringComparison.Ordinal) || key.StartsWith(TimePrefix, StringComparison.Ordinal);

    /// <summary>The pet and level of a best's key; null for a key of another form or a level the table does not have.</summary>
    private (Pet? Pet, int Level) ParseBestKey(string key)
    {
        string rest = key.StartsWith(StarsPrefix, StringComparison.Ordinal) ? key[StarsPrefix.Length..] : key[TimePrefix.Length..];
        foreach (var pet in (Pet[])[Dog, Cat])
        {
            string head = pet.Name + ".";
            if (rest.StartsWith(head, StringComparison.Ordinal)
                && rest[head.Length..] is { Length: > 0 } digits && digits.All(char.IsAsciiDigit) && (digits == "0" || digits[0] != '0')
                && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int level) && level < Levels.Count)
                return (pet, level);
        }
        return (null, -1);
    }

    private static string StarsKey(Pet pet, int level) => StarsPrefix + pet.Name + "." + level.ToString(CultureInfo.InvariantCulture);

    private static string TimeKey(Pet pet, int level) => TimePrefix + pet.Name + "." + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>A pet's names: in its best keys, its unlock keys' prefix, its menu mode and the menu's level choice.</summary>
    private sealed record Pet(string Name, string Prefix, int Mode, string Select);
}
