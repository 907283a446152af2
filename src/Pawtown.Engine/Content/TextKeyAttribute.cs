namespace Pawtown.Engine.Content;

/// <summary>
/// A text field, or a list of texts, whose values are keys of the translation tables (content/strings):
/// --check-content refuses a value that some language's table does not have.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TextKeyAttribute : Attribute;
