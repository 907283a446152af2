using System.Reflection;
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Content;

/// <summary>
/// The component, transform and settings classes that content files may name, found by scanning
/// the engine and every loaded assembly that references it. Built once; scanned again only when a
/// name is missing and more assemblies have been loaded since.
/// </summary>
internal sealed class TypeRegistry
{
    private static readonly Lock SharedLock = new();
    private static TypeRegistry? _shared;

    private readonly Dictionary<string, List<Type>> _byName = new(StringComparer.Ordinal);
    private readonly System.Collections.Concurrent.ConcurrentDictionary<(string, Type), Type> _found = new();

    private TypeRegistry(int assemblyCount) => AssemblyCount = assemblyCount;

    private int AssemblyCount { get; }

    public static TypeRegistry Shared
    {
        get
        {
            lock (SharedLock)
                return _shared ??= Scan();
        }
    }

    /// <summary>
    /// Finds a concrete class deriving from <paramref name="baseType"/> by short name, or by full name
    /// when the name contains a dot. Null with an error text when there is none or more than one.
    /// </summary>
    public static Type? Find(string name, Type baseType, out string error)
    {
        TypeRegistry registry;
        lock (SharedLock)
            registry = _shared ??= Scan();
        var type = registry.Lookup(name, baseType, out error);
        if (type is null && AppDomain.CurrentDomain.GetAssemblies().Length != registry.AssemblyCount)
        {
            lock (SharedLock)
                _shared = Scan();
            type = Shared.Lookup(name, baseType, out error);
        }
        return type;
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
        LoadReferencedAssemblies();
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        var registry = new TypeRegistry(assemblies.Length);
        var engine = typeof(Component).Assembly;
        var engineName = engine.GetName().Name;
        foreach (var assembly in assemblies)
        {
            if (assembly != engine && !assembly.GetReferencedAssemblies().Any(r => r.Name == engineName))
                continue;
            foreach (var type in TypesOf(assembly))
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

    /// <summary>
    /// Assemblies load on first use, so the game's assembly may not be loaded yet when the first
    /// scene is read. Load what the program references, following only assemblies that use the engine.
    /// </summary>
    private static void LoadReferencedAssemblies()
    {
        if (Assembly.GetEntryAssembly() is not { } entry)
            return;
        var engineName = typeof(Component).Assembly.GetName().Name;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<Assembly>([entry]);
        while (pending.Count > 0)
        {
            foreach (var reference in pending.Pop().GetReferencedAssemblies())
            {
                if (reference.Name is null || !seen.Add(reference.Name))
                    continue;
                Assembly loaded;
                try
                {
                    loaded = Assembly.Load(reference);
                }
                catch (Exception ex) when (ex is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                    continue;
                }
                if (loaded.GetReferencedAssemblies().Any(r => r.Name == engineName))
                    pending.Push(loaded);
            }
        }
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.Where(t => t is not null)!;
        }
    }
}
