using System.Globalization;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;

namespace Pawtown.Game.Rides.FreeRide;

/// <summary>
/// The best lap of each ride under <see cref="RideCatalog.BestLapKey"/>, in seconds. A lap is kept
/// only when it beats the stored one; a stored value that is no sensible time (zero, negative,
/// not a number: an edited store) counts as none.
/// </summary>
public static class LapBook
{
    /// <summary>No lap round the block takes less than this; anything faster is a fault, not a record.</summary>
    public const float ShortestLap = 5f;

    /// <summary>The stored best of <paramref name="ride"/>, or null.</summary>
    public static float? Best(Ride ride)
    {
        string key = RideCatalog.BestLapKey(ride);
        if (!PlayerPrefs.HasKey(key))
            return null;
        float stored = PlayerPrefs.GetFloat(key);
        return float.IsFinite(stored) && stored >= ShortestLap ? stored : null;
    }

    /// <summary>Stores <paramref name="seconds"/> when it beats the best; answers whether it did.</summary>
    public static bool Offer(Ride ride, float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < ShortestLap)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"A lap of {seconds} s on the {ride.Title} is not counted."));
            return false;
        }
        if (Best(ride) is float best && best <= seconds)
            return false;
        PlayerPrefs.SetFloat(RideCatalog.BestLapKey(ride), seconds);
        return true;
    }
}
