/*
 * Loads small inline scenes through SceneYaml.Load and inspects the GameObjects and probe
 * components that result. Together the tests pin down how YAML becomes a live scene: value
 * conversion, references by path, the order of Awake and OnEnable, event calls, the type of
 * transform, fresh data per load and nulls. Load registers assets and loads the scene before it
 * returns, so objects can be looked up at once through the static GameObject.Find.
 * ProbeLifecycle.Log is static too and must be cleared before a run is recorded.
 */
using System.Globalization;
using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.MathUtil;
using Pawtown.Engine.Tests.Content.Probes;

namespace Pawtown.Engine.Tests.Content;

public sealed class YamlSceneLoadTests
{
    /// <summary>
    /// Holder comes first yet refers to Other and Other/Inner, so references must reach objects
    /// further down the file. A reference is an object path, optionally followed by a colon and a
    /// component type, with a zero-based index to choose among several: ProbeLifecycle[1] is the
    /// one with Value 2. Big lies beyond the 32-bit range, and the quoted "3" must arrive as text.
    /// </summary>
    private const string FieldScene = """
        objects:
          - name: Holder
            tag: Player
            layer: 3
            transform: { position: [1, 2.5, -3], rotation: [0, 90, 0], scale: [2, 2, 2] }
            components:
              - ProbeFields:
                  Flag: true
                  Count: -7
                  Big: 9000000000
                  Speed: 1.5
                  Precise: 2.25e-3
                  Text: "3"
                  Kind: Large
                  Size: [4, 5]
                  Offset: [0.5, -1, 2]
                  Extra: [1, 2, 3, 4]
                  Turn: [0, 0, 90]
                  Tint: "#FF800040"
                  Numbers: [3, 1, 2]
                  Words: [a, "b c"]
                  Points: [[1, 2, 3], [4, 5, 6]]
                  Data: { Label: first, Count: 2, Target: Other }
                  Tasks:
                    - { Label: one, OnDone: [{ target: Other, call: SetActive, arg: false }] }
                    - { Label: two }
                  Maybe: 4
                  Other: Other
                  OtherTransform: Other
                  Target: "Other/Inner:ProbeTarget"
                  AnyBehaviour: "Other/Inner:ProbeLifecycle[1]"
                  Group: [Other, Other/Inner]
                  Sprite: Paw
                  volume: 0.25
                  _hidden: 11
                  Enabled: false
          - name: Other
            children:
              - name: Inner
                components:
                  - ProbeTarget
                  - ProbeLifecycle: { Value: 1 }
                  - ProbeLifecycle: { Value: 2 }
        """;

    [Fact]
    public void Fields_of_every_kind_are_set_from_the_file()
    {
        // The scene names the sprite Paw, so it has to be in the asset library before loading;
        // Load runs this callback first.
        using var test = SceneYaml.Load(FieldScene, assets => assets.Add(new ProbeSprite { Name = "Paw" }));
        var holder = GameObject.Find("Holder")!;
        var other = GameObject.Find("Other")!;
        var inner = GameObject.Find("Other/Inner")!;
        var probe = holder.GetComponent<ProbeFields>()!;

        Assert.Equal(("Player", 3), (holder.Tag, holder.Layer));
        Assert.Equal(new Vector3(1, 2.5f, -3), holder.Transform.LocalPosition);
        Assert.Equal(90f, holder.Transform.EulerAngles.Y, 3);
        Assert.Equal(new Vector3(2, 2, 2), holder.Transform.LocalScale);

        Assert.True(probe.Flag);
        Assert.Equal(-7, probe.Count);
        Assert.Equal(9_000_000_000L, probe.Big);
        Assert.Equal(1.5f, probe.Speed);
        Assert.Equal(0.00225, probe.Precise, 10);
        Assert.Equal("3", probe.Text);
        Assert.Equal(ProbeKind.Large, probe.Kind);
        Assert.Equal(new Vector2(4, 5), probe.Size);
        Assert.Equal(new Vector3(0.5f, -1, 2), probe.Offset);
        Assert.Equal(new Vector4(1, 2, 3, 4), probe.Extra);
        // Turn is written in Euler degrees but held as a rotation, so it is converted back and
        // compared to three decimals rather than exactly.
        Assert.Equal(90f, Rotations.ToEuler(probe.Turn).Z, 3);
        // The hex pairs are red, green, blue and alpha: FF is 255/255, 80 is 128/255, 00 is 0 and
        // 40 is 64/255.
        Assert.Equal(new Color(1f, 128 / 255f, 0f, 64 / 255f), probe.Tint);
        Assert.Equal([3, 1, 2], probe.Numbers);
        Assert.Equal(["a", "b c"], probe.Words);
        Assert.Equal([new Vector3(1, 2, 3), new Vector3(4, 5, 6)], probe.Points);
        Assert.Equal(("first", 2), (probe.Data!.Label, probe.Data.Count));
        Assert.Same(other, probe.Data.Target);
        Assert.Equal(["one", "two"], probe.Tasks.Select(t => t.Label));
        Assert.Equal(4, probe.Maybe);
        // The same text, Other, yields the GameObject for this field and its Transform for the
        // next: the field's type decides what is fetched.
        Assert.Same(other, probe.Other);
        Assert.Same(other.Transform, probe.OtherTransform);
        Assert.Same(inner.GetComponent<ProbeTarget>(), probe.Target);
        Assert.Same(inner.GetComponents<ProbeLifecycle>()[1], probe.AnyBehaviour);
        Assert.Equal([other, inner], probe.Group);
        Assert.Equal("Paw", probe.Sprite!.Name);
        Assert.Equal(0.25f, probe.Volume);
        Assert.Equal(11, probe.Hidden);
        Assert.False(probe.Enabled);

        // An event nested in a list entry is bound as well: its argument false reaches SetActive.
        // This runs last because it switches Other off.
        probe.Tasks[0].OnDone.Invoke();
        Assert.False(other.ActiveSelf);
    }

    [Fact]
    public void Numbers_are_read_the_same_under_a_comma_decimal_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        // German uses the comma for decimals and the dot for thousands, so a culture-dependent
        // parse could read 2.5 as 25 or reject it.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            using var test = SceneYaml.Load("""
                objects:
                  - name: A
                    transform: { position: [1.5, 0, 0] }
                    components:
                      - ProbeFields: { Speed: 2.5, Precise: 1000.125, Points: [[0.5, 0, 0]] }
                """);
            var probe = GameObject.Find("A")!.GetComponent<ProbeFields>()!;
            // These values are exact in binary (1000.125 is 1000 and an eighth), so they can be
            // compared without a tolerance.
            Assert.Equal((2.5f, 1000.125), (probe.Speed, probe.Precise));
            Assert.Equal(1.5f, probe.Transform.LocalPosition.X);
            Assert.Equal(0.5f, probe.Points[0].X);
        }
        finally
        {
            // Runs even when an assertion fails, so the German culture does not leak into whatever
            // runs next in this context.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Objects_are_created_in_file_order_after_all_exist_and_inactive_ones_wait()
    {
        // The log is static and may hold entries from other tests, so it is emptied before the
        // load whose order is checked.
        ProbeLifecycle.Log.Clear();
        using var test = SceneYaml.Load("""
            objects:
              - name: First
                components:
                  - ProbeLifecycle: { LookFor: Last, Value: 1 }
                children:
                  - name: Child
                    components:
                      - ProbeLifecycle: { Value: 2 }
              - name: Sleeping
                active: false
                components:
                  - ProbeLifecycle: { Value: 3 }
              - name: Last
                components:
                  - ProbeLifecycle: { Value: 4 }
            """);
        // Each object gets Awake and then OnEnable before the next has its turn, a parent before
        // its child. Sleeping stands before Last in the file but leaves no entry, because it is
        // inactive.
        Assert.Equal(["Awake First 1", "OnEnable First", "Awake Child 2", "OnEnable Child", "Awake Last 4", "OnEnable Last"], ProbeLifecycle.Log);
        // First looks for Last during its own Awake. It can only be found if all objects exist
        // before the first Awake runs.
        Assert.True(GameObject.Find("First")!.GetComponent<ProbeLifecycle>()!.FoundDuringAwake);

        ProbeLifecycle.Log.Clear();
        // Activating the object later triggers the Awake and OnEnable that were held back. The
        // object is taken from the scene's roots, which include inactive ones.
        test.Engine.Scenes.ActiveScene!.Roots.Single(r => r.Name == "Sleeping").SetActive(true);
        Assert.Equal(["Awake Sleeping 3", "OnEnable Sleeping"], ProbeLifecycle.Log);
    }

    [Fact]
    public void Event_calls_bind_by_name_with_their_arguments()
    {
        // A target may name the component, as in "Receiver:ProbeTarget", or just the object, in
        // which case the call's name is enough to find its member. The argument is converted to
        // what that member takes: Small becomes an enum value and Panel an object. eventValue
        // passes on the value the event was raised with instead of a fixed one.
        using var test = SceneYaml.Load("""
            objects:
              - name: Panel
                active: false
              - name: Button
                components:
                  - ProbeTarget:
                      OnClick:
                        - { target: Panel, call: SetActive, arg: true }
                        - { target: "Receiver:ProbeTarget", call: Ping }
                        - { target: Receiver, call: SetCount, arg: 3 }
                        - { target: Receiver, call: Say, arg: "hello there" }
                        - { target: Receiver, call: Choose, arg: Small }
                        - { target: Receiver, call: Show, arg: Panel }
                        - { target: Receiver, call: Level, arg: 0.5 }
                      OnValueChanged:
                        - { target: Receiver, call: Volume, eventValue: true }
                        - { target: Receiver, call: Volume, arg: 2 }
                      Late:
                        - { target: Receiver, call: Ping }
              - name: Receiver
                components:
                  - ProbeTarget
            """);
        var button = GameObject.Find("Button")!.GetComponent<ProbeTarget>()!;
        var receiver = GameObject.Find("Receiver")!.GetComponent<ProbeTarget>()!;
        var panel = test.Engine.Scenes.ActiveScene!.Roots.Single(r => r.Name == "Panel");

        button.OnClick.Invoke();
        // Raises both Volume calls: the first passes on 0.75, the second ignores it and sends its
        // own 2.
        button.OnValueChanged.Invoke(0.75f);
        button.Late!.Invoke();

        Assert.True(panel.ActiveSelf);
        // Calls appear in file order. Two leave no entry here and are checked on their own:
        // SetActive acts on Panel, and Level changes a value on the receiver.
        Assert.Equal(["Ping", "SetCount 3", "Say hello there", "Choose Small", "Show Panel", "Volume 0.75", "Volume 2", "Ping"], receiver.Calls);
        Assert.Equal(0.5f, receiver.Level);
        // Code-added listeners live beside the scene's calls; clearing them keeps the scene's.
        button.OnClick.AddListener(() => receiver.Calls.Add("code"));
        button.OnClick.RemoveAllListeners();
        // Seven is the number of calls listed under OnClick in the scene; the listener added in
        // code is not among them.
        Assert.Equal(7, button.OnClick.Calls.Count);
    }

    [Fact]
    public void A_derived_transform_is_made_for_an_object_and_inherited_by_its_children()
    {
        using var test = SceneYaml.Load("""
            objects:
              - name: Canvas
                transform: { type: ProbeRect, SizeDelta: [1920, 1080] }
                children:
                  - name: Button
                    transform: { position: [0, -40, 0], pivot: [0, 1] }
                  - name: World
                    transform: { type: Transform }
              - name: Plain
            """);
        var canvas = Assert.IsType<ProbeRect>(GameObject.Find("Canvas")!.Transform);
        // Button names no type in its transform, so it takes ProbeRect from its parent. That is
        // also what makes its pivot key valid.
        var button = Assert.IsType<ProbeRect>(GameObject.Find("Canvas/Button")!.Transform);
        Assert.Equal(new Vector2(1920, 1080), canvas.SizeDelta);
        Assert.Equal((new Vector2(0, 1), -40f), (button.Pivot, button.LocalPosition.Y));
        // An explicit type overrides the inherited one, so World gets a plain transform under a
        // ProbeRect parent. Plain has no parent to inherit from.
        Assert.IsNotType<ProbeRect>(GameObject.Find("Canvas/World")!.Transform);
        Assert.IsNotType<ProbeRect>(GameObject.Find("Plain")!.Transform);
    }

    [Fact]
    public void Two_loads_of_a_scene_do_not_share_lists_or_data_objects()
    {
        var yaml = """
            objects:
              - name: A
                components:
                  - ProbeFields: { Words: [x], Numbers: [1], Data: { Label: d } }
            """;
        using var test = SceneYaml.Load(yaml);
        var first = GameObject.Find("A")!.GetComponent<ProbeFields>()!;
        // Changes a list, a number and a nested object in place. If the loader handed out parsed
        // values that it keeps, these edits would show up in the next load.
        first.Words.Add("changed");
        first.Numbers[0] = 99;
        first.Data!.Label = "changed";
        // "Test" is the name SceneYaml.Load gives a scene by default, so this loads the same YAML
        // again in the same engine.
        test.Engine.Scenes.LoadNow("Test");
        var second = GameObject.Find("A")!.GetComponent<ProbeFields>()!;
        Assert.NotSame(first, second);
        Assert.Equal(["x"], second.Words);
        Assert.Equal((1, "d"), (second.Numbers[0], second.Data!.Label));
    }

    [Fact]
    public void Null_clears_references_and_gives_empty_text_and_lists()
    {
        // Both YAML spellings of null, ~ and null, are covered. References and the optional number
        // become null, while text becomes "" and a list becomes empty, so code using those two
        // needs no null check after such a load.
        using var test = SceneYaml.Load("""
            objects:
              - name: A
                components:
                  - ProbeFields: { Other: ~, Text: ~, Words: ~, Maybe: null, Sprite: ~ }
            """);
        var probe = GameObject.Find("A")!.GetComponent<ProbeFields>()!;
        Assert.Null(probe.Other);
        Assert.Null(probe.Sprite);
        Assert.Null(probe.Maybe);
        Assert.Equal("", probe.Text);
        Assert.Empty(probe.Words);
    }
}
