using System.Reflection;
using Pawtown.Engine.Scenes;

namespace Pawtown.Engine.Content.Compile;

/// <summary>One field set from a file: the member and how to make its value in a build.</summary>
internal sealed class MemberAssignment(SceneMember member, Func<BuildContext?, object?> value, string file, int line, string where)
{
    public SceneMember Member { get; } = member;

    /// <summary>The file and line that set the member.</summary>
    public string File { get; } = file;

    public int Line { get; } = line;

    /// <summary>The value as this build makes it, without setting it anywhere.</summary>
    public object? Make(BuildContext? context) => value(context);

    /// <exception cref="SceneLoadException">The class's own setter refused the value.</exception>
    public void Apply(object target, BuildContext? context)
    {
        var made = value(context);
        try
        {
            if (made is not null && ValueKinds.IsEvent(Member.ValueType) && Member.Get(target) is { } existing)
            {
                // The class made its own event (often a get-only one): keep it and its code listeners, add the calls.
                ValueKinds.CallsOf(existing).AddRange(ValueKinds.CallsOf(made));
                return;
            }
            if (Member.CanSet)
                Member.Set(target, made);
        }
        catch (TargetInvocationException ex) when (ex.InnerException is { } inner)
        {
            // A setter that checks its value is the class's own rule; report it like any other bad value.
            throw new SceneLoadException($"{where}: setting '{Member.Name}' of {target.GetType().Name} failed: {inner.Message}");
        }
    }
}
