using Pawtown.Engine.Scenes;

namespace Pawtown.Engine.Core;

/// <summary>
/// Base of everything that lives in the world: game objects and their components. A destroyed
/// object stays reachable through old references but reads as absent through <see cref="IsAlive"/>,
/// the one "is it still there" test used everywhere.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once destruction has been requested or carried out.</summary>
    public bool IsDestroyed { get; internal set; }

    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys the object (or component) at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (IsAlive(obj))
            GameEngine.Current.World.DestroyDeferred(obj!);
    }

    /// <summary>Destroys the object (or component) at once.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (IsAlive(obj))
            GameEngine.Current.World.DestroyNow(obj!);
    }

    /// <summary>Keeps the root of this object's tree across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (IsAlive(go))
            GameEngine.Current.World.KeepAcrossLoads(go!);
    }

    /// <summary>The first component of type T on an active object, in world order.</summary>
    public static T? FindObjectOfType<T>() where T : class => GameEngine.Current.World.FindFirst<T>();

    public static List<T> FindObjectsOfType<T>() where T : class => GameEngine.Current.World.FindAll<T>();

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>Null-safe presence test: false for null and for destroyed objects.</summary>
    public static bool IsAlive(this EngineObject? obj) => EngineObject.IsAlive(obj);
}
