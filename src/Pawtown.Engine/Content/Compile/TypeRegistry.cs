using System.Reflection;
using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Content.Compile;

/// <summary>
/// The component, transform and settings classes that content files may name, found in the
/// registered component assemblies (<see cref="ComponentAssemblies"/>). Built once; built again
/// when an assembly has been registered since.
/// </summary>
internal sealed class TypeRegistry
{
    private static readonly Lock SharedLock = new();
    private static TypeRegistry? _shared;

    private readonly Dictionary<string, List<Type>> _byName = new(StringComparer.Ordinal);
    private readonly System.Collections.Concurrent.ConcurrentDictionary<(string, Type), Type> _found = new();

    private TypeRegistry(int version) => Version = version;

    private int Version { get; }

    private static TypeRegistry Shared
    {
        get
        {
            lock (SharedLock)
            {
                if (_shared is null || _shared.Version != ComponentAssemblies.Version)
                    _shared = Scan();
                return _shared;
            }
        }
    }

    /// <summary>
    /// Finds a concrete class deriving from <paramref name="baseType"/> by short name, or by full name
    /// when the name contains a dot. Null with an error text when there is none or more than one.
    /// </summary>
    public static Type? Find(string name, Type baseType, out string error)
    {
        return Shared.Lookup(name, baseType, out error);
    }

    private Type? Lookup(string name, Type baseType, out string error)
    {
        error = "";
        if (_found.TryGetValue((name, baseType), out var known))
            return known;
        if (!_byName.TryGetValue(name, out var candidates))
        {
            error = $"unknown {KindName(baseType)} type '{name}'";
            return null;
        }
        var fitting = candidates.Where(baseType.IsAssignableFrom).ToList();
        if (fitting.Count == 1)
            return _found[(name, baseType)] = fitting[0];
        error = fitting.Count == 0
            ? $"'{name}' is a {KindName(candidates[0])} type, not a {KindName(baseType)} type"
            : $"ambiguous type '{name}': {string.Join(" and ", fitting.Select(t => t.FullName))}; write the full name";
        return null;
    }

    private static string KindName(Type type) =>
        typeof(Transform).IsAssignableFrom(type) ? "transform"
        : typeof(Component).IsAssignableFrom(type) ? "component"
        : typeof(SettingsAsset).IsAssignableFrom(type) ? "settings"
        : type.Name;

    private static TypeRegistry Scan()
    {
        int version = ComponentAssemblies.Version;
        var registry = new TypeRegistry(version);
        foreach (var assembly in ComponentAssemblies.All)
        {
            foreach (var type in ComponentAssemblies.TypesOf(assembly))
            {
                if (type.IsAbstract || type.ContainsGenericParameters)
                    continue;
                if (!typeof(Component).IsAssignableFrom(type) && !typeof(SettingsAsset).IsAssignableFrom(type))
                    continue;
                registry.AddName(type.Name, type);
                if (type.FullName is { } fullName)
                    registry.AddName(fullName, type);
            }
        }
        return registry;
    }

    private void AddName(string name, Type type)
    {
        if (!_byName.TryGetValue(name, out var list))
            _byName[name] = list = [];
        if (!list.Contains(type))
            list.Add(type);
    }
}
