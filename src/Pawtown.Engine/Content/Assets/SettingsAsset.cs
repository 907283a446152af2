namespace Pawtown.Engine.Content.Assets;

/// <summary>
/// An asset made from a file in content/settings: one instance per file, named after the file,
/// with its fields set from the file. Derive from it for configuration objects that scenes share.
/// </summary>
public abstract class SettingsAsset : Asset
{
    /// <summary>Runs once per run, after the content is loaded and every settings asset has its fields.</summary>
    protected internal virtual void OnEnable()
    {
    }
}
