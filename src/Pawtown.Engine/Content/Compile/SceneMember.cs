using System.Reflection;

namespace Pawtown.Engine.Content.Compile;

/// <summary>
/// A field or property that content can set. An event member without a setter still counts: its
/// calls are added to the instance the class creates itself.
/// </summary>
internal sealed class SceneMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public SceneMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        ValueType = field.FieldType;
        CanSet = !field.IsInitOnly;
        IsSceneName = field.IsDefined(typeof(SceneNameAttribute));
        IsTextKey = field.IsDefined(typeof(TextKeyAttribute));
        IsChildPath = field.IsDefined(typeof(ChildPathAttribute));
        Range = field.GetCustomAttribute<InRangeAttribute>();
    }

    public SceneMember(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        ValueType = property.PropertyType;
        CanSet = property.SetMethod is not null;
        IsSceneName = property.IsDefined(typeof(SceneNameAttribute));
        IsTextKey = property.IsDefined(typeof(TextKeyAttribute));
        IsChildPath = property.IsDefined(typeof(ChildPathAttribute));
        Range = property.GetCustomAttribute<InRangeAttribute>();
    }

    public string Name { get; }

    public Type ValueType { get; }

    public bool CanSet { get; }

    /// <summary>Marked <see cref="SceneNameAttribute"/>: its value names a scene the component will load.</summary>
    public bool IsSceneName { get; }

    /// <summary>Marked <see cref="TextKeyAttribute"/>: its texts are keys of the translation tables.</summary>
    public bool IsTextKey { get; }

    /// <summary>Marked <see cref="ChildPathAttribute"/>: its value is a path below the component's object.</summary>
    public bool IsChildPath { get; }

    /// <summary>Marked <see cref="InRangeAttribute"/>: the numbers its meaning allows.</summary>
    public InRangeAttribute? Range { get; }

    public object? Get(object target) => _field is not null ? _field.GetValue(target) : _property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (_field is not null)
            _field.SetValue(target, value);
        else
            _property!.SetValue(target, value);
    }
}
