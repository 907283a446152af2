namespace Pawtown.Services.Ads;

/// <summary>What an ad earned, in micro-units of <see cref="CurrencyCode"/>.</summary>
public sealed record AdValue(long Value, string CurrencyCode);
