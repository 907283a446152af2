/*
 * Gives three region choices for consent; Disabled is zero, so an unset field holds it.
 */
namespace Pawtown.Services.Consent;

public enum DebugGeography
{
    Disabled = 0,
    EEA = 1,
    NotEEA = 2,
}
