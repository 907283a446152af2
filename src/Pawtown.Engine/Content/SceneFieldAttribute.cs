namespace Pawtown.Engine.Content;

/// <summary>
/// Lets content files set a non-public field or property. Public fields and public settable
/// properties need no mark.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SceneFieldAttribute : Attribute;
