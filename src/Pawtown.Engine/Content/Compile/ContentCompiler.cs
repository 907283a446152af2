using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Content.Definitions;

namespace Pawtown.Engine.Content.Compile;

/// <summary>The steps from text to a checked tree: read the shape, expand prefabs, check and compile.</summary>
internal static class ContentCompiler
{
    /// <summary>A scene's compiled tree, or null when it has errors (all of them are in <paramref name="errors"/>).</summary>
    public static CompiledTree? CompileScene(string file, string text, AssetLookup assets, ContentErrors errors, SceneNameCheck? sceneNames = null)
    {
        int before = errors.Count;
        var roots = new DefinitionReader(file, errors).ReadScene(text);
        if (roots is null)
            return null;
        new PrefabExpander(assets, errors).ExpandAll(roots);
        var tree = new SceneCompiler(roots, assets, errors, sceneNames).Compile();
        return errors.Count == before ? tree : null;
    }

    /// <summary>
    /// A prefab's compiled tree on its own, with its paths relative to its root. Paths from the
    /// scene's roots ("/Game") are left to the scenes that place it, or refused for a copy made from code.
    /// </summary>
    public static CompiledTree? CompilePrefab(Prefab prefab, AssetLookup assets, ContentErrors errors, SceneNameCheck? sceneNames = null,
        ScenePaths scenePaths = ScenePaths.Unchecked)
    {
        int before = errors.Count;
        if (prefab.Template is null || prefab.ReadErrors.Count > 0)
        {
            errors.AddRange(prefab.ReadErrors);
            return null;
        }
        var roots = new List<ObjectDefinition> { prefab.Template.Clone() };
        new PrefabExpander(assets, errors, prefab.Name).ExpandAll(roots);
        var tree = new SceneCompiler(roots, assets, errors, sceneNames, scenePaths).Compile();
        return errors.Count == before ? tree : null;
    }
}
