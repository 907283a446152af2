using System.Collections.Concurrent;
using System.Reflection;
using Pawtown.Engine.Events;

namespace Pawtown.Engine.Content.Compile;

/// <summary>Type questions the content compiler asks about field types.</summary>
internal static class ValueKinds
{
    private static readonly ConcurrentDictionary<Type, PropertyInfo> CallsProperties = new();
    private static readonly ConcurrentDictionary<Type, bool> Events = new();

    public static bool IsEvent(Type type) =>
        Events.GetOrAdd(type, static t => typeof(SceneEvent).IsAssignableFrom(t) || GenericEventBase(t) is not null);

    /// <summary>The T of a SceneEvent&lt;T&gt; (or of a class derived from one); null for a plain SceneEvent.</summary>
    public static Type? EventValueType(Type type) => GenericEventBase(type)?.GetGenericArguments()[0];

    /// <summary>The list of scene-set calls of an event instance.</summary>
    public static List<SceneEventCall> CallsOf(object sceneEvent)
    {
        if (sceneEvent is SceneEvent plain)
            return plain.Calls;
        var property = CallsProperties.GetOrAdd(sceneEvent.GetType(), t => t.GetProperty(nameof(SceneEvent.Calls))!);
        return (List<SceneEventCall>)property.GetValue(sceneEvent)!;
    }

    /// <summary>True when the type or one of its base classes has this short or full name.</summary>
    public static bool HasTypeName(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.Name == name || t.FullName == name)
                return true;
        }
        return false;
    }

    /// <summary>A short readable name: "float", "List&lt;Vector3&gt;", "Button".</summary>
    public static string Show(Type type)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return Show(inner) + "?";
        if (type.IsArray)
            return Show(type.GetElementType()!) + "[]";
        if (type.IsGenericType)
            return $"{type.Name[..type.Name.IndexOf('`')]}<{string.Join(", ", type.GetGenericArguments().Select(Show))}>";
        if (type.IsEnum)
            return type.Name;
        return Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => "bool",
            TypeCode.Int32 => "int",
            TypeCode.Int64 => "long",
            TypeCode.Single => "float",
            TypeCode.Double => "double",
            TypeCode.String => "string",
            _ => type.Name,
        };
    }

    private static Type? GenericEventBase(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(SceneEvent<>))
                return t;
        }
        return null;
    }
}
