/*
 * Reports scene names that the build list lacks, without building or starting the component. Run
 * first judges the names fixed on the class, then gathers the members that hold names, whether
 * marked themselves or named by an attribute on the class. Each gathered member's value comes from
 * the file's assignment or, failing that, from a scratch instance made by MakeDefaults. Names
 * flattens that value into texts, and each is held against SceneNameCheck.
 */
using System.Collections;
using System.Reflection;
using Pawtown.Engine.Content.Compile;
using Pawtown.Engine.Content.Definitions;

namespace Pawtown.Engine.Content.Checks;

/// <summary>
/// Holds the scene names a component will load against the build list: the names its class
/// declares (<see cref="LoadsSceneAttribute"/>) and the values of its <see cref="SceneNameAttribute"/>
/// members, as the file sets them or as the class starts them.
/// </summary>
internal static class SceneNameChecks
{
    public static void Run(Type type, IReadOnlyList<MemberAssignment> members, ComponentDefinition entry, string objectPath,
        SceneNameCheck check, ContentErrors errors)
    {
        foreach (var declared in type.GetCustomAttributes<LoadsSceneAttribute>(inherit: true))
        {
            if (!declared.MayBeAbsent && !check.IsListed(declared.Name))
                errors.Add(ContentErrorKind.DanglingReference, entry.File, entry.Line, objectPath,
                    $"dangling reference: {type.Name} loads scene '{declared.Name}', which is not in the build list ({ContentLibrary.BuildListFile})");
        }
        object? defaults = null;
        bool defaultsMade = false;
        var table = TypeMembers.Of(type);
        var marked = table.Members.Where(m => m.IsSceneName).ToList();
        foreach (var named in type.GetCustomAttributes<SceneNameAttribute>(inherit: true))
        {
            if (named.Member is null)
                continue;
            if (table.Find(named.Member) is { } member)
            {
                // A member marked both on itself and through the class stays in the list once, so
                // its errors are not doubled.
                if (!marked.Contains(member))
                    marked.Add(member);
            }
            else
            {
                errors.Add(ContentErrorKind.InconsistentFields, entry.File, entry.Line, objectPath,
                    $"{type.Name}: its scene name member '{named.Member}' is no field content can set");
            }
        }
        foreach (var member in marked)
        {
            // Members are applied in list order, so when one is assigned twice the last value is
            // the one that counts.
            var assignment = members.LastOrDefault(a => a.Member == member);
            object? value;
            if (assignment is not null)
            {
                value = assignment.Make(BuildContext.Detached);
            }
            else
            {
                // The flag is separate from the null test so that a constructor that failed is not
                // run again for the next member.
                if (!defaultsMade)
                {
                    defaults = MakeDefaults(type);
                    defaultsMade = true;
                }
                // Without defaults the starting value is unknown, so an unassigned member is
                // passed over with no error.
                if (defaults is null)
                    continue;
                value = member.Get(defaults);
            }
            var (file, line) = assignment is null ? (entry.File, entry.Line) : (assignment.File, assignment.Line);
            // Names tests for a string before a sequence, because a string is also a sequence of
            // chars: "Menu" would otherwise come out as four empty names.
            foreach (var name in Names(value))
            {
                // With EmptyAllowed, a list holding "Shop" and null has only "Shop" looked up;
                // without it, the null is reported as an empty name.
                if (name.Length == 0 && check.EmptyAllowed)
                    continue;
                var problem = name.Length == 0
                    ? $"'{member.Name}' of {type.Name} names no scene; it must name one of the build list ({ContentLibrary.BuildListFile})"
                    : $"dangling reference in '{member.Name}': no scene '{name}' in the build list ({ContentLibrary.BuildListFile})";
                if (name.Length == 0 || !check.IsListed(name))
                    errors.Add(ContentErrorKind.DanglingReference, file, line, objectPath, problem);
            }
        }
    }

    /// <summary>A text, or each text of a list; null reads as an empty name.</summary>
    private static IEnumerable<string> Names(object? value) => value switch
    {
        null => [""],
        string name => [name],
        IEnumerable list => list.Cast<object?>().Select(item => item as string ?? ""),
        _ => [],
    };

    /// <summary>A scratch instance for the class's own starting values; null when it cannot be made here.</summary>
    private static object? MakeDefaults(Type type)
    {
        try
        {
            return Activator.CreateInstance(type);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return null;
        }
    }
}
