/*
 * Gives enum fields and event arguments three named values, with None as the default.
 */
namespace Pawtown.Engine.Tests.Content.Probes;

public enum ProbeKind
{
    None,
    Small,
    Large,
}
