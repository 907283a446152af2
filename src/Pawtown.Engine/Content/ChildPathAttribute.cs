namespace Pawtown.Engine.Content;

/// <summary>
/// Marks a text member that names a child of the component's object by slash-separated path, found
/// at run time (an animation track's target). Compiling a scene or prefab refuses a path that leads
/// to no object, since at run time it would quietly find nothing; an empty path means the object itself.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ChildPathAttribute : Attribute;
