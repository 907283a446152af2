namespace Pawtown.Engine.Persistence;

/// <summary>The three types a preference can hold; a key holds exactly one of them.</summary>
internal enum PrefKind : byte
{
    Int,
    Float,
    Text,
}
