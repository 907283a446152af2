namespace Pawtown.Engine.Content;

/// <summary>Where a value was written, for error messages and for resolving its paths.</summary>
internal readonly record struct FieldSite(string File, string ObjectPath, string Field, ObjectDefinition? PathBase);
