using System.Collections.Concurrent;
using System.Reflection;
using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Content.Compile;

/// <summary>
/// The members of one class that content files can set, looked up by code name. Built once per
/// class. Members of the engine's own base classes (a component's name, a transform's world
/// position) are left out: those are set through the object's own keys.
/// </summary>
internal sealed class TypeMembers
{
    private static readonly ConcurrentDictionary<Type, TypeMembers> Cache = new();
    private static readonly HashSet<Type> BaseTypesLeftOut =
        [typeof(object), typeof(ValueType), typeof(EngineObject), typeof(Component), typeof(Transform), typeof(Asset), typeof(SettingsAsset)];

    private readonly Dictionary<string, SceneMember> _exact = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<SceneMember>> _ignoringCase = new(StringComparer.OrdinalIgnoreCase);

    private TypeMembers(Type type)
    {
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && !BaseTypesLeftOut.Contains(t); t = t.BaseType)
        {
            foreach (var field in t.GetFields(declared))
            {
                bool marked = field.IsDefined(typeof(SceneFieldAttribute));
                if (field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)) || !(field.IsPublic || marked))
                    continue;
                if (field.IsInitOnly && !ValueKinds.IsEvent(field.FieldType))
                    continue;
                Add(new SceneMember(field));
            }
            foreach (var property in t.GetProperties(declared))
            {
                if (property.GetIndexParameters().Length > 0 || property.GetMethod is null)
                    continue;
                bool marked = property.IsDefined(typeof(SceneFieldAttribute));
                bool publicSet = property.SetMethod is { IsPublic: true };
                bool visible = property.GetMethod.IsPublic || marked;
                if (!visible || !(publicSet || marked || ValueKinds.IsEvent(property.PropertyType)))
                    continue;
                Add(new SceneMember(property));
            }
        }
    }

    public static TypeMembers Of(Type type) => Cache.GetOrAdd(type, t => new TypeMembers(t));

    public IEnumerable<string> Names => _exact.Keys;

    public IEnumerable<SceneMember> Members => _exact.Values;

    /// <summary>An exact-case match, else the only match ignoring case.</summary>
    public SceneMember? Find(string name)
    {
        if (_exact.TryGetValue(name, out var member))
            return member;
        return _ignoringCase.TryGetValue(name, out var list) && list.Count == 1 ? list[0] : null;
    }

    private void Add(SceneMember member)
    {
        // A derived class's member hides a base member of the same name; the derived one is seen first.
        if (!_exact.TryAdd(member.Name, member))
            return;
        if (!_ignoringCase.TryGetValue(member.Name, out var list))
            _ignoringCase[member.Name] = list = [];
        list.Add(member);
    }
}
