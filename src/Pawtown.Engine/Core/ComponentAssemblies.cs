using System.Reflection;

namespace Pawtown.Engine.Core;

/// <summary>
/// The assemblies that hold components and settings classes: the ones scene files may name, and
/// whose class-wide fields return to their declared values when a new engine starts. The engine's
/// own assembly is always one; the program registers the game's, and each test project its own,
/// once, before the first engine starts.
/// </summary>
public static class ComponentAssemblies
{
    private static readonly Lock Gate = new();
    private static Assembly[] _all = [typeof(Component).Assembly];
    private static int _version;

    static ComponentAssemblies() => StaticResetter.Capture(typeof(Component).Assembly);

    /// <summary>Adds assemblies; one registered before is ignored, so every caller may register what it needs.</summary>
    public static void Register(params Assembly[] assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        lock (Gate)
        {
            foreach (var assembly in assemblies)
            {
                ArgumentNullException.ThrowIfNull(assembly);
                if (Array.IndexOf(_all, assembly) >= 0)
                    continue;
                // Read the declared values before the assembly is visible to any engine, so a reset
                // never captures a value a running game has already changed.
                StaticResetter.Capture(assembly);
                _all = [.. _all, assembly];
                _version++;
            }
        }
    }

    internal static Assembly[] All
    {
        get
        {
            lock (Gate)
                return _all;
        }
    }

    /// <summary>Changes whenever an assembly is added, so a cache built from <see cref="All"/> knows it is stale.</summary>
    internal static int Version
    {
        get
        {
            lock (Gate)
                return _version;
        }
    }

    /// <summary>The loadable types of an assembly; a type that fails to load is left out.</summary>
    internal static IEnumerable<Type> TypesOf(Assembly assembly)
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
