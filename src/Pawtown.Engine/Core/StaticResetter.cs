using System.Reflection;
using System.Runtime.CompilerServices;

namespace Pawtown.Engine.Core;

/// <summary>
/// Returns the class-wide fields of every behaviour type (singleton references, selectors) to
/// their declared values when a new engine starts, so that one run, or one test, never sees
/// another's leftovers. A type's declared values are read once, right after its static
/// initialiser has run, when its assembly is registered; a class constructor cannot be run twice.
/// Closed generic base classes (a <c>Singleton&lt;T&gt;</c> under a component) have fields of
/// their own per type argument and are found through the components built on them.
/// </summary>
internal static class StaticResetter
{
    private static readonly Lock Gate = new();
    private static readonly HashSet<Type> Seen = [];
    private static readonly List<(FieldInfo Field, object? Declared)> Declared = [];

    /// <summary>Records the declared values of the class-wide fields of the assembly's behaviour types.</summary>
    public static void Capture(Assembly assembly)
    {
        lock (Gate)
        {
            foreach (var type in ComponentAssemblies.TypesOf(assembly))
            {
                if (type.ContainsGenericParameters)
                    continue;
                for (var t = type; t is not null && typeof(Behaviour).IsAssignableFrom(t); t = t.BaseType)
                {
                    if (!t.ContainsGenericParameters && Seen.Add(t))
                        CaptureType(t);
                }
            }
        }
    }

    public static void ResetBehaviourStatics()
    {
        // Registering the engine's own assembly happens when the registry is first touched.
        _ = ComponentAssemblies.All;
        lock (Gate)
        {
            foreach (var (field, declared) in Declared)
                field.SetValue(null, declared);
        }
    }

    private static void CaptureType(Type type)
    {
        var fields = type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        if (!fields.Any(IsResettable))
            return;
        RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        foreach (var field in fields)
        {
            if (IsResettable(field))
                Declared.Add((field, field.GetValue(null)));
        }
    }

    private static bool IsResettable(FieldInfo field) => !field.IsInitOnly && !field.IsLiteral;
}
