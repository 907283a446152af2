/*
 * Checks how prefab files become live objects, both placed in a scene and instantiated from code.
 * Tests write YAML into a temporary content folder, load it into a test engine, then compare the
 * resulting objects, the log or the reported errors. Files must be written before the library is
 * loaded, and the scene loaded before its objects are looked up. The probe components record what
 * was set on them and when.
 */
using System.Numerics;
using Pawtown.Engine.Content;
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Core;
using Pawtown.Engine.Tests.Content.Probes;

namespace Pawtown.Engine.Tests.Content;

public sealed class PrefabTests
{
    /// <summary>
    /// Paths here are relative to the prefab's root: "." is the root itself and
    /// "Panel/Handle:ProbeTarget" names a component on a grandchild. Panel has both a position and
    /// a scale so that a test can override one and see the other stay.
    /// </summary>
    private const string Door = """
        name: Door
        tag: Prop
        components:
          - ProbeFields: { Count: 1, Text: door, Other: Panel, Target: "Panel/Handle:ProbeTarget", OtherTransform: . }
          - ProbeTarget:
              OnClick: [{ target: Panel, call: SetActive, arg: false }]
        children:
          - name: Panel
            transform: { position: [0, 1, 0], scale: [2, 2, 2] }
            children:
              - name: Handle
                components: [ProbeTarget]
        """;

    /// <summary>
    /// Writes the scene as Main with a build list naming it, then loads the folder into a new
    /// engine, which the caller must dispose. Write prefabs first. The check for an empty Errors
    /// does not prove that prefabs are sound: two tests pass it with an unknown component or a
    /// dangling path, which show up only on Check or Instantiate.
    /// </summary>
    private static (TestEngine Test, ContentLibrary Library) Load(TempContent content, string scene)
    {
        content.Write("scenes/Main.yaml", scene).Write("build.yaml", "scenes: [Main]\n");
        var test = new TestEngine();
        var library = ContentLibrary.Load(test.Engine, content.Root);
        Assert.Empty(library.Errors);
        return (test, library);
    }

    [Fact]
    public void An_instance_copies_the_tree_with_its_own_overrides_and_paths_that_stay_inside_it()
    {
        using var content = new TempContent().Write("prefabs/Door.yaml", Door);
        var (test, _) = Load(content, """
            objects:
              - name: Front
                prefab: Door
                transform: { position: [4, 0, 0] }
                overrides:
                  ":ProbeFields": { Count: 5, Group: [Front/Panel, Back] }
                  "Panel/Handle": { active: false }
                  "Panel": { transform: { position: [0, 3, 0] } }
                components:
                  - ProbeLifecycle: { Value: 9 }
                children:
                  - name: Extra
              - name: Back
                prefab: Door
            """);
        // Declared after content, so the engine is disposed before the folder it was loaded from.
        using var _ = test;
        test.Engine.Scenes.LoadNow("Main");
        var front = GameObject.Find("Front")!;
        var back = GameObject.Find("Back")!;
        var frontFields = front.GetComponent<ProbeFields>()!;
        var backFields = back.GetComponent<ProbeFields>()!;

        // Only Count is overridden; the text and tag still come from the prefab, while the object
        // takes the name Front from the scene.
        Assert.Equal((5, "door", "Prop"), (frontFields.Count, frontFields.Text, front.Tag));
        Assert.Equal(1, backFields.Count);
        // The same written path, Panel, must lead each copy to its own child.
        Assert.Same(front.Transform.Find("Panel")!.GameObject, frontFields.Other);
        Assert.Same(back.Transform.Find("Panel")!.GameObject, backFields.Other);
        Assert.Same(front.Transform, frontFields.OtherTransform);
        Assert.Same(front.Transform.Find("Panel/Handle")!.GameObject.GetComponent<ProbeTarget>(), frontFields.Target);
        // Paths in an override are written in the scene and resolve from there, so they may name
        // Back, which lies outside this instance.
        Assert.Equal([front.Transform.Find("Panel")!.GameObject, back], frontFields.Group);
        Assert.Equal(new Vector3(4, 0, 0), front.Transform.LocalPosition);
        // The override gives only a position, so the scale of 2 from the prefab has to survive it.
        Assert.Equal((new Vector3(0, 3, 0), new Vector3(2, 2, 2)), (front.Transform.Find("Panel")!.LocalPosition, front.Transform.Find("Panel")!.LocalScale));
        Assert.Equal(new Vector3(0, 1, 0), back.Transform.Find("Panel")!.LocalPosition);
        Assert.False(front.Transform.Find("Panel/Handle")!.GameObject.ActiveSelf);
        Assert.True(back.Transform.Find("Panel/Handle")!.GameObject.ActiveSelf);
        Assert.Equal(9, front.GetComponent<ProbeLifecycle>()!.Value);
        Assert.NotNull(front.Transform.Find("Extra"));
        Assert.Null(back.GetComponent<ProbeLifecycle>());

        // The click is wired to Panel inside the prefab, so invoking it on Front must hide Front's
        // panel and leave Back's showing.
        front.GetComponent<ProbeTarget>()!.OnClick.Invoke();
        Assert.False(front.Transform.Find("Panel")!.GameObject.ActiveSelf);
        Assert.True(back.Transform.Find("Panel")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Prefabs_nest_and_a_prefab_may_be_a_variant_of_another()
    {
        // Room holds a plain Lamp, the variant BigLamp with overrides on top of the variant's own,
        // and a second Lamp with an added component for Right to point at.
        using var content = new TempContent()
            .Write("prefabs/Lamp.yaml", """
                name: Lamp
                components:
                  - ProbeFields: { Count: 1, Other: Bulb }
                children:
                  - name: Bulb
                """)
            .Write("prefabs/BigLamp.yaml", """
                prefab: Lamp
                name: BigLamp
                transform: { scale: [3, 3, 3] }
                overrides:
                  ":ProbeFields": { Count: 3, Group: [Bulb, .] }
                """)
            .Write("prefabs/Room.yaml", """
                name: Room
                children:
                  - name: Left
                    prefab: Lamp
                  - name: Right
                    prefab: BigLamp
                    overrides:
                      ":ProbeFields": { Text: right, Target: "Left:ProbeTarget" }
                  - name: Left2
                    prefab: Lamp
                    components: [ProbeTarget]
                """.Replace("Left:ProbeTarget", "../Left2:ProbeTarget", StringComparison.Ordinal));
        // A path from a prefab's root only goes down: "../" is not a way out, so this Room is broken.
        var (test, library) = Load(content, "objects:\n  - name: R\n    prefab: Room\n");
        using var _ = test;
        // Room's bad path passed loading without an error; Check is what resolves it and names the
        // object at fault.
        var errors = library.Prefabs.Single(p => p.Name == "Room").Check(test.Engine.Assets);
        Assert.Contains(errors, e => e.Kind == ContentErrorKind.DanglingReference && e.File == "prefabs/Room.yaml" && e.ObjectPath == "Room/Right");

        // Corrects the path on disk and loads everything again into a second engine, so the same
        // Room can be shown to work.
        content.Write("prefabs/Room.yaml", File.ReadAllText(Path.Combine(content.Root, "prefabs/Room.yaml")).Replace("../Left2:ProbeTarget", "Left2:ProbeTarget", StringComparison.Ordinal));
        var (fixedTest, fixedLibrary) = Load(content, "objects:\n  - name: R\n    prefab: Room\n");
        using var __ = fixedTest;
        Assert.Empty(fixedLibrary.Prefabs.Single(p => p.Name == "Room").Check(fixedTest.Engine.Assets));
        fixedTest.Engine.Scenes.LoadNow("Main");
        var right = GameObject.Find("R/Right")!;
        var fields = right.GetComponent<ProbeFields>()!;
        // Overrides stack: Count 3 comes from BigLamp, which changes Lamp's 1, and the text comes
        // from Room.
        Assert.Equal((3, "right"), (fields.Count, fields.Text));
        Assert.Equal(new Vector3(3, 3, 3), right.Transform.LocalScale);
        Assert.Same(right.Transform.Find("Bulb")!.GameObject, fields.Other);
        // "." in BigLamp's override means the variant's own root, which in this scene is the
        // object called Right.
        Assert.Equal([right.Transform.Find("Bulb")!.GameObject, right], fields.Group);
        Assert.Same(GameObject.Find("R/Left2")!.GetComponent<ProbeTarget>(), fields.Target);
        Assert.Equal(1, GameObject.Find("R/Left")!.GetComponent<ProbeFields>()!.Count);
    }

    /// <summary>
    /// The file and line point to where the mistake is written, while the object path is the place
    /// in the scene. A bad override is reported in the scene, but a bad value inside the prefab is
    /// reported at prefabs/P.yaml:3 with path A, because the instance's name replaces P. When the
    /// prefab cannot be read at all, the scene gets an error on the line that uses it.
    /// </summary>
    public static TheoryData<string, string, ContentErrorKind, string, int, string, string> BrokenUses => new()
    {
        // prefab file, scene, kind, file of the error, line, object path, fragment
        { "name: P\n", "objects:\n  - name: A\n    prefab: P\n    overrides:\n      \"Nope:ProbeFields\": { Count: 1 }\n", ContentErrorKind.DanglingReference, "scenes/Main.yaml", 5, "A", "has no object 'Nope'" },
        { "name: P\n", "objects:\n  - name: A\n    prefab: P\n    overrides:\n      \":ProbeFields\": { Count: 1 }\n", ContentErrorKind.DanglingReference, "scenes/Main.yaml", 5, "A", "names no component" },
        { "name: P\ncomponents: [ProbeFields]\n", "objects:\n  - name: A\n    prefab: P\n    overrides:\n      \":ProbeFields\": { Cont: 1 }\n", ContentErrorKind.UnknownField, "scenes/Main.yaml", 5, "A", "unknown field 'Cont'" },
        { "name: P\ncomponents: [ProbeFields]\n", "objects:\n  - name: A\n    prefab: P\n    overrides:\n      \":ProbeFields\": { Other: Ghost }\n", ContentErrorKind.DanglingReference, "scenes/Main.yaml", 5, "A", "no object 'Ghost'" },
        { "name: P\ncomponents:\n  - ProbeFields: { Count: lots }\n", "objects:\n  - name: A\n    prefab: P\n", ContentErrorKind.WrongValue, "prefabs/P.yaml", 3, "A", "'Count'" },
        { "name: P\nchildren:\n  - name: Q\n    prefab: P\n", "objects:\n  - name: A\n    prefab: P\n", ContentErrorKind.Structure, "prefabs/P.yaml", 4, "A/Q", "prefab 'P' contains itself" },
        { "name: P\ncomponents: [ProbeFields\n", "objects:\n  - name: A\n    prefab: P\n", ContentErrorKind.DanglingReference, "scenes/Main.yaml", 3, "A", "prefab 'P' cannot be used: its file has errors" },
    };

    [Theory]
    [MemberData(nameof(BrokenUses))]
    public void A_broken_prefab_or_instance_fails_the_scene_with_located_errors(string prefab, string scene, ContentErrorKind kind, string file, int line, string path, string fragment)
    {
        // Does not go through Load, which would demand an empty error list from the library.
        using var content = new TempContent().Write("prefabs/P.yaml", prefab).Write("scenes/Main.yaml", scene);
        using var test = new TestEngine();
        var library = ContentLibrary.Load(test.Engine, content.Root);
        var errors = library.Scenes.Check("Main");
        // Looks for one error matching in every part; others may stand beside it.
        Assert.Contains(errors, e => e.Kind == kind && e.File == file && e.Line == line && e.ObjectPath == path && e.Message.Contains(fragment, StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers both orders: a copy made under no parent wakes at once, and one made under an
    /// inactive parent waits until that parent is switched on.
    /// </summary>
    [Fact]
    public void Instantiate_in_code_creates_the_copy_after_its_fields_are_set_and_only_once_active()
    {
        using var content = new TempContent()
            .Write("prefabs/Coin.yaml", """
                name: Coin
                components:
                  - ProbeLifecycle: { Value: 7, LookFor: Coin/Shine }
                children:
                  - name: Shine
                    components:
                      - ProbeLifecycle: { Value: 8 }
                """);
        var (test, _) = Load(content, """
            objects:
              - name: Spawner
                components:
                  - ProbeFields: { Spawn: Coin }
              - name: Shelf
                active: false
            """);
        using var _ = test;
        test.Engine.Scenes.LoadNow("Main");
        var prefab = EngineObject.FindObjectOfType<ProbeFields>()!.Spawn!;
        // The log is static and shared by all probes, so it is emptied before each step that is
        // measured.
        ProbeLifecycle.Log.Clear();

        var coin = prefab.Instantiate()!;
        // Awake already sees 7 and 8, so fields are set before it runs. Each object gets Awake and
        // OnEnable together, parent before child.
        Assert.Equal(["Awake Coin 7", "OnEnable Coin", "Awake Shine 8", "OnEnable Shine"], ProbeLifecycle.Log);
        // Coin looks for its child Coin/Shine, so the whole tree must exist before the first
        // Awake.
        Assert.True(coin.GetComponent<ProbeLifecycle>()!.FoundDuringAwake);

        ProbeLifecycle.Log.Clear();
        var shelf = test.Engine.Scenes.ActiveScene!.Roots.Single(r => r.Name == "Shelf");
        var stored = prefab.Instantiate(shelf.Transform)!;
        // Shelf is inactive, so the copy exists and is parented but none of its callbacks have
        // run.
        Assert.Empty(ProbeLifecycle.Log);
        Assert.Same(shelf.Transform, stored.Transform.Parent);
        shelf.SetActive(true);
        // The same four lines as for the first copy, each once: waiting changes when they run, not
        // their order.
        Assert.Equal(["Awake Coin 7", "OnEnable Coin", "Awake Shine 8", "OnEnable Shine"], ProbeLifecycle.Log);
        Assert.NotSame(coin, stored);
    }

    [Fact]
    public void Instantiating_a_broken_prefab_logs_its_errors_and_makes_nothing()
    {
        using var content = new TempContent().Write("prefabs/Bad.yaml", "name: Bad\ncomponents: [Nope]\n");
        var (test, library) = Load(content, "objects: []\n");
        using var _ = test;
        // Counted before the attempt, so that any object left behind would show as a difference.
        int before = test.Engine.World.Objects.Count;
        Assert.Null(library.Prefabs.Single().Instantiate());
        Assert.Equal(before, test.Engine.World.Objects.Count);
        // The log line carries the prefab's own file, line and object, since no scene uses this
        // prefab.
        Assert.True(test.Captured.ContainsPart("Prefab 'Bad' cannot be made: prefabs/Bad.yaml:2: Bad: unknown component type 'Nope'"));
    }

    /// <summary>
    /// The value -2 reads as a valid number and fails only when the setter runs, at a point where
    /// objects of the copy may already exist. They have to be removed again, and the caller gets
    /// null.
    /// </summary>
    [Fact]
    public void A_copy_whose_setter_refuses_a_value_is_taken_away_and_logged()
    {
        using var content = new TempContent().Write("prefabs/Strict.yaml", "name: Strict\nchildren:\n  - name: Part\n    components:\n      - ProbeStrict: { Size: -2 }\n");
        var (test, library) = Load(content, "objects:\n  - name: Shelf\n");
        using var _ = test;
        test.Engine.Scenes.LoadNow("Main");
        // Taken after the scene is loaded, so Shelf is part of the count.
        int before = test.Engine.World.Objects.Count;
        Assert.Null(library.Prefabs.Single().Instantiate(GameObject.Find("Shelf")!.Transform));
        Assert.Equal(before, test.Engine.World.Objects.Count);
        // The world's count alone would not show a dead child still listed under its parent, so
        // the parent is checked as well.
        Assert.Empty(GameObject.Find("Shelf")!.Transform.Children);
        Assert.True(test.Captured.ContainsPart("Prefab 'Strict' cannot be made: prefabs/Strict.yaml:5: Strict/Part: setting 'Size' of ProbeStrict failed"));
    }
}
