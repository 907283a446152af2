using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Content.Compile;
using Pawtown.Engine.Content.Definitions;
using Pawtown.Engine.Content.Yaml;
using Pawtown.Engine.Scenes;

namespace Pawtown.Engine.Content;

/// <summary>
/// Scenes from YAML files: content/scenes/NAME.yaml, with the build list from content/build.yaml.
/// Only build-list scenes count for <see cref="Contains"/> (what the game's own loads may use);
/// <see cref="Prepare"/> opens any scene file by name, which is how a scene outside the list is
/// started from the command line. Preparing reads, expands and checks the whole file off the main
/// thread; nothing is created until the blueprint is built.
/// </summary>
public sealed class YamlSceneSource : ISceneSource
{
    public const string ScenesFolder = "scenes";

    private readonly string? _scenesFolder;
    private readonly Dictionary<string, string>? _texts;
    private readonly List<string> _names;
    private readonly HashSet<string> _listed;
    private readonly AssetLookup? _assets;

    /// <summary>
    /// Scenes under <paramref name="contentRoot"/>. Asset and prefab names are looked up in
    /// <paramref name="assets"/>, or in the running engine's library when none is given.
    /// </summary>
    /// <exception cref="SceneLoadException">build.yaml is broken.</exception>
    public YamlSceneSource(string contentRoot, AssetLibrary? assets = null)
        : this(contentRoot, assets is null ? null : assets.Get, ReadBuildList(contentRoot, out var errors))
    {
        if (errors.Count > 0)
            throw new SceneLoadException(errors.ToMessage());
    }

    internal YamlSceneSource(string contentRoot, AssetLookup? assets, List<string> buildList)
    {
        ContentRoot = Path.GetFullPath(contentRoot);
        _scenesFolder = Path.Combine(ContentRoot, ScenesFolder);
        _assets = assets;
        _names = buildList;
        _listed = [.. buildList];
    }

    private YamlSceneSource(Dictionary<string, string> texts, AssetLibrary? assets)
    {
        _texts = texts;
        _assets = assets is null ? null : assets.Get;
        _names = [.. texts.Keys];
        _listed = [.. texts.Keys];
    }

    /// <summary>The content folder, or null for scenes given as text.</summary>
    public string? ContentRoot { get; }

    public IReadOnlyList<string> SceneNames => _names;

    /// <summary>One scene given as text, in the build list; errors name it "NAME.yaml". For tests and benchmarks.</summary>
    public static YamlSceneSource FromText(string name, string yaml, AssetLibrary? assets = null) =>
        FromTexts([(name, yaml)], assets);

    /// <summary>Several scenes given as text, all in the build list, in this order.</summary>
    public static YamlSceneSource FromTexts(IEnumerable<(string Name, string Yaml)> scenes, AssetLibrary? assets = null)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, yaml) in scenes)
            texts[name] = yaml;
        return new YamlSceneSource(texts, assets);
    }

    public bool Contains(string name) => _listed.Contains(name);

    /// <summary>True when a file (or text) for the scene exists, listed or not.</summary>
    public bool Exists(string name) => _texts?.ContainsKey(name) ?? (IsPlainName(name) && File.Exists(FilePath(name)));

    /// <summary>The tables and fonts a check holds the scene's texts against; none, and texts are not checked.</summary>
    internal TextCheckContext? Texts { get; set; }

    public SceneBlueprint Prepare(string name, Action<float>? progress = null)
    {
        progress?.Invoke(0f);
        var errors = new ContentErrors();
        var tree = Compile(name, errors, progress);
        if (tree is null)
            throw new SceneLoadException(errors.ToMessage());
        progress?.Invoke(1f);
        return new YamlSceneBlueprint(name, tree);
    }

    /// <summary>
    /// Checks a scene without building it; empty when it would load and every scene its components
    /// will load is in the build list.
    /// </summary>
    public IReadOnlyList<ContentError> Check(string name)
    {
        var errors = new ContentErrors();
        if (Compile(name, errors, null, BuildListCheck()) is { } tree && errors.Count == 0)
        {
            ColliderCoverage.Check(tree, errors);
            if (Texts is not null)
                TextChecks.Check(tree, Texts, errors, Contains(name));
        }
        return errors.All;
    }

    /// <summary>The build list as a check of scene names; a prefab on its own may leave a name for its users to fill.</summary>
    internal SceneNameCheck BuildListCheck(bool emptyAllowed = false) => new(Contains, emptyAllowed);

    private CompiledTree? Compile(string name, ContentErrors errors, Action<float>? progress, SceneNameCheck? sceneNames = null)
    {
        var file = _texts is null ? $"{ScenesFolder}/{name}.yaml" : $"{name}.yaml";
        string text;
        if (_texts is not null)
        {
            if (!_texts.TryGetValue(name, out text!))
            {
                errors.Add(ContentErrorKind.DanglingReference, file, 0, "", $"no scene named '{name}'");
                return null;
            }
        }
        else if (!IsPlainName(name))
        {
            // Scene names come from the command line and from game data: never let one reach outside the folder.
            errors.Add(ContentErrorKind.DanglingReference, $"{ScenesFolder}/", 0, "", $"'{name}' is not a scene name (no '/', '\\' or '..')");
            return null;
        }
        else if (!ContentFile.Exists(FilePath(name)))
        {
            errors.Add(ContentErrorKind.DanglingReference, file, 0, "", $"no scene named '{name}': there is no file {file}");
            return null;
        }
        else
        {
            // Something is there, but it may be no file to read (a folder, a broken link, a pipe): say which.
            if (ContentFile.ReadText(FilePath(name), file, errors) is not { } read)
                return null;
            text = read;
        }
        progress?.Invoke(0.2f);
        var tree = ContentCompiler.CompileScene(file, text, Lookup(), errors, sceneNames);
        progress?.Invoke(0.9f);
        return tree;
    }

    private AssetLookup Lookup()
    {
        if (_assets is not null)
            return _assets;
        if (GameEngine.IsRunning)
            return GameEngine.Current.Assets.Get;
        return static (_, _) => null;
    }

    private string FilePath(string name) => Path.Combine(_scenesFolder!, name + ".yaml");

    internal static bool IsPlainName(string name) =>
        name.Length > 0 && name.Trim() == name && name != "." && name != ".."
        && name.IndexOfAny(['/', '\\', '\0']) < 0 && !name.Contains("..", StringComparison.Ordinal);

    internal static List<string> ReadBuildList(string contentRoot, out ContentErrors errors)
    {
        errors = new ContentErrors();
        var path = Path.Combine(contentRoot, ContentLibrary.BuildListFile);
        if (ContentFile.ReadText(path, ContentLibrary.BuildListFile, errors) is not { } text)
            return [];
        var names = new List<string>();
        foreach (var (name, line) in new DefinitionReader(ContentLibrary.BuildListFile, errors).ReadBuildList(text))
        {
            if (!IsPlainName(name))
                errors.Add(ContentErrorKind.Structure, ContentLibrary.BuildListFile, line, "", $"'{name}' is not a scene name (no '/', '\\' or '..')");
            else if (names.Contains(name))
                errors.Add(ContentErrorKind.Structure, ContentLibrary.BuildListFile, line, "", $"scene '{name}' is listed twice");
            else
            {
                // A listed scene without a file stays listed, so loading it says what is missing.
                if (!File.Exists(Path.Combine(contentRoot, ScenesFolder, name + ".yaml")))
                    errors.Add(ContentErrorKind.DanglingReference, ContentLibrary.BuildListFile, line, "", $"dangling reference: scene '{name}' has no file {ScenesFolder}/{name}.yaml");
                names.Add(name);
            }
        }
        return names;
    }
}
