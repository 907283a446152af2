
/*
 * Writes two prefabs and a scene into a temporary folder, runs the content checker and looks at
 * what it says of the event calls in them. Inner is the innermost prefab, Outer holds it as the
 * child Core, and the scene places either one as A, so a nested target is reached as A/Core. Cases
 * breaks one call at a time, and the last test puts valid calls in the same kinds of places and
 * expects no error.
 */
using Pawtown.Engine.Content.Checks;

namespace Pawtown.Engine.Tests.Content;

/// <summary>
/// Event calls are checked wherever they are written: in a prefab on its own, in a prefab inside a
/// prefab, in a scene's overrides of a prefab (also of one nested in it), and in events held by data
/// in lists (a level's tasks, an animator's track events).
/// </summary>
public sealed class EventCheckTests
{
    /// <summary>
    /// A bare ProbeTarget whose OnClick is empty, so a scene override is the only source of a
    /// broken call. One case replaces this text to break the prefab itself.
    /// </summary>
    private const string Inner = "name: Inner\ncomponents:\n  - ProbeTarget: {}\n";

    /// <summary>
    /// Has a ProbeTarget on its root as well as in Core, so an override must name the right one:
    /// '.' is the root, 'Core' the nested child.
    /// </summary>
    private const string Outer = "name: Outer\ncomponents:\n  - ProbeTarget: {}\nchildren:\n  - name: Core\n    prefab: Inner\n";

    public static TheoryData<string, string, string, ContentErrorKind, string> Cases => new()
    {
        // Inner prefab, scene objects, where the error is, its kind, a fragment of its message.
        { Inner, "  - name: A\n    prefab: Inner\n    overrides:\n      '.:ProbeTarget': { OnClick: [{ target: Ghost, call: Ping }] }\n",
            "scenes/Main.yaml:5: A", ContentErrorKind.DanglingReference, "no object 'Ghost'" },
        { Inner, "  - name: A\n    prefab: Inner\n    overrides:\n      '.:ProbeTarget': { OnClick: [{ target: A, call: Pong }] }\n",
            "scenes/Main.yaml:5: A", ContentErrorKind.MissingOperation, "has a public operation 'Pong'" },
        { Inner, "  - name: A\n    prefab: Inner\n    overrides:\n      '.:ProbeTarget': { OnClick: [{ target: 'A:ProbeTarget', call: SetCount, arg: lots }] }\n",
            "scenes/Main.yaml:5: A", ContentErrorKind.WrongArgument, "SetCount takes int" },
        { Inner, "  - name: A\n    prefab: Outer\n    overrides:\n      'Core:ProbeTarget': { OnClick: [{ target: 'A/Core:ProbeTarget', call: Say, arg: [1, 2] }] }\n",
            "scenes/Main.yaml:5: A/Core", ContentErrorKind.WrongArgument, "Say takes string" },
        { "name: Inner\ncomponents:\n  - ProbeTarget:\n      OnClick: [{ target: ., call: Hidden }]\n", "  - name: A\n    prefab: Outer\n",
            "prefabs/Inner.yaml:4: A/Core", ContentErrorKind.NonPublicOperation, "'Hidden' of ProbeTarget is not public" },
        { Inner, "  - name: A\n    components:\n      - ProbeTarget: {}\n      - ProbeFields:\n          Tasks:\n            - { Label: one, OnDone: [{ target: A, call: Choose, arg: Purple }] }\n",
            "scenes/Main.yaml:7: A", ContentErrorKind.WrongArgument, "Choose takes ProbeKind" },
        { Inner, "  - name: A\n    components:\n      - Animator:\n          Tracks:\n            - Events: [{ Time: 1, Event: [{ target: A/Gone, call: SetActive, arg: true }] }]\n",
            "scenes/Main.yaml:6: A", ContentErrorKind.DanglingReference, "no object 'A/Gone'" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_event_call_is_reported_where_it_is_written(string inner, string objects, string where, ContentErrorKind kind, string fragment)
    {
        using var content = new TempContent("scenes: [Main]\n")
            .Write("prefabs/Inner.yaml", inner)
            .Write("prefabs/Outer.yaml", Outer)
            .Write("scenes/Main.yaml", "objects:\n" + objects);
        TestEngine.RegisterComponents();
        var errors = ContentChecker.CheckAll(content.Root);
        // Looks for one matching error among possibly several, since a broken prefab is also
        // reported on its own and inside Outer. The colon added to the place keeps "A" from
        // matching "A/Core". On failure the errors found are printed.
        Assert.True(errors.Any(e => e.Kind == kind && e.ToString().StartsWith(where + ":", StringComparison.Ordinal)
            && e.Message.Contains(fragment, StringComparison.Ordinal)), string.Join("\n", errors));
    }

    [Fact]
    public void Sound_calls_in_the_same_places_check_clean()
    {
        // The target '.' means the object holding the component, so this call stays valid wherever
        // the prefab is placed.
        using var content = new TempContent("scenes: [Main]\n")
            .Write("prefabs/Inner.yaml", "name: Inner\ncomponents:\n  - ProbeTarget:\n      OnClick: [{ target: ., call: Ping }]\n")
            .Write("prefabs/Outer.yaml", Outer)
            .Write("scenes/Main.yaml",
                "objects:\n  - name: A\n    prefab: Outer\n    overrides:\n"
                + "      'Core:ProbeTarget': { OnClick: [{ target: 'A/Core:ProbeTarget', call: Say, arg: hello }] }\n"
                + "    components:\n      - ProbeFields:\n          Tasks:\n            - { OnDone: [{ target: A, call: Choose, arg: Small }] }\n"
                + "      - Animator:\n          Tracks:\n            - Events: [{ Time: 1, Event: [{ target: A/Core, call: SetActive, arg: false }] }]\n");
        TestEngine.RegisterComponents();
        // Compared as text so that a failure prints the errors instead of only their number.
        Assert.Equal([], ContentChecker.CheckAll(content.Root).Select(e => e.ToString()));
    }
}
