/*
 * Finds which per-frame and trigger callbacks a behaviour type overrides, by reflection, and
 * caches the answer. Behaviour.TypeInfo calls Of with the runtime type; the first request builds
 * the entry through Overrides, and later ones reuse it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Pawtown.Engine.Core;

/// <summary>Which callbacks a behaviour type overrides, looked up once per type.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    private BehaviourTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, nameof(Behaviour.Update));
        HasFixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate));
        HasLateUpdate = Overrides(type, nameof(Behaviour.LateUpdate));
        HasTriggerCallbacks = Overrides(type, nameof(Behaviour.OnTriggerEnter)) || Overrides(type, nameof(Behaviour.OnTriggerExit));
    }

    public bool HasUpdate { get; }

    public bool HasFixedUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasTriggerCallbacks { get; }

    public static BehaviourTypeInfo Of(Type type) => Cache.GetOrAdd(type, t => new BehaviourTypeInfo(t));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // The base definition must be Behaviour's, so a same-named method that hides the callback
        // with "new" doesn't count. An override inherited from an intermediate class does, since
        // its declaring type isn't Behaviour.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
