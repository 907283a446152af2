using System.Collections.Immutable;
using System.Globalization;
using System.Text;

namespace Pawtown.KillHarness;

/// <summary>
/// Laps in the free ride, and the rules the bones, the best laps and their ghosts obey.
/// <para>
/// Where the build has the free ride, a run rides a lap in its odd rounds, after the ride purchase,
/// and in half the runs (drawn as the script is written) also in its first round, right after the
/// video: the menu's Rides entry opens the shop, an owned ride is shown (the owned rides in turn)
/// and ridden, the loading screen's ad break is closed, the autopilot drives until the lap's result
/// shows, and the pause panel's Home leads back to the menu. The first lap of a ride with no best
/// yet must be a new best.
/// </para>
/// <para>
/// The golden bones pay coins the script cannot foresee (which bones a lap passes depends on the
/// frames), so after a lap the run no longer expects the coins held, only the keys that do not
/// depend on them; the next run starts by expecting what is on disk again. The store accounts for
/// the bones itself: the free ride keeps the coins they paid under "Ride.BonePay", raised in the
/// same call as the coins and so saved with them; the invariant counts it as earned, beside the
/// videos and the levels won, and it is a sum of 2-coin bones and 50-coin bonuses: even and not
/// negative.
/// </para>
/// <para>
/// The free ride writes a new best lap's ghost (ghosts/&lt;Ride&gt;.json, replaced whole by a rename)
/// before it stores the time under "Ride.BestLap.&lt;Ride&gt;". So whenever a store on disk holds a
/// best lap, the ghost was already in place when that store was written, and any later look finds
/// a whole ghost of that lap or of a better one. A best lap is a positive, finite number of seconds
/// and only gets better along the play-through (<see cref="Progress.BestLaps"/>).
/// </para>
/// </summary>
public sealed partial class PlayThrough
{
    private const string BestLapPrefix = "Ride.BestLap.";

    private const string BonePayKey = "Ride.BonePay";

    private const string LapResult = "Canvas/Lap Result";

    /// <summary>True when the build has the free ride, where the play-through rides its laps (it needs the shop too).</summary>
    public bool Laps { get; init; }

    private bool HasLaps => HasShop && HasMenu && Laps;

    /// <summary>The coins the bones paid, as the store's running total says.</summary>
    private static long BonePay(StoreState state) => Math.Max(0, state.Int(BonePayKey));

    /// <summary>The names of the rides whose ghosts the harness reads.</summary>
    public IEnumerable<string> RideNames => Rides.Select(ride => ride.Name);

    /// <summary>Null when the bones' total and every best lap with its ghost are whole, else what is wrong.</summary>
    private string? LapViolation(StoreState state, GhostShelf ghosts)
    {
        if (state.Values.TryGetValue(BonePayKey, out var pay) && (pay.Type != "int" || state.Int(BonePayKey) < 0 || state.Int(BonePayKey) % 2 != 0))
            return $"\"{BonePayKey}\" holds {pay.Text} ({pay.Type}), not a sum of 2-coin bones and 50-coin bonuses";
        foreach (var (key, value) in state.Values)
        {
            if (!key.StartsWith(BestLapPrefix, StringComparison.Ordinal))
                continue;
            string ride = key[BestLapPrefix.Length..];
            if (!Rides.Any(known => known.Name == ride))
                return $"\"{key}\" is a best lap of a ride the shop does not sell";
            if (LapSeconds(value) is not float seconds)
                return $"\"{key}\" holds {value.Text} ({value.Type}), not a positive, finite number of seconds";
            if (ghosts.Problem(ride, seconds) is { } ghost)
                return $"\"{key}\" is stored but {ghost}: the ghost is written before the best lap";
        }
        return null;
    }

    private static float? LapSeconds(StoredValue value) =>
        value.Type == "float"
        && float.TryParse(value.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds)
        && float.IsFinite(seconds) && seconds > 0f
            ? seconds
            : null;

    /// <summary>The best lap of each ride, by name; one that is no time is left out (the invariant names it).</summary>
    private static ImmutableSortedDictionary<string, float> BestLapsOf(StoreState state)
    {
        var laps = ImmutableSortedDictionary.CreateBuilder<string, float>(StringComparer.Ordinal);
        foreach (var (key, value) in state.Values)
        {
            if (key.StartsWith(BestLapPrefix, StringComparison.Ordinal) && LapSeconds(value) is float seconds)
                laps[key[BestLapPrefix.Length..]] = seconds;
        }
        return laps.ToImmutable();
    }

    private static bool IsLapKey(string key) => key.StartsWith(BestLapPrefix, StringComparison.Ordinal) || key == BonePayKey;

    /// <summary>Rides a lap on the next owned ride in turn: from the menu through the shop and its loading screen, autopiloted, and home.</summary>
    private void RideLap(StringBuilder script, PlayThroughWalk walk)
    {
        var owned = Rides.Where(ride => ride.Price == 0).Concat(Rides.Where(ride => ride.Price > 0).Take(walk.Rides)).ToList();
        if (owned.Count == 0)
            return;
        var ride = owned[walk.Laps % owned.Count];
        walk.Laps++;
        script.AppendLine(CultureInfo.InvariantCulture, $"# A lap on the {ride.Title} by autoplay.");
        script.AppendLine("call Menu:MainMenu PlayFun");
        script.AppendLine("wait-scene \"Vehicle Selection\" 20");
        script.AppendLine(CultureInfo.InvariantCulture, $"call RideShop Show {Rides.ToList().IndexOf(ride)}");
        script.AppendLine("call RideShop StartRide");
        // The loading screen halts half-way for an interstitial, as the way into a level does.
        script.AppendLine("wait 7");
        CloseInterstitial(script);
        script.AppendLine("wait-scene FreeRide 10");
        // From the start place to the arch, then the lap round the block.
        script.AppendLine(CultureInfo.InvariantCulture, $"wait-active \"{LapResult}\" 150");
        script.AppendLine(CultureInfo.InvariantCulture, $"expect-log \"Lap on the {ride.Title}: \"");
        if (walk.BestLaps.Add(ride.Name))
            script.AppendLine(CultureInfo.InvariantCulture, $"expect-active \"{LapResult}/Card/New Best\" true");
        // The bones the lap passed paid coins the script cannot foresee.
        walk.CoinsKnown = false;
        script.AppendLine("call FreeRideSession Home");
        script.AppendLine("wait-scene MainMenu 20");
        script.AppendLine("wait 4");
        CloseInterstitial(script);
    }
}
