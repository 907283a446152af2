using System.Reflection;
using System.Text.RegularExpressions;
using Pawtown.Desktop.Host;
using Pawtown.Desktop.Tests.Window;
using Pawtown.Engine;
using Pawtown.Engine.InputDevices;
using Pawtown.Game.Ads;
using Pawtown.Game.Audio;
using Pawtown.Game.Controls;
using Pawtown.Game.Ui;
using Pawtown.Services;
using Pawtown.Services.Local;

namespace Pawtown.Desktop.Tests;

/// <summary>
/// The assemblies depend one way: Desktop on Game and the local stand-ins, Game on the service
/// contracts, the contracts on the engine. Only the program touches raylib, and the game never sees
/// the stand-ins it is given at run time. What the game knows (its sounds, its icons, its actions
/// and their keys, what its screens say) stays in the game: the engine names none of it and the
/// desktop reads no label.
/// </summary>
public partial class LayeringTests
{
    public static TheoryData<string, string[]> Forbidden => new()
    {
        { typeof(GameEngine).Assembly.GetName().Name!, ["Raylib-cs", "Pawtown.Services", "Pawtown.Services.Local", "Pawtown.Game", "Pawtown"] },
        { typeof(ServiceRegistry).Assembly.GetName().Name!, ["Raylib-cs", "Pawtown.Services.Local", "Pawtown.Game", "Pawtown"] },
        { typeof(ZAVAds_Manager).Assembly.GetName().Name!, ["Raylib-cs", "Pawtown.Services.Local", "Pawtown"] },
        { typeof(LocalServices).Assembly.GetName().Name!, ["Raylib-cs", "Pawtown.Game", "Pawtown"] },
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void An_assembly_references_only_the_layers_below_it(string assembly, string[] forbidden)
    {
        var references = Assembly.Load(assembly).GetReferencedAssemblies().Select(name => name.Name).ToArray();

        Assert.Empty(references.Intersect(forbidden));
    }

    [Fact]
    public void No_type_of_ours_is_named_like_a_namespace_it_lives_in()
    {
        // A class named like its namespace (Pawtown.Engine.Engine) forces aliases on every user.
        var assemblies = new[] { typeof(GameEngine), typeof(ServiceRegistry), typeof(ZAVAds_Manager), typeof(LocalServices), typeof(LayeringTests) }
            .Select(type => type.Assembly);
        var clashes = assemblies
            .SelectMany(assembly => assembly.GetTypes())
            .Where(type => type.Namespace is not null && !type.IsNested)
            .Where(type => type.Namespace!.Split('.').Contains(type.Name))
            .Select(type => type.FullName)
            .ToArray();

        Assert.Empty(clashes);
    }

    [Fact]
    public void A_folder_is_named_for_what_it_holds_not_again_for_its_project()
    {
        // Pawtown.Game.Game said nothing the project's name had not said: a folder names its part.
        var assemblies = new[] { typeof(GameEngine), typeof(ServiceRegistry), typeof(ZAVAds_Manager), typeof(LocalServices), typeof(DesktopProgram) }
            .Select(type => type.Assembly);
        var repeated = assemblies
            .SelectMany(assembly => assembly.GetTypes())
            .Select(type => type.Namespace)
            .OfType<string>()
            .Distinct()
            .Where(ns => ns.Split('.').Zip(ns.Split('.').Skip(1)).Any(pair => pair.First == pair.Second))
            .ToArray();

        Assert.Empty(repeated);
    }

    /// <summary>
    /// The engine's sound, picture and input parts keep mechanisms only: no name the engine
    /// declares there (a constant, a list of names) is one of the game's sounds or icons.
    /// </summary>
    [Fact]
    public void The_engine_names_none_of_the_games_sounds_or_icons()
    {
        var gameNames = GameSounds.Names.Concat(GameIcons.Names).ToHashSet(StringComparer.Ordinal);
        string[] parts = ["Pawtown.Engine.Audio", "Pawtown.Engine.Ui", "Pawtown.Engine.InputDevices", "Pawtown.Engine.Rendering"];
        var named = typeof(GameEngine).Assembly.GetTypes()
            .Where(type => parts.Any(part => type.Namespace?.StartsWith(part, StringComparison.Ordinal) == true))
            .SelectMany(type => DeclaredNames(type).Select(name => (type, name)))
            .Where(entry => gameNames.Contains(entry.name))
            .Select(entry => $"{entry.type.FullName}: \"{entry.name}\"")
            .ToArray();

        Assert.NotEmpty(gameNames);
        Assert.Empty(named);
    }

    /// <summary>
    /// The engine's input keeps the mechanism only: no type, enum member, constant or list of
    /// names anywhere in the engine is one of the game's actions, axes or buttons, and the engine
    /// holds no list of keys of its own that could be an action's defaults.
    /// </summary>
    [Fact]
    public void The_engine_names_none_of_the_games_actions_and_holds_no_default_keys()
    {
        const BindingFlags Constants = BindingFlags.Public | BindingFlags.Static;
        var actions = GameActions.Map.Actions.Select(action => action.Name).ToHashSet(StringComparer.Ordinal);
        var gameNames = typeof(GameActions).GetFields(Constants).Where(field => field.IsLiteral).Select(field => (string)field.GetRawConstantValue()!)
            .Concat(actions)
            .ToHashSet(StringComparer.Ordinal);
        var types = typeof(GameEngine).Assembly.GetTypes();
        // An enum member is checked against the actions only: a fill direction may well be "Horizontal".
        var named = types
            .SelectMany(type => DeclaredNames(type).Append(type.Name).Where(gameNames.Contains)
                .Concat(type.IsEnum ? Enum.GetNames(type).Where(actions.Contains) : [])
                .Select(name => (type, name)))
            .Select(entry => $"{entry.type.FullName}: \"{entry.name}\"")
            .ToArray();
        const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var keyLists = types
            .SelectMany(type => type.GetFields(Declared).Select(field => (type, field)))
            .Where(entry => !entry.field.IsLiteral)
            .Where(entry => entry.field.FieldType == typeof(Key) || entry.field.FieldType == typeof(Key[][]) || typeof(IEnumerable<Key>).IsAssignableFrom(entry.field.FieldType))
            .Select(entry => $"{entry.type.FullName}.{entry.field.Name}")
            .ToArray();

        Assert.Contains("MoveUp", gameNames);
        Assert.Contains("Look X", gameNames);
        Assert.Empty(named);
        Assert.Empty(keyLists);
    }

    /// <summary>
    /// The program and its drivers ask the game and the services for their states; none compares
    /// a text that a scene or the services' overlay puts on screen. (A script's expect-text step
    /// compares the text its author wrote, which is no text of the program's.)
    /// </summary>
    [Fact]
    public void The_desktop_reads_no_label_of_the_game_or_the_services()
    {
        string root = Path.GetDirectoryName(ProgramProcess.RepositoryContent)!;
        var labels = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(ProgramProcess.RepositoryContent, "*.yaml", SearchOption.AllDirectories))
        {
            foreach (Match match in SceneLabel().Matches(File.ReadAllText(file)))
            {
                // A single word ("Pawtown", "Quality") is as likely a name as a label; a phrase is what a screen says.
                string label = (match.Groups[1].Success ? match.Groups[1].Value : match.Groups[2].Value).TrimEnd();
                if (label.Contains(' ', StringComparison.Ordinal) || label.EndsWith('!'))
                    labels.Add(label);
            }
        }
        // The texts the scenes and the overlays name by key: English's, as a test or a driver would write them.
        // The second copy's window ("AlreadyRunning.") is the desktop's own, and its title its English heading.
        var english = Pawtown.Engine.Localization.StringTables.Load(ProgramProcess.RepositoryContent).Tables
            .Single(t => t.Language == Pawtown.Engine.Localization.Languages.English);
        foreach (var key in english.Keys.Where(k => !k.StartsWith("AlreadyRunning.", StringComparison.Ordinal)))
        {
            if (english.TryGet(key, out var text) && (text.Contains(' ', StringComparison.Ordinal) || text.EndsWith('!')))
                labels.Add(text);
        }
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src", "Pawtown.Services.Local", "Overlay"), "*.cs"))
        {
            foreach (Match match in Sentence().Matches(File.ReadAllText(file)))
                labels.Add(match.Groups[1].Value);
        }
        var read = Directory.EnumerateFiles(Path.Combine(root, "src", "Pawtown.Desktop"), "*.cs", SearchOption.AllDirectories)
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(file => Literals().Matches(File.ReadAllText(file)).Select(match => (file, text: match.Groups[1].Value)))
            .Where(entry => labels.Contains(entry.text))
            .Select(entry => $"{Path.GetRelativePath(root, entry.file)}: \"{entry.text}\"")
            .ToArray();

        Assert.Contains("Reward earned!", labels);
        Assert.Empty(read);
    }

    private static IEnumerable<string> DeclaredNames(Type type)
    {
        const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var field in type.GetFields(Declared))
        {
            if (field.FieldType.ContainsGenericParameters)
                continue;
            if (field.IsLiteral && field.GetRawConstantValue() is string text)
                yield return text;
            else if (field.IsInitOnly && !field.IsLiteral && typeof(IEnumerable<string>).IsAssignableFrom(field.FieldType) && field.GetValue(null) is IEnumerable<string> list)
            {
                foreach (var name in list)
                    yield return name;
            }
        }
    }

    /// <summary>A text component's value in a scene or prefab: <c>Text: { value: "Paused" ...</c>.</summary>
    [GeneratedRegex("\\bvalue: \"([^\"]{4,})\"|\\bvalue: ([A-Za-z][^,}\\]\\r\\n\"]{3,})")]
    private static partial Regex SceneLabel();

    /// <summary>A literal of the services' overlay that reads as words on screen: two words or more, or one ending in "!".</summary>
    [GeneratedRegex("\"([A-Z][a-z]+(?: [^\"{}\\\\]+)+|[A-Z][a-z]+!)\"")]
    private static partial Regex Sentence();

    [GeneratedRegex("\"([^\"\\\\\\r\\n]+)\"")]
    private static partial Regex Literals();
}
