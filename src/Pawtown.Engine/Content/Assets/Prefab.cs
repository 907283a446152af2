using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Content.Compile;
using Pawtown.Engine.Content.Definitions;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Scenes;

namespace Pawtown.Engine.Content.Assets;

/// <summary>
/// A reusable object tree from content/prefabs. Scenes use it as "prefab: NAME"; code makes a copy
/// with <see cref="Instantiate"/>. A field of type Prefab refers to one by name.
/// </summary>
public sealed class Prefab : Asset
{
    private CompiledTree? _compiled;

    internal ObjectDefinition? Template { get; init; }

    internal IReadOnlyList<ContentError> ReadErrors { get; init; } = [];

    /// <summary>Reads a prefab from text; <paramref name="file"/> is the name its errors show.</summary>
    public static Prefab FromText(string name, string yaml, string? file = null)
    {
        var errors = new ContentErrors();
        var template = new DefinitionReader(file ?? $"prefabs/{name}.yaml", errors).ReadPrefab(yaml);
        return new Prefab { Name = name, Template = template, ReadErrors = errors.All.ToList() };
    }

    /// <summary>
    /// Checks the prefab against the classes and assets it names, as they are now. Empty when it is
    /// sound. Scenes that use it are checked the same way when they load.
    /// </summary>
    public IReadOnlyList<ContentError> Check(AssetLibrary assets)
    {
        var errors = new ContentErrors();
        ContentCompiler.CompilePrefab(this, assets.Get, errors);
        return errors.All;
    }

    internal IReadOnlyList<ContentError> Check(AssetLookup assets, SceneNameCheck? sceneNames = null)
    {
        var errors = new ContentErrors();
        ContentCompiler.CompilePrefab(this, assets, errors, sceneNames);
        return errors.All;
    }

    /// <summary>
    /// Makes a copy in the running world, under <paramref name="parent"/> if given. Its objects are
    /// created (Awake, OnEnable) once the whole copy exists with its fields set, if it ends up active.
    /// A prefab with errors makes nothing: its errors are logged and the answer is null.
    /// </summary>
    public GameObject? Instantiate(Transform? parent = null)
    {
        if (_compiled is null)
        {
            var errors = new ContentErrors();
            _compiled = ContentCompiler.CompilePrefab(this, GameEngine.Current.Assets.Get, errors, scenePaths: ScenePaths.Refused);
            if (_compiled is null)
            {
                foreach (var error in errors.All)
                    Log.Error($"Prefab '{Name}' cannot be made: {error}");
                return null;
            }
        }
        var world = GameEngine.Current.World;
        int before = world.Objects.Count;
        GameObject[] made;
        try
        {
            made = _compiled.Build(parent, holdRootsInactive: true);
        }
        catch (SceneLoadException ex)
        {
            // Nothing of the copy has run yet (its root is held inactive): take the unfinished objects away again.
            var unfinished = world.Objects.Skip(before).Where(o => o.Transform.Parent is null || o.Transform.Parent == parent).ToList();
            foreach (var go in unfinished)
                world.DestroyObject(go, runCallbacks: false);
            Log.Error($"Prefab '{Name}' cannot be made: {ex.Message}");
            return null;
        }
        _compiled.RestoreRootFlags(made);
        return made[0];
    }
}
