namespace Pawtown.Engine.Content;

/// <summary>One field set from a file: the member and how to make its value in a build.</summary>
internal sealed class MemberAssignment(SceneMember member, Func<BuildContext?, object?> value)
{
    public SceneMember Member { get; } = member;

    public void Apply(object target, BuildContext? context)
    {
        var made = value(context);
        if (made is not null && ValueKinds.IsEvent(Member.ValueType) && Member.Get(target) is { } existing)
        {
            // The class made its own event (often a get-only one): keep it and its code listeners, add the calls.
            ValueKinds.CallsOf(existing).AddRange(ValueKinds.CallsOf(made));
            return;
        }
        if (Member.CanSet)
            Member.Set(target, made);
    }
}
