namespace Pawtown.Engine.Content;

/// <summary>
/// Marks a text field (or a list of texts) whose value is the name of a scene the component will
/// load. --check-content refuses a name that is not in the build list, at the line that sets it, or
/// at the component's entry when the file leaves the field at its code default. On a class it
/// names an inherited member instead, for a base class whose field only some subclasses load.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class SceneNameAttribute : Attribute
{
    public SceneNameAttribute()
    {
    }

    /// <param name="member">On a class: the content-set member whose value names the scene.</param>
    public SceneNameAttribute(string member) => Member = member;

    public string? Member { get; }
}
