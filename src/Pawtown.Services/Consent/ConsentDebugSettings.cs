namespace Pawtown.Services.Consent;

public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; init; }

    /// <summary>Hashed device identifiers in the 8-4-4-4-12 form of a UUID.</summary>
    public List<string> TestDeviceHashedIds { get; init; } = [];
}
