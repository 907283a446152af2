using Pawtown.Engine.Content.Definitions;

namespace Pawtown.Engine.Content.Compile;

/// <summary>
/// Where a value was written, for error messages and for resolving its paths; <see cref="Range"/>
/// is the range its member's meaning allows, if it has one (it holds for every item of a list).
/// </summary>
internal readonly record struct FieldSite(string File, string ObjectPath, string Field, ObjectDefinition? PathBase, InRangeAttribute? Range = null);
