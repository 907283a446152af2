using Pawtown.Engine.Content.Assets;

namespace Pawtown.Engine.Content.Checks;

/// <summary>
/// Checks a whole content folder without running any of it: the build list, every settings file,
/// every prefab and every scene file (listed or not). Used by --check-content and by CI.
/// </summary>
public static class ContentChecker
{
    /// <summary>
    /// Every error found, in the order build list, settings, prefabs, scenes; empty when the content is
    /// sound. <paramref name="builtInAssets"/> holds the assets the program registers itself (sprites,
    /// sounds) so that names of those check too; it is only read.
    /// </summary>
    public static IReadOnlyList<ContentError> CheckAll(string contentRoot, AssetLibrary? builtInAssets = null)
    {
        var scratch = new AssetLibrary();
        AssetLookup lookup = (kind, name) => scratch.Get(kind, name) ?? builtInAssets?.Get(kind, name);
        var library = ContentLibrary.Load(contentRoot, scratch, lookup, runOnEnable: false, log: false);
        var errors = new List<ContentError>(library.Errors);
        foreach (var prefab in library.Prefabs)
        {
            if (prefab.ReadErrors.Count == 0)
                errors.AddRange(prefab.Check(lookup, library.Scenes.BuildListCheck(emptyAllowed: true)));
        }
        var listing = new ContentErrors();
        foreach (var (name, _, _) in ContentLibrary.FilesIn(library.Root, YamlSceneSource.ScenesFolder, listing))
            errors.AddRange(library.Scenes.Check(name));
        errors.AddRange(listing.All);
        return errors.Distinct().ToList();
    }
}
