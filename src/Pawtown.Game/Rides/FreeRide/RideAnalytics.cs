using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Game.Ads;

namespace Pawtown.Game.Rides.FreeRide;

/// <summary>
/// The free ride's analytics events, sent through the ad manager's analytics handler as the levels'
/// are. The names are made once per ride, so sending one allocates nothing.
/// </summary>
public static class RideAnalytics
{
    public const string AllBones = "ride_all_bones";

    private static readonly string[] Started = Names("ride_started_");
    private static readonly string[] Laps = Names("ride_lap_");

    public static string StartedName(Ride ride) => Started[(int)ride.Kind];

    public static string LapName(Ride ride) => Laps[(int)ride.Kind];

    public static void Send(string name)
    {
        if (ZAVAds_Manager.ZavInstance.IsAlive() && ZAVAds_Manager.ZavInstance!._firebaseAnalytics is { } handler && handler.IsAlive())
            handler.RideAnalytics(name);
        else
            Log.Info($"No analytics handler is running; the event {name} is not sent.");
    }

    private static string[] Names(string prefix)
    {
        var names = new string[RideCatalog.All.Count];
        foreach (var ride in RideCatalog.All)
            names[(int)ride.Kind] = prefix + ride.Name;
        return names;
    }
}
