/*
 * Feeds damaging YAML text to the content readers and checks that each failure comes back as an
 * error with a file and line rather than a crash. Most tests go through ErrorsOf, which reads one
 * text as a given file kind, and compare the reported file with FileName, so those two methods
 * must agree. The large texts are built by small generators when a case runs. One test goes the
 * other way and reads big but legal content, to show that the limits leave room for it.
 */
using System.Text;
using Pawtown.Engine.Content;
using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Content.Definitions;
using Pawtown.Engine.Content.Yaml;
using Pawtown.Engine.Scenes;

namespace Pawtown.Engine.Tests.Content;

/// <summary>
/// YAML made to hurt the reader: nesting that would overflow the stack, aliases that multiply,
/// text the YAML library fails on in unusual ways. Every YAML file kind goes through one reader,
/// and each case is tried as every kind.
/// </summary>
public sealed class HostileYamlTests
{
    /// <summary>
    /// BuildList is handled by the default arms of ErrorsOf and FileName, so a new member would be
    /// read as a build list until both get an arm for it.
    /// </summary>
    public enum FileKind
    {
        Scene,
        Prefab,
        Settings,
        BuildList,
    }

    /// <summary>
    /// Taken from the enum, so a new kind joins the limit and syntax tests by itself.
    /// </summary>
    private static readonly FileKind[] Kinds = Enum.GetValues<FileKind>();

    // Each text breaks one limit; the line is where the reader stops.
    private static readonly (string Name, Func<string> Make, int Line, string Fragment)[] PastTheLimits =
    [
        ("flow lists 30,000 deep", () => "objects:\n  - name: A\n    tag: " + new string('[', 30_000) + new string(']', 30_000) + "\n", 3, "nested more than 128 deep"),
        ("flow mappings 30,000 deep", () => string.Concat(Enumerable.Repeat("{a: ", 30_000)) + "b" + new string('}', 30_000) + "\n", 1, "nested more than 128 deep"),
        ("block lists 30,000 deep", () => string.Concat(Enumerable.Repeat("- ", 30_000)) + "x\n", 1, "nested more than 128 deep"),
        ("indented mappings 200 deep", () => string.Concat(Enumerable.Range(0, 200).Select(i => new string(' ', i) + "a:\n")), 129, "nested more than 128 deep"),
        ("an alias chain 300 deep", AliasChain, 128, "nested more than 128 deep"),
        ("an alias 70 deep of an anchor 60 deep inside another", () => "a: &outer [&inner " + new string('[', 60) + "x" + new string(']', 60) + "]\nb: " + new string('[', 70) + "*inner" + new string(']', 70) + "\n", 2, "nested more than 128 deep"),
        ("six levels of ten aliases", () => AliasBomb(levels: 6), 6, "alias '*l4' repeats 111,111 values, which takes the file past 1,000,000 values"),
        ("a million and one texts", () => "[" + string.Concat(Enumerable.Repeat("0,", 1_000_001)) + "]\n", 1, "holds more than 1,000,000 values"),
    ];

    /// <summary>
    /// Pairs each case with each kind: 8 cases and 4 kinds give 32 rows. A row carries the case's
    /// name instead of its text or its delegate, which keeps test names short; the test finds the
    /// rest by that name.
    /// </summary>
    public static TheoryData<string, FileKind> LimitCases()
    {
        var data = new TheoryData<string, FileKind>();
        foreach (var (name, _, _, _) in PastTheLimits)
        {
            foreach (var kind in Kinds)
                data.Add(name, kind);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LimitCases))]
    public void A_file_past_a_limit_is_one_located_error_in_every_kind_of_file(string name, FileKind kind)
    {
        // Single throws when two cases share a name, so names in the table must be unique.
        var (_, make, line, fragment) = PastTheLimits.Single(c => c.Name == name);

        // Exactly one error: the reader has to stop at the limit, not go on and report what
        // follows from it.
        var error = Assert.Single(ErrorsOf(kind, make()));

        Assert.Equal((ContentErrorKind.TooLarge, FileName(kind), line), (error.Kind, error.File, error.Line));
        Assert.Contains(fragment, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_deep_scene_loaded_on_a_worker_thread_fails_with_its_line_instead_of_overflowing_the_stack()
    {
        // Loads run off the main thread, whose stacks are the smallest the reader ever gets.
        var source = YamlSceneSource.FromText("Deep", "objects:\n  - name: A\n    tag: " + new string('[', 100_000) + "\n");
        // A stack overflow cannot be caught and would end the whole test process, so the depth
        // limit has to act first. The 100,000 lists are never closed either, so the nesting must
        // be reported before the missing brackets are.
        var failure = await Task.Run(() => Assert.Throws<SceneLoadException>(() => source.Prepare("Deep")));
        Assert.StartsWith("Deep.yaml:3: lists and mappings are nested more than 128 deep", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Real_content_stays_well_inside_the_limits()
    {
        // Ten times the benchmark scene, objects nested sixty deep and aliases worth 111,111 values all read clean.
        var errors = new ContentErrors();
        // The objects are counted through their children, and the range allows the generator to
        // make slightly fewer than it is asked for.
        var largeText = Pawtown.Bench.LargeSceneYaml.Make(10_000);
        var large = new DefinitionReader("Large.yaml", errors).ReadScene(largeText);
        Assert.InRange(Count(large!), 9_900, 10_000);

        // Each level adds a list and a mapping, so the object at level 59 sits 3 + 2 * 59 = 121
        // deep. Its components list, the two mappings in it and the Offset list reach 125, just
        // under 128. Two more levels would break the limit.
        var nested = new StringBuilder("objects:\n");
        for (int level = 0; level < 60; level++)
        {
            var indent = new string(' ', 4 * level);
            nested.Append(indent).Append("  - name: L").Append(level).Append('\n');
            nested.Append(indent).Append("    components: [{ ProbeFields: { Offset: [1, 2, 3] } }]\n");
            nested.Append(indent).Append("    children:\n");
        }
        var deep = new DefinitionReader("Nested.yaml", errors).ReadScene(nested.ToString());
        Assert.Equal(60, Count(deep!));

        // Goes to NodeReader directly because lists of letters are not a scene. The errors object
        // is shared by all three reads, so the one check below covers them all.
        Assert.NotNull(NodeReader.Read(AliasBomb(levels: 5), "Aliases.yaml", errors));
        Assert.Empty(errors.All);
    }

    [Fact]
    public void Aliases_still_repeat_what_their_anchor_says()
    {
        // The anchor sits on A's field mapping and B has only the alias, so B's values can come
        // from nowhere else.
        var yaml = "objects:\n  - name: A\n    components:\n      - ProbeFields: &fields { Count: 3, Words: [x, y] }\n  - name: B\n    components:\n      - ProbeFields: *fields\n";
        using var test = new TestEngine(YamlSceneSource.FromText("Aliased", yaml));
        test.Engine.Scenes.LoadNow("Aliased");
        var probes = Pawtown.Engine.Core.EngineObject.FindObjectsOfType<Probes.ProbeFields>();
        Assert.Equal(2, probes.Count);
        Assert.All(probes, p => Assert.Equal((3, "x,y"), (p.Count, string.Join(',', p.Words))));
    }

    // Text on which the YAML library throws, each kind of failure it has: its own exceptions, and an
    // InvalidOperationException that carries no position at all.
    [Theory]
    [InlineData("- name: [broken\n- x\n", 2, "cannot be read from here on")]
    [InlineData("objects:\n  - name: [broken\n  - name: B\n", 3, "cannot be read from here on")]
    [InlineData("objects:\n  - name: [broken\n", 3, "did not find expected ',' or ']'")]
    [InlineData("a: b: c\n", 1, "invalid mapping")]
    [InlineData("a: \"\\U7FFFFFFF\"\n", 1, "invalid Unicode character escape")]
    [InlineData("%YAML 2.0\n---\na: 1\n", 1, "incompatible YAML document")]
    [InlineData("a: &x 1\nb: *y\n", 2, "Unknown alias 'y'")]
    [InlineData("a: 1\na: 2\n", 2, "Duplicate key 'a'")]
    [InlineData("a: \"open\n", 1, "end of stream")]
    [InlineData("a:\n\t- b\n", 1, "")]
    public void Text_the_YAML_library_fails_on_is_a_syntax_error_on_its_line(string yaml, int line, string fragment)
    {
        // The expected line is the same for each kind, since the text fails as YAML before its
        // meaning as a scene or a settings file matters.
        foreach (var kind in Kinds)
        {
            var error = Assert.Single(ErrorsOf(kind, yaml));
            Assert.Equal((ContentErrorKind.Syntax, FileName(kind), line), (error.Kind, error.File, error.Line));
            Assert.StartsWith("YAML syntax: ", error.Message, StringComparison.Ordinal);
            Assert.Contains(fragment, error.Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Nothing is caught here, so an exception from any reader fails the test. A copy that is still
    /// valid may give no errors at all.
    /// </summary>
    [Fact]
    public void Truncated_and_mutated_copies_of_the_real_content_give_located_errors_and_never_throw()
    {
        var root = ContentLibrary.FindRoot()!;
        var originals = new List<(FileKind Kind, string Text)>
        {
            (FileKind.BuildList, File.ReadAllText(Path.Combine(root, ContentLibrary.BuildListFile))),
            (FileKind.Scene, Pawtown.Bench.LargeSceneYaml.Make(200)),
        };
        // Files are sorted because the mutations come from one random sequence: another order
        // would give each file different damage.
        foreach (var (folder, kind) in new[] { ("scenes", FileKind.Scene), ("prefabs", FileKind.Prefab), ("settings", FileKind.Settings) })
            originals.AddRange(Directory.GetFiles(Path.Combine(root, folder), "*.yaml").Order(StringComparer.Ordinal).Select(p => (kind, File.ReadAllText(p))));
        string[] tokens = ["[", "]", "{", "}", ",", ": ", "- ", "? ", "&a ", "*a", "*b ", "!", "!!", "|", ">", "\"", "'", "#", "\t", "\n", "\n  ", "%", "@", "`", "\0", "\\", "\\U", "---\n", "...\n", "\uFEFF", "\r"];
        // The fixed seed makes a failing copy come back on the next run, as long as the content
        // stays the same. An extra draw anywhere changes every copy after it.
        var random = new Random(20261224);
        int mutants = 0;
        int unreadable = 0;
        foreach (var (kind, text) in originals)
        {
            for (int i = 0; i < 150; i++)
            {
                var mutant = Mutate(text, tokens, random);
                var errors = ErrorsOf(kind, mutant);
                mutants++;
                // Counts copies, not errors, so it can be compared with mutants at the end.
                if (errors.Any(e => e.Kind == ContentErrorKind.Syntax))
                    unreadable++;
                foreach (var error in errors)
                {
                    Assert.Equal(FileName(kind), error.File);
                    // Syntax, limit and structure errors must have a line. Other kinds may lack
                    // one, and the message prints the whole text so that the failure can be
                    // replayed.
                    Assert.True(error.Line >= 1 || error.Kind is not (ContentErrorKind.Syntax or ContentErrorKind.TooLarge or ContentErrorKind.Structure), $"{error} has no line; the text was:\n{mutant}");
                }
            }
        }
        // The mutations break the YAML itself often enough that the reader's failures were really tried.
        Assert.True(unreadable > mutants / 4, $"{unreadable} of {mutants} copies were not valid YAML");
    }

    /// <summary>
    /// Makes one to three changes at random places. Of five equal draws, one cuts off the end, two
    /// insert a token, one deletes and one repeats a piece.
    /// </summary>
    private static string Mutate(string text, string[] tokens, Random random)
    {
        var result = new StringBuilder(text);
        int changes = random.Next(1, 4);
        // A cut at position 0 empties the text, and the loop then ends early.
        for (int c = 0; c < changes && result.Length > 0; c++)
        {
            int at = random.Next(result.Length);
            switch (random.Next(5))
            {
                case 0:
                    result.Length = at;
                    break;
                case 1 or 2:
                    result.Insert(at, tokens[random.Next(tokens.Length)]);
                    break;
                case 3:
                    // Deletes 1 to 39 characters, but no more than are left after the position,
                    // because Remove throws past the end.
                    result.Remove(at, Math.Min(random.Next(1, 40), result.Length - at));
                    break;
                default:
                    int length = Math.Min(random.Next(1, 80), result.Length - at);
                    // The piece is copied out before the insert moves anything, so it may land
                    // inside the stretch it came from.
                    result.Insert(random.Next(result.Length), result.ToString(at, length));
                    break;
            }
        }
        return result.ToString();
    }

    /// <summary>The errors of reading <paramref name="yaml"/> as a file of the given kind, as the loader reads that kind.</summary>
    private static IReadOnlyList<ContentError> ErrorsOf(FileKind kind, string yaml)
    {
        // Only the settings and build list arms fill this; scenes and prefabs return lists of
        // their own.
        var errors = new ContentErrors();
        switch (kind)
        {
            case FileKind.Scene:
                return YamlSceneSource.FromText("Hostile", yaml, new AssetLibrary()).Check("Hostile");
            case FileKind.Prefab:
                var prefab = Prefab.FromText("Hostile", yaml);
                // Check runs only on a prefab that was read without errors, so a text that fails
                // to read gives its read errors alone.
                return prefab.ReadErrors.Count > 0 ? prefab.ReadErrors : prefab.Check(new AssetLibrary());
            case FileKind.Settings:
                new DefinitionReader(FileName(kind), errors).ReadSettings(yaml);
                return errors.All;
            default:
                new DefinitionReader(FileName(kind), errors).ReadBuildList(yaml);
                return errors.All;
        }
    }

    /// <summary>
    /// Scenes and prefabs are given just the name "Hostile" and work out the path themselves, so
    /// these two values are expectations. The other two are handed to the reader as they are.
    /// </summary>
    private static string FileName(FileKind kind) => kind switch
    {
        FileKind.Scene => "Hostile.yaml",
        FileKind.Prefab => "prefabs/Hostile.yaml",
        FileKind.Settings => "settings/Hostile.yaml",
        _ => ContentLibrary.BuildListFile,
    };

    /// <summary>Ten texts, then levels of ten aliases of the level before: a few hundred bytes that stand for 10^levels values.</summary>
    private static string AliasBomb(int levels)
    {
        // Counting the list itself, l0 is worth 11 values, l1 is 1 + 10 * 11 = 111, and l4 is
        // 111,111. With six levels, l5 repeats l4 ten times and passes a million; with five, the
        // whole file stays far below it.
        var yaml = new StringBuilder("l0: &l0 [a, a, a, a, a, a, a, a, a, a]\n");
        for (int level = 1; level < levels; level++)
            yaml.Append($"l{level}: &l{level} [{string.Join(", ", Enumerable.Repeat($"*l{level - 1}", 10))}]\n");
        return yaml.ToString();
    }

    /// <summary>Each line a list holding the line before: three hundred lines nest three hundred deep.</summary>
    private static string AliasChain()
    {
        var yaml = new StringBuilder("a0: &a0 [x]\n");
        for (int i = 1; i < 300; i++)
            yaml.Append($"a{i}: &a{i} [*a{i - 1}]\n");
        return yaml.ToString();
    }

    /// <summary>
    /// An object without children counts as 1, since the sum over an empty list is 0.
    /// </summary>
    private static int Count(List<ObjectDefinition> objects) => objects.Sum(o => 1 + Count(o.Children));
}
