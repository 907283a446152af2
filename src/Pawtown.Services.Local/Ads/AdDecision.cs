namespace Pawtown.Services.Local.Ads;

/// <summary>What one ad request of a local network will answer, and after how long.</summary>
internal readonly record struct AdDecision(bool Filled, double Latency, HouseAdCreative Creative);
