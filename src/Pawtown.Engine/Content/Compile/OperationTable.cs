using System.Collections.Concurrent;
using System.Reflection;

namespace Pawtown.Engine.Content.Compile;

/// <summary>
/// What a class offers under one operation name, for binding event calls: whether it has a public
/// parameterless method, the parameter types of its public one-parameter methods and settable
/// property, and whether a non-public one exists. Built once per class and name.
/// </summary>
internal sealed class OperationTable
{
    private static readonly ConcurrentDictionary<(Type, string), OperationTable> Cache = new();

    private OperationTable(Type type, string name)
    {
        const BindingFlags publicInstance = BindingFlags.Instance | BindingFlags.Public;
        var methods = type.GetMethods(publicInstance).Where(m => m.Name == name && !m.ContainsGenericParameters).ToList();
        var property = type.GetProperty(name, publicInstance) is { CanWrite: true, SetMethod.IsPublic: true } p ? p : null;
        TakesNothing = methods.Any(m => m.GetParameters().Length == 0);
        var single = methods.Where(m => m.GetParameters().Length == 1).Select(m => m.GetParameters()[0].ParameterType).ToList();
        if (property is not null)
            single.Add(property.PropertyType);
        SingleParameterTypes = single;
        Exists = methods.Count > 0 || property is not null;
        Signatures = methods.Select(m => m.GetParameters())
            .Select(ps => ps.Length == 0 ? "no argument" : string.Join(", ", ps.Select(x => ValueKinds.Show(x.ParameterType))))
            .Concat(property is null ? [] : [ValueKinds.Show(property.PropertyType)])
            .Distinct()
            .ToList();
        ExistsNonPublic = !Exists && HasNonPublic(type, name);
    }

    public bool Exists { get; }

    public bool ExistsNonPublic { get; }

    public bool TakesNothing { get; }

    public IReadOnlyList<Type> SingleParameterTypes { get; }

    /// <summary>What the operation's overloads take, for error messages: "no argument", "int".</summary>
    public IReadOnlyList<string> Signatures { get; }

    public static OperationTable Of(Type type, string name) => Cache.GetOrAdd((type, name), key => new OperationTable(key.Item1, key.Item2));

    private static bool HasNonPublic(Type type, string method)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.GetMethods(flags).Any(m => m.Name == method && !m.IsPublic) || t.GetProperty(method, flags) is not null)
                return true;
        }
        return false;
    }
}
