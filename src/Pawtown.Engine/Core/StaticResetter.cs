using System.Collections.Concurrent;
using System.Reflection;

namespace Pawtown.Engine.Core;

/// <summary>
/// Clears the class-wide fields of every behaviour type (singleton references, selectors) when a
/// new engine starts, so that one run, or one test, never sees another's leftovers.
/// </summary>
internal static class StaticResetter
{
    private static readonly ConcurrentDictionary<Assembly, FieldInfo[]> FieldsByAssembly = new();

    public static void ResetBehaviourStatics()
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic)
                continue;
            foreach (var field in FieldsByAssembly.GetOrAdd(assembly, FindFields))
                field.SetValue(null, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
        }
    }

    private static FieldInfo[] FindFields(Assembly assembly)
    {
        if (!References(assembly, typeof(Behaviour).Assembly))
            return [];
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            types = [.. ex.Types.Where(t => t is not null).Cast<Type>()];
        }
        return
        [
            .. types
                .Where(t => typeof(Behaviour).IsAssignableFrom(t) && !t.ContainsGenericParameters)
                .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                .Where(f => !f.IsInitOnly && !f.IsLiteral),
        ];
    }

    private static bool References(Assembly assembly, Assembly engine) =>
        assembly == engine || assembly.GetReferencedAssemblies().Any(a => a.Name == engine.GetName().Name);
}
