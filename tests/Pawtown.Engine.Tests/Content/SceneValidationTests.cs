/*
 * Tests what happens when a scene's YAML is wrong: each fault is reported with file, line, object
 * path and kind, and the load is refused. The scenes are short texts given to YamlSceneSource,
 * which is handed to a TestEngine, so no files are needed. The theory compares Check, which
 * returns errors, with LoadNow, which throws a SceneLoadException holding the same faults as text.
 * The remaining tests cover several faults at once, a load requested by the running game, an asset
 * added late, and a setter that throws.
 */
using Pawtown.Engine.Content;
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Tests.Content.Probes;

namespace Pawtown.Engine.Tests.Content;

public sealed class SceneValidationTests
{
    // Every case is a scene whose single fault sits on the given line of the given object.
    public static TheoryData<string, ContentErrorKind, int, string, string> BrokenScenes => new()
    {
        { "objects:\n  - name: A\n    components: [ProbeFields\n", ContentErrorKind.Syntax, 4, "", "YAML syntax" },
        { "objects:\n  - name: A\n    tag: x\n    tag: y\n", ContentErrorKind.Syntax, 4, "", "Duplicate key" },
        { "objects:\n  - name: A\n    colour: red\n", ContentErrorKind.Structure, 3, "A", "unknown key 'colour'" },
        { "objects:\n  - tag: Player\n", ContentErrorKind.Structure, 2, "?", "needs a 'name'" },
        { "objects:\n  - name: A/B\n", ContentErrorKind.Structure, 2, "", "no '/' or ':'" },
        { "objects:\n  - name: A\n    children:\n      - name: B\n        components:\n          - ProbeFeilds: {}\n", ContentErrorKind.UnknownType, 6, "A/B", "unknown component type 'ProbeFeilds'" },
        { "objects:\n  - name: A\n    components:\n      - ProbeTwin\n", ContentErrorKind.UnknownType, 4, "A", "Pawtown.Engine.Tests.Content.Probes.Twins.ProbeTwin" },
        { "objects:\n  - name: A\n    components:\n      - Transform\n", ContentErrorKind.UnknownType, 4, "A", "is a transform" },
        { "objects:\n  - name: A\n    transform: { type: NoSuchRect }\n", ContentErrorKind.UnknownType, 3, "A", "unknown transform type 'NoSuchRect'" },
        { "objects:\n  - name: A\n    components:\n      - ProbeFields:\n          Cuont: 3\n", ContentErrorKind.UnknownField, 5, "A", "unknown field 'Cuont' on ProbeFields" },
        { "objects:\n  - name: A\n    components:\n      - ProbeFields: { ReadOnly: 3 }\n", ContentErrorKind.UnknownField, 4, "A", "unknown field 'ReadOnly'" },
        { "objects:\n  - name: A\n    components:\n      - ProbeFields: { _notSettable: 3 }\n", ContentErrorKind.UnknownField, 4, "A", "unknown field '_notSettable'" },
        { "objects:\n  - name: A\n    transform: { positon: [0, 0, 0] }\n", ContentErrorKind.UnknownField, 3, "A", "unknown field 'positon' on Transform" },
        { "objects:\n  - name: A\n    components:\n      - ProbeFields:\n          Count: many\n", ContentErrorKind.WrongValue, 5, "A", "'Count' (int): expected a whole number, not 'many'" },
        { "objects:\n  - name: A\n    components:\n      - ProbeFields: { Count: 1.5 }\n", ContentErrorKind.WrongValue, 4, "A", "whole number" },
        { "objects:\n  - name: A\n    components:\n      - ProbeFields: { Flag: yes }\n", ContentErrorKind.WrongValue, 4, "A", "true or false" },
        { "objects:\n  - name: A\n    components:\n      - ProbeFields: { Kind: Huge }\n", ContentErrorKind.WrongValue, 4, "A", "one of None, Small, Large" },
        { "objects:\n  - name: A\n    components:\n      - ProbeFields: { Kind: 2 }\n", ContentErrorKind.WrongValue, 4, "A", "one of None" },
        { "objects:\n  - name: A\n    components:\n      - ProbeFields: { Offset: [1, 2] }\n", ContentErrorKind.WrongValue, 4, "A", "[x, y, z]" },
        { "objects:\n  - name: A\n    components:\n      - ProbeFields: { Tint: red }\n", ContentErrorKind.WrongValue, 4, "A", "#RRGGBB" },
        { "objects:\n  - name: A\n    components:\n      - ProbeFields:\n          Numbers:\n            - 1\n            - two\n", ContentErrorKind.WrongValue, 7, "A", "'Numbers[1]'" },
        { "objects:\n  - name: A\n    components:\n      - ProbeFields: { Text: [a, b] }\n", ContentErrorKind.WrongValue, 4, "A", "expected a text, not a list" },
        { "objects:\n  - name: A\n    components:\n      - ProbeFields: { Data: { Label: x, Cont: 1 } }\n", ContentErrorKind.UnknownField, 4, "A", "unknown field 'Cont' on ProbeData" },
        { "objects:\n  - name: A\n    transform: { position: [0, zero, 0] }\n", ContentErrorKind.WrongValue, 3, "A", "'position'" },
        { "objects:\n  - name: A\n    active: sometimes\n", ContentErrorKind.WrongValue, 3, "A", "'active'" },
        { "objects:\n  - name: A\n    components:\n      - ProbeFields: { Other: \"B:ProbeTarget\" }\n  - name: B\n    components: [ProbeTarget]\n", ContentErrorKind.WrongValue, 4, "A", "without ':ProbeTarget'" },
        { "objects:\n  - name: A\n    components:\n      - ProbeFields: { Target: \"B:Transform\" }\n  - name: B\n", ContentErrorKind.WrongValue, 4, "A", "is a Transform, not a ProbeTarget" },
        { "objects:\n  - name: A\n    components:\n      - ProbeFields: { Other: Canvas/Pnel }\n  - name: Canvas\n    children:\n      - name: Panel\n", ContentErrorKind.DanglingReference, 4, "A", "no object 'Canvas/Pnel'" },
        { "objects:\n  - name: A\n    components:\n      - ProbeFields: { Target: B }\n  - name: B\n", ContentErrorKind.DanglingReference, 4, "A", "'B' has no ProbeTarget component" },
        { "objects:\n  - name: A\n    components:\n      - ProbeFields: { AnyBehaviour: \"B:ProbeTarget[1]\" }\n  - name: B\n    components: [ProbeTarget]\n", ContentErrorKind.DanglingReference, 4, "A", "has only 1 ProbeTarget" },
        { "objects:\n  - name: A\n    components:\n      - ProbeFields: { Sprite: Pow }\n", ContentErrorKind.DanglingReference, 4, "A", "no ProbeSprite asset named 'Pow'" },
        { "objects:\n  - name: A\n    components:\n      - ProbeFields: { Spawn: Door }\n", ContentErrorKind.DanglingReference, 4, "A", "no prefab named 'Door'" },
        { "objects:\n  - name: A\n    prefab: Door\n", ContentErrorKind.DanglingReference, 3, "A", "no prefab named 'Door'" },
        { "objects:\n  - name: A\n    overrides: {}\n", ContentErrorKind.Structure, 3, "A", "belongs to a prefab instance" },
        { Click("{ target: B, call: Pong }"), ContentErrorKind.MissingOperation, 6, "A", "none of Transform, ProbeTarget, GameObject has a public operation 'Pong'" },
        { Click("{ target: \"B:ProbeTarget\", call: Pong }"), ContentErrorKind.MissingOperation, 6, "A", "ProbeTarget has no operation 'Pong'" },
        { Click("{ target: B, call: Secret }"), ContentErrorKind.NonPublicOperation, 6, "A", "operation 'Secret' of ProbeTarget is not public" },
        { Click("{ target: B, call: Hidden }"), ContentErrorKind.NonPublicOperation, 6, "A", "'Hidden' of ProbeTarget is not public" },
        { Click("{ target: B, call: SetCount, arg: lots }"), ContentErrorKind.WrongArgument, 6, "A", "SetCount takes int, not the argument 'lots'" },
        { Click("{ target: B, call: SetCount }"), ContentErrorKind.WrongArgument, 6, "A", "takes int, not no argument" },
        { Click("{ target: B, call: Ping, arg: 1 }"), ContentErrorKind.WrongArgument, 6, "A", "Ping takes no argument" },
        { Click("{ target: B, call: SetActive, arg: maybe }"), ContentErrorKind.WrongArgument, 6, "A", "SetActive takes bool" },
        { Click("{ target: B, call: Choose, arg: Huge }"), ContentErrorKind.WrongArgument, 6, "A", "Choose takes ProbeKind" },
        { Click("{ target: B, call: Ping, eventValue: true }"), ContentErrorKind.WrongArgument, 6, "A", "eventValue needs an event that carries a value" },
        { Click("{ target: B, call: Ping, arg: ~ }"), ContentErrorKind.WrongArgument, 6, "A", "'arg' cannot be null" },
        { Click("{ target: C, call: Ping }"), ContentErrorKind.DanglingReference, 6, "A", "no object 'C'" },
        { Click("{ target: \"B:ProbeFields\", call: Ping }"), ContentErrorKind.DanglingReference, 6, "A", "'B' has no ProbeFields component" },
        { Click("{ call: Ping }"), ContentErrorKind.Structure, 6, "A", "needs a 'target'" },
        { Click("{ target: B, cal: Ping }"), ContentErrorKind.Structure, 6, "A", "unknown key 'cal'" },
    };

    /// <summary>A scene whose object A has a click event with one call (on line 6) aimed at B.</summary>
    private static string Click(string call) =>
        $"objects:\n  - name: A\n    components:\n      - ProbeTarget:\n          OnClick:\n            - {call}\n  - name: B\n    components: [ProbeTarget]\n";

    /// <summary>
    /// Similar rows fix the border between the kinds. A reference to 'B' where B lacks a
    /// ProbeTarget is a DanglingReference, but 'B:Transform' in the same field is a WrongValue,
    /// because the named component can never fit it. For event calls, an unknown name is a
    /// MissingOperation, an existing but inaccessible one a NonPublicOperation, and a bad or absent
    /// argument a WrongArgument, while a missing 'target' or a misspelt key is a fault of
    /// Structure.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenScenes))]
    public void A_broken_scene_reports_file_line_path_and_kind(string yaml, ContentErrorKind kind, int line, string path, string fragment)
    {
        using var test = new TestEngine(YamlSceneSource.FromText("Broken", yaml));
        // The source is fetched back from the engine and cast, because Check is called on
        // YamlSceneSource; this works as long as the engine was built with one.
        var errors = ((YamlSceneSource)test.Engine.Scenes.Source).Check("Broken");

        var error = Assert.Single(errors);
        // Compared as one tuple, so a failure shows all four values together.
        Assert.Equal((kind, "Broken.yaml", line, path), (error.Kind, error.File, error.Line, error.ObjectPath));
        Assert.Contains(fragment, error.Message);
        // The exception's message has one line for each error, so a single line after the split
        // means that loading found the same lone fault as Check.
        var text = Assert.Single(Assert.Throws<SceneLoadException>(() => test.Engine.Scenes.LoadNow("Broken")).Message.Split('\n'));
        // With an empty path the location is followed directly by the message, as in
        // 'Broken.yaml:4: '. Otherwise the path comes between, as in 'Broken.yaml:6: A/B: '.
        Assert.StartsWith(path.Length == 0 ? $"Broken.yaml:{line}: " : $"Broken.yaml:{line}: {path}: ", text);
    }

    [Fact]
    public void Every_error_of_a_file_is_reported_and_nothing_is_built()
    {
        using var test = new TestEngine(YamlSceneSource.FromText("Broken", """
            objects:
              - name: A
                components:
                  - ProbeFields: { Count: x, Nope: 1 }
                  - Missing
                  - ProbeTarget:
                      OnClick: [{ target: Nowhere, call: Ping }]
              - name: B
                components:
                  - ProbeFields: { Other: A/Ghost }
            """));
        var lines = Assert.Throws<SceneLoadException>(() => test.Engine.Scenes.LoadNow("Broken")).Message.Split('\n');
        // The exact count guards against extra errors that merely follow from another one; the
        // lines below look for each expected error without regard to order.
        Assert.Equal(5, lines.Length);
        Assert.Contains(lines, l => l.StartsWith("Broken.yaml:4: A: wrong value for 'Count'", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Broken.yaml:4: A: unknown field 'Nope'", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Broken.yaml:5: A: unknown component type 'Missing'", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Broken.yaml:7: A: dangling reference", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Broken.yaml:10: B: dangling reference in 'Other': no object 'A/Ghost'", StringComparison.Ordinal));
        // ProbeFields is a known type and is used by both A and B, so one of them would be found
        // here if building had begun before all errors were gathered.
        Assert.Empty(EngineObject.FindObjectsOfType<ProbeFields>());
    }

    /// <summary>
    /// In contrast to LoadNow, which throws to its caller, a load requested with LoadScene and
    /// carried out by the engine must end in the log and leave the game running.
    /// </summary>
    [Fact]
    public void A_broken_scene_loaded_by_the_game_is_a_logged_error_and_the_current_scene_stays()
    {
        var source = YamlSceneSource.FromTexts([
            ("Good", "objects:\n  - name: Keeper\n"),
            ("Bad", "objects:\n  - name: A\n    components: [Nope]\n"),
        ]);
        using var test = new TestEngine(source);
        test.Engine.Scenes.LoadNow("Good");
        // The call itself is expected to return normally; the outcome is read after the step that
        // follows.
        test.Engine.Scenes.LoadScene("Bad");
        test.Step();
        Assert.Equal("Good", test.Engine.Scenes.ActiveScene!.Name);
        // Single also rules out a second error entry for the same failed load.
        var logged = Assert.Single(test.Captured.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("Bad.yaml:3: A: unknown component type 'Nope'", logged.Text);
        // Lines of a .NET stack trace begin with '   at ', so its absence shows that only the
        // located message was logged.
        Assert.DoesNotContain("   at ", logged.Text);
    }

    /// <summary>
    /// The source is made while no sprite named 'Late' exists. The first Check must report that one
    /// missing asset, and the load after Add must succeed, so neither the list of assets nor the
    /// earlier failure may be remembered from before.
    /// </summary>
    [Fact]
    public void An_asset_registered_after_the_source_was_made_is_found_when_the_scene_is_prepared()
    {
        var yaml = "objects:\n  - name: A\n    components:\n      - ProbeFields: { Sprite: Late }\n";
        using var test = new TestEngine(YamlSceneSource.FromText("S", yaml));
        Assert.Single(((YamlSceneSource)test.Engine.Scenes.Source).Check("S"));
        test.Engine.Assets.Add(new ProbeSprite { Name = "Late" });
        test.Engine.Scenes.LoadNow("S");
        // Reads the reference through the built component, which shows that the late asset was
        // really bound and not just accepted.
        Assert.Equal("Late", EngineObject.FindObjectOfType<ProbeFields>()!.Sprite!.Name);
    }

    /// <summary>
    /// -1 is a valid whole number, so reading the value raises no complaint; the fault appears only
    /// when ProbeStrict's setter throws. The loader has to turn that exception into an error with
    /// file, line, object and field.
    /// </summary>
    [Fact]
    public void A_setter_that_refuses_a_value_fails_the_load_with_a_located_message_not_a_trace()
    {
        var source = YamlSceneSource.FromTexts([
            ("Good", "objects:\n  - name: Keeper\n"),
            ("Strict", "objects:\n  - name: A\n    components:\n      - ProbeStrict: { Size: -1 }\n"),
        ]);
        using var test = new TestEngine(source);
        var ex = Assert.Throws<SceneLoadException>(() => test.Engine.Scenes.LoadNow("Strict"));
        // Only the start is compared, because .NET adds the parameter's name to the message of an
        // ArgumentOutOfRangeException.
        Assert.StartsWith("Strict.yaml:4: A: setting 'Size' of ProbeStrict failed: a size is never negative", ex.Message);

        // Loading a correct scene on the same engine shows that the failed load left it usable,
        // and gives the next request a current scene to start from.
        test.Engine.Scenes.LoadNow("Good");
        test.Engine.Scenes.LoadScene("Strict");
        test.Step();
        // The same failure by way of LoadScene is logged with the scene's name in front of the
        // located message.
        Assert.True(test.Captured.ContainsPart("Scene 'Strict' couldn't be loaded: Strict.yaml:4: A: setting 'Size'"));
        // Looks through all captured lines, not just the error, so a trace logged separately would
        // be noticed as well.
        Assert.DoesNotContain(test.Captured.Lines, l => l.Contains("   at ", StringComparison.Ordinal));
    }
}
