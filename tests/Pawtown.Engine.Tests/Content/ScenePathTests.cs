/*
 * Tests references that start with '/' inside a prefab, which are looked up from the roots of the
 * scene, while other paths are looked up from the prefab's own root. Level is the prefab and Scene
 * the scene that places it; both are written to a temporary folder and read through
 * ContentLibrary.Load. The tests cover a correct placement, paths and calls that fail once placed,
 * and a copy made from code. Errors are expected at lines of Level, so its lines must not move
 * without the expected numbers changing too.
 */
using Pawtown.Engine.Content;
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Core;
using Pawtown.Engine.Tests.Content.Probes;

namespace Pawtown.Engine.Tests.Content;

/// <summary>A path from "/" in a prefab names an object of the scene that places the prefab.</summary>
public sealed class ScenePathTests
{
    /// <summary>
    /// Mixes both sorts of path in fields and in event calls. 'Flag' is resolved from the prefab's
    /// root even where Flag itself uses it, so its third call is aimed at its own object.
    /// </summary>
    private const string Level = """
        name: Level
        components:
          - ProbeFields: { Other: /Game, Target: "/Game/Board:ProbeTarget", Group: [Flag, /Game] }
        children:
          - name: Flag
            components:
              - ProbeTarget:
                  OnClick:
                    - { target: /Game, call: SetActive, arg: false }
                    - { target: "/Game/Board:ProbeTarget", call: Say, arg: reached }
                    - { target: Flag, call: Ping }
        """;

    /// <summary>
    /// The placed prefab is given no name here, so it appears under the prefab's own, as
    /// Levels/Level.
    /// </summary>
    private const string Scene = """
        objects:
          - name: Game
            children:
              - name: Board
                components: [ProbeTarget]
          - name: Levels
            children:
              - prefab: Level
        """;

    [Fact]
    public void A_placed_prefab_reaches_the_scene_from_its_roots_and_its_own_objects_from_its_root()
    {
        using var content = new TempContent("scenes: [Main]\n").Write("prefabs/level/Level.yaml", Level).Write("scenes/Main.yaml", Scene);
        using var test = new TestEngine();
        var library = ContentLibrary.Load(test.Engine, content.Root);
        Assert.Empty(library.Errors);
        // Checked on its own, the prefab leaves its scene paths to the scenes that place it.
        Assert.Empty(library.Prefabs.Single().Check(test.Engine.Assets));
        test.Engine.Scenes.LoadNow("Main");

        var game = GameObject.Find("Game")!;
        var board = GameObject.Find("Game/Board")!.GetComponent<ProbeTarget>()!;
        var fields = GameObject.Find("Levels/Level")!.GetComponent<ProbeFields>()!;
        var flag = GameObject.Find("Levels/Level/Flag")!;
        Assert.Same(game, fields.Other);
        Assert.Same(board, fields.Target);
        // The order of the list is kept, with an object of the prefab and one of the scene side by
        // side.
        Assert.Equal([flag, game], fields.Group);

        // Runs the three calls in turn. The first switches Game off, and the second must still
        // reach Board beneath it, so an inactive parent does not stop a call.
        flag.GetComponent<ProbeTarget>()!.OnClick.Invoke();
        Assert.False(game.ActiveSelf);
        Assert.Equal(["Say reached"], board.Calls);
        Assert.Equal(["Ping"], flag.GetComponent<ProbeTarget>()!.Calls);
    }

    public static TheoryData<string, int, string, string> BrokenScenePaths => new()
    {
        // a line of the prefab replaced, the line of the error in the prefab's file, object path, fragment
        { "  - ProbeFields: { Other: /Gone }", 3, "Levels/Level", "dangling reference in 'Other': no object '/Gone'" },
        { "  - ProbeFields: { Target: \"/Game:ProbeTarget\" }", 3, "Levels/Level", "'Game' has no ProbeTarget component" },
        { "  - ProbeFields: { Other: Game }", 3, "Levels/Level", "no object 'Game' under Levels/Level" },
    };

    /// <summary>
    /// The three cases are a scene path without an object, a scene path to an object that lacks the
    /// component, and 'Game' without its slash, which is sought under Levels/Level and not found
    /// although the scene has a Game.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenScenePaths))]
    public void A_scene_path_that_leads_nowhere_in_the_scene_fails_it_at_the_prefab_files_line(string line, int at, string path, string fragment)
    {
        // The text to replace must match Level's line exactly, including its two leading spaces.
        // If it does not, Replace changes nothing and the expected error never appears.
        var prefab = Level.Replace("  - ProbeFields: { Other: /Game, Target: \"/Game/Board:ProbeTarget\", Group: [Flag, /Game] }", line, StringComparison.Ordinal);
        using var content = new TempContent("scenes: [Main]\n").Write("prefabs/level/Level.yaml", prefab).Write("scenes/Main.yaml", Scene);
        using var test = new TestEngine();
        var library = ContentLibrary.Load(test.Engine, content.Root);
        var errors = library.Scenes.Check("Main");
        Assert.Contains(errors, e => e.File == "prefabs/level/Level.yaml" && e.Line == at && e.ObjectPath == path && e.Message.Contains(fragment, StringComparison.Ordinal));
    }

    [Fact]
    public void A_call_into_the_scene_is_checked_where_the_prefab_is_placed()
    {
        var prefab = Level.Replace("call: Say, arg: reached", "call: Shout, arg: reached", StringComparison.Ordinal);
        using var content = new TempContent("scenes: [Main]\n").Write("prefabs/level/Level.yaml", prefab).Write("scenes/Main.yaml", Scene);
        using var test = new TestEngine();
        var library = ContentLibrary.Load(test.Engine, content.Root);
        // The prefab alone passes even with the wrong call name, because what stands at
        // /Game/Board is known only once a scene places it.
        Assert.Empty(library.Prefabs.Single().Check(test.Engine.Assets));
        var error = Assert.Single(library.Scenes.Check("Main"));
        Assert.Equal((ContentErrorKind.MissingOperation, "prefabs/level/Level.yaml", 10), (error.Kind, error.File, error.Line));
    }

    [Fact]
    public void A_copy_made_from_code_cannot_reach_into_a_scene_and_makes_nothing()
    {
        using var content = new TempContent("scenes: [Main]\n").Write("prefabs/level/Level.yaml", Level).Write("scenes/Main.yaml", Scene);
        using var test = new TestEngine();
        var library = ContentLibrary.Load(test.Engine, content.Root);
        test.Engine.Scenes.LoadNow("Main");
        // Counted after the scene has loaded, so Game and Board are there already. The refusal
        // below is therefore about reaching out of the prefab, not about a missing object.
        int before = test.Engine.World.Objects.Count;

        Assert.Null(library.Prefabs.Single().Instantiate());
        // An unchanged count shows that no half-built copy is left behind.
        Assert.Equal(before, test.Engine.World.Objects.Count);
        Assert.True(test.Captured.ContainsPart("'/Game' names an object of the scene, and a prefab made from code reaches only inside itself"));
    }
}
