namespace Pawtown.KillHarness;

/// <summary>A ride of the shop by the name in its keys ("Ride.Owned.&lt;Name&gt;"), and what it costs.</summary>
public sealed record RidePrice(string Name, int Price)
{
    /// <summary>The name a player reads, as the free ride's log lines say it ("Lap on the Go-kart: ...").</summary>
    public string Title { get; init; } = Name;
}
