using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Content.Yaml;
using Pawtown.Engine.Localization;
using Pawtown.Engine.Ui;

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
        library.Scenes.Texts = LoadTexts(library.Root, errors);
        var listing = new ContentErrors();
        foreach (var (name, _, _) in ContentLibrary.FilesIn(library.Root, YamlSceneSource.ScenesFolder, listing))
            errors.AddRange(library.Scenes.Check(name));
        errors.AddRange(listing.All);
        return errors.Distinct().ToList();
    }

    /// <summary>The tables and the fonts' metrics, with every problem of them as an error.</summary>
    private static TextCheckContext? LoadTexts(string root, List<ContentError> errors)
    {
        // A content folder without translations (a test's, a tool's) has only the texts it writes out.
        if (!ContentFile.Exists(Path.Combine(root, StringTables.Folder)))
            return null;
        var (tables, problems) = StringTables.Load(root);
        foreach (var (file, line, message) in problems)
            errors.Add(new ContentError(ContentErrorKind.IncompleteTranslation, file, line, "", message));
        var fonts = new List<(string, FontMetrics)>();
        FontMetrics? Font(string file)
        {
            var metrics = FontMetrics.Load(Path.Combine(root, file), out var problem);
            if (metrics is null)
                errors.Add(new ContentError(ContentErrorKind.Unreadable, file, 0, "", $"the font cannot be measured: {problem}"));
            else
                fonts.Add((file, metrics));
            return metrics;
        }
        var regular = Font(UiFonts.RegularFile);
        var heavy = Font(UiFonts.HeavyFile);
        var found = new ContentErrors();
        TableChecks.Check(tables, fonts, found);
        errors.AddRange(found.All);
        return new TextCheckContext(tables, regular, heavy);
    }
}
