using System.Reflection;
using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Content.Compile;
using Pawtown.Engine.Content.Definitions;
using Pawtown.Engine.Content.Yaml;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Scenes;

namespace Pawtown.Engine.Content;

/// <summary>
/// The content folder of one run: its build list and scenes, its prefabs and settings assets.
/// Loading registers every prefab and settings asset in an <see cref="AssetLibrary"/> by file name,
/// sets the settings assets' fields, and then runs their <see cref="SettingsAsset.OnEnable"/> once,
/// in file-name order. Broken files are reported and left out; the rest still loads.
/// </summary>
public sealed class ContentLibrary
{
    public const string BuildListFile = "build.yaml";
    public const string PrefabsFolder = "prefabs";
    public const string SettingsFolder = "settings";

    private ContentLibrary(string root, YamlSceneSource scenes, IReadOnlyList<Prefab> prefabs, IReadOnlyList<SettingsAsset> settings, IReadOnlyList<ContentError> errors)
    {
        Root = root;
        Scenes = scenes;
        Prefabs = prefabs;
        Settings = settings;
        Errors = errors;
    }

    public string Root { get; }

    /// <summary>The scenes of this folder, looking assets up in the library that was loaded into.</summary>
    public YamlSceneSource Scenes { get; }

    public IReadOnlyList<Prefab> Prefabs { get; }

    /// <summary>The settings assets that loaded without errors.</summary>
    public IReadOnlyList<SettingsAsset> Settings { get; }

    /// <summary>Problems in the build list, prefab files and settings files (each also logged as an error).</summary>
    public IReadOnlyList<ContentError> Errors { get; }

    /// <summary>
    /// The content folder: <paramref name="explicitRoot"/> when given (it must hold build.yaml), else
    /// the first "content" folder holding build.yaml found walking up from the program's folder and
    /// then from the current directory. Null when there is none.
    /// </summary>
    public static string? FindRoot(string? explicitRoot = null)
    {
        if (explicitRoot is not null)
            return File.Exists(Path.Combine(explicitRoot, BuildListFile)) ? Path.GetFullPath(explicitRoot) : null;
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, BuildListFile)))
                    return candidate;
            }
        }
        return null;
    }

    /// <summary>Loads the content folder into the engine's assets and makes the engine load its scenes from it.</summary>
    /// <exception cref="SceneLoadException">No content folder was found.</exception>
    public static ContentLibrary Load(GameEngine engine, string? contentRoot = null)
    {
        var root = FindRoot(contentRoot)
            ?? throw new SceneLoadException(contentRoot is null
                ? "No content folder found: looked for content/build.yaml above the program's folder and the current directory."
                : $"'{contentRoot}' is not a content folder: it has no {BuildListFile}.");
        var library = Load(root, engine.Assets);
        engine.Scenes.Source = library.Scenes;
        LoadStrings(engine, library.Root);
        return library;
    }

    /// <summary>Puts the content's translation tables into the engine; a table that cannot be read is logged and its language falls back to English.</summary>
    public static void LoadStrings(GameEngine engine, string contentRoot)
    {
        var (tables, problems) = Localization.StringTables.Load(contentRoot);
        foreach (var (file, line, message) in problems)
            Log.Error(line > 0 ? $"Content error: {file}:{line}: {message}" : $"Content error: {file}: {message}");
        foreach (var table in tables)
            engine.Strings.Add(table);
    }

    public static ContentLibrary Load(string contentRoot, AssetLibrary assets) =>
        Load(contentRoot, assets, assets.Get, runOnEnable: true, log: true);

    internal static ContentLibrary Load(string contentRoot, AssetLibrary target, AssetLookup lookup, bool runOnEnable, bool log)
    {
        var root = Path.GetFullPath(contentRoot);
        var buildList = YamlSceneSource.ReadBuildList(root, out var errors);
        var prefabs = LoadPrefabs(root, target, errors);
        var settings = LoadSettings(root, target, lookup, errors);
        if (log)
        {
            foreach (var error in errors.All)
                Log.Error($"Content error: {error}");
        }
        if (runOnEnable)
        {
            foreach (var asset in settings)
                Enable(asset);
        }
        var scenes = new YamlSceneSource(root, lookup, buildList);
        return new ContentLibrary(root, scenes, prefabs, settings, errors.All);
    }

    /// <summary>
    /// The entries named *.yaml directly in a folder of the content root, by name, in ordinal order.
    /// Folders and links are listed too, so that reading them reports what they are instead of
    /// their being passed over without a word.
    /// </summary>
    internal static List<(string Name, string DisplayFile, string Path)> FilesIn(string root, string folder, ContentErrors errors)
    {
        var dir = Path.Combine(root, folder);
        var files = new List<(string, string, string)>();
        if (!Directory.Exists(dir))
            return files;
        try
        {
            foreach (var path in Directory.GetFileSystemEntries(dir, "*.yaml").Order(StringComparer.Ordinal))
            {
                var name = Path.GetFileNameWithoutExtension(path);
                files.Add((name, $"{folder}/{name}.yaml", path));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.Add(ContentErrorKind.Unreadable, folder + "/", 0, "", $"the folder cannot be listed: {ex.Message}");
        }
        return files;
    }

    /// <summary>
    /// The *.yaml entries of the prefabs folder and of the folders inside it, which only group the
    /// files: a prefab's name is its file name wherever it lies, so two files of one name are an
    /// error (the first in ordinal order of their places is kept). A link to a folder is not
    /// followed, so a link that loops cannot hold the listing up.
    /// </summary>
    internal static List<(string Name, string DisplayFile, string Path)> PrefabFilesIn(string root, ContentErrors errors)
    {
        var files = new List<(string Name, string DisplayFile, string Path)>();
        var pending = new Queue<string>([PrefabsFolder]);
        while (pending.Count > 0)
        {
            var folder = pending.Dequeue();
            files.AddRange(FilesIn(root, folder, errors));
            foreach (var sub in SubfoldersOf(Path.Combine(root, folder), folder, errors))
                pending.Enqueue(folder + "/" + sub);
        }
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        var kept = new List<(string, string, string)>();
        foreach (var entry in files.OrderBy(f => f.DisplayFile, StringComparer.Ordinal))
        {
            if (seen.TryGetValue(entry.Name, out var first))
            {
                errors.Add(ContentErrorKind.Structure, entry.DisplayFile, 0, "", $"a second prefab named '{entry.Name}' (the first is {first}); prefab names are file names and must differ");
                continue;
            }
            seen[entry.Name] = entry.DisplayFile;
            kept.Add(entry);
        }
        return kept;
    }

    private static IEnumerable<string> SubfoldersOf(string dir, string folder, ContentErrors errors)
    {
        if (!Directory.Exists(dir))
            return [];
        try
        {
            return new DirectoryInfo(dir).GetDirectories()
                .Where(d => d.LinkTarget is null && !d.Name.EndsWith(".yaml", StringComparison.Ordinal))
                .Select(d => d.Name)
                .Order(StringComparer.Ordinal)
                .ToList();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.Add(ContentErrorKind.Unreadable, folder + "/", 0, "", $"the folder cannot be listed: {ex.Message}");
            return [];
        }
    }

    private static List<Prefab> LoadPrefabs(string root, AssetLibrary target, ContentErrors errors)
    {
        var prefabs = new List<Prefab>();
        foreach (var (name, file, path) in PrefabFilesIn(root, errors))
        {
            var own = new ContentErrors();
            var prefab = ContentFile.ReadText(path, file, own) is { } text
                ? Prefab.FromText(name, text, file)
                : new Prefab { Name = name, ReadErrors = own.All };
            errors.AddRange(prefab.ReadErrors);
            // Registered even when broken, so a scene that uses it says the prefab is broken rather than missing.
            target.Add(prefab);
            prefabs.Add(prefab);
        }
        return prefabs;
    }

    private static List<SettingsAsset> LoadSettings(string root, AssetLibrary target, AssetLookup lookup, ContentErrors errors)
    {
        // All instances exist before any fields are set, so settings assets may refer to each other.
        var pending = new List<(SettingsAsset Asset, string File, List<FieldDefinition> Fields)>();
        var byName = new Dictionary<string, SettingsAsset>(StringComparer.Ordinal);
        foreach (var (name, file, path) in FilesIn(root, SettingsFolder, errors))
        {
            int before = errors.Count;
            if (ContentFile.ReadText(path, file, errors) is not { } text
                || new DefinitionReader(file, errors).ReadSettings(text) is not { } read || errors.Count != before)
                continue;
            var type = TypeRegistry.Find(read.TypeName, typeof(SettingsAsset), out var error);
            if (type is null || type.GetConstructor(Type.EmptyTypes) is null)
            {
                errors.Add(ContentErrorKind.UnknownType, file, read.Line, "", type is null ? error : $"settings type {type.Name} has no parameterless constructor");
                continue;
            }
            var asset = (SettingsAsset)Activator.CreateInstance(type)!;
            typeof(Asset).GetProperty(nameof(Asset.Name))!.SetValue(asset, name);
            byName[name] = asset;
            pending.Add((asset, file, read.Fields));
        }
        AssetLookup withSettings = (kind, name) =>
            byName.TryGetValue(name, out var asset) && kind.IsInstanceOfType(asset) ? asset : lookup(kind, name);
        var loaded = new List<SettingsAsset>();
        foreach (var (asset, file, fields) in pending)
        {
            var own = new ContentErrors();
            var assignments = new ValueCompiler(null, withSettings, own).CompileMembers(asset.GetType(), fields, "", asset.GetType().Name);
            errors.AddRange(own.All);
            if (own.Count > 0)
                continue;
            foreach (var assignment in assignments)
                assignment.Apply(asset, null);
            target.Add(asset);
            loaded.Add(asset);
        }
        return loaded;
    }

    private static void Enable(SettingsAsset asset)
    {
        try
        {
            asset.OnEnable();
        }
        catch (Exception ex) when (!GameEngine.IsRunning || !GameEngine.Current.RethrowExceptions)
        {
            Log.Error($"Exception in OnEnable of {asset}: {(ex is TargetInvocationException { InnerException: { } inner } ? inner : ex)}");
        }
    }
}
