/*
 * Turns a component's own cross-field messages into InconsistentFields errors by writing its
 * compiled members, events excepted, into a throwaway instance and asking that instance.
 */
using System.Reflection;
using Pawtown.Engine.Content.Compile;
using Pawtown.Engine.Content.Definitions;

namespace Pawtown.Engine.Content.Checks;

/// <summary>Runs a component's own <see cref="ICheckedFields"/> check on its compiled fields, before anything is built.</summary>
internal static class FieldChecks
{
    /// <summary>Adds the check's messages as errors at the component's entry.</summary>
    public static void Run(Type type, IReadOnlyList<MemberAssignment> members, ComponentDefinition entry, string objectPath, ContentErrors errors)
    {
        if (!typeof(ICheckedFields).IsAssignableFrom(type))
            return;
        IEnumerable<string> problems;
        try
        {
            var scratch = (ICheckedFields)Activator.CreateInstance(type)!;
            foreach (var member in members)
            {
                if (!ValueKinds.IsEvent(member.Member.ValueType))
                    member.Apply(scratch, BuildContext.Detached);
            }
            // ToList runs a lazily written CheckFields here, inside the try; otherwise its
            // exception would surface in the loop below, past the catch.
            problems = scratch.CheckFields().ToList();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Activator wraps whatever a constructor throws in TargetInvocationException, so the
            // inner exception carries the message worth reporting.
            var cause = ex is TargetInvocationException { InnerException: { } inner } ? inner : ex;
            problems = [$"the fields of {type.Name} could not be checked: {cause.Message}"];
        }
        foreach (var problem in problems)
            errors.Add(ContentErrorKind.InconsistentFields, entry.File, entry.Line, objectPath, $"{type.Name}: {problem}");
    }
}
