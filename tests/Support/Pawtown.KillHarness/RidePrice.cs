namespace Pawtown.KillHarness;

/// <summary>A ride of the shop by the name in its keys ("Ride.Owned.&lt;Name&gt;"), and what it costs.</summary>
public sealed record RidePrice(string Name, int Price);
