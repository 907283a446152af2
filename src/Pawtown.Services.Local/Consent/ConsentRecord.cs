using Pawtown.Services.Local.Overlay;

namespace Pawtown.Services.Local.Consent;

/// <summary>The player's answer as consent.json keeps it.</summary>
public sealed record ConsentRecord(ConsentAnswer Answer, DateTime AnsweredUtc);
