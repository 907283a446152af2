using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Game.Progress;

namespace Pawtown.Game.Rides.FreeRide;

/// <summary>
/// The ride the free ride starts with: the one named under <see cref="RideCatalog.SelectedKey"/>,
/// or the Skateboard when that key is absent, names no ride, or names one not owned (an edited
/// store must not hand out a ride nobody paid for).
/// </summary>
public static class RideSelection
{
    public static Ride Resolve()
    {
        var fallback = RideCatalog.Get(RideKind.Skateboard);
        if (!PlayerPrefs.HasKey(RideCatalog.SelectedKey))
            return fallback;
        string name = PlayerPrefs.GetString(RideCatalog.SelectedKey);
        var ride = RideCatalog.Find(name);
        if (ride is null)
        {
            Log.Warning($"\"{RideCatalog.SelectedKey}\" holds \"{name}\", which is no ride; the {fallback.Title} is ridden.");
            return fallback;
        }
        if (!ride.IsFree && !Purchase.IsOwned(RideCatalog.OwnedKey(ride)))
        {
            Log.Warning($"\"{RideCatalog.SelectedKey}\" names the {ride.Title}, which is not owned; the {fallback.Title} is ridden.");
            return fallback;
        }
        return ride;
    }
}
