namespace Pawtown.Engine.Content.Checks;

/// <summary>
/// A component whose fields must agree with each other in a way no single field's type can say
/// (a list of prices as long as its list of buttons). Compiling a scene or prefab, and so both
/// loading and --check-content, calls <see cref="CheckFields"/> on a scratch instance that holds the
/// file's values: numbers, texts, assets and list lengths are as written, references to scene
/// objects read as null and events are left empty. The instance is never attached or started.
/// </summary>
public interface ICheckedFields
{
    /// <summary>What is wrong, one message each; empty when the fields fit together.</summary>
    IEnumerable<string> CheckFields();
}
