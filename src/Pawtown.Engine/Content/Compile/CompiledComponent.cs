namespace Pawtown.Engine.Content.Compile;

/// <summary>A checked component entry: its class and the fields to set on it.</summary>
internal sealed class CompiledComponent(Type type, List<MemberAssignment> members)
{
    public Type Type { get; } = type;

    public List<MemberAssignment> Members { get; } = members;
}
