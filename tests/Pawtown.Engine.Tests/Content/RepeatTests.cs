/*
 * Tests how a repeat entry turns into numbered copies of a prefab and how its faults are reported.
 * Content writes a temporary folder with two prefabs, Post and Star, and the scene text a test
 * passes in; ContentLibrary.Load then reads that folder for an engine. One test loads a correct
 * scene and compares the copies' names, positions and fields, while the others call Check or read
 * the library's errors and compare file, line and object path. Those line numbers depend on the
 * exact YAML in the strings, so editing a text means recounting them.
 */
using System.Numerics;
using Pawtown.Engine.Content;
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Core;
using Pawtown.Engine.Tests.Content.Probes;
using Pawtown.Engine.Ui;

namespace Pawtown.Engine.Tests.Content;

/// <summary>A repeat entry: a prefab placed along a line or a grid, read and checked like the instances it stands for.</summary>
public sealed class RepeatTests
{
    /// <summary>
    /// Count is 1 so that a copy with an override can be told from one without, and the Cap child
    /// shows whether a copy brings the prefab's children along.
    /// </summary>
    private const string Post = """
        name: Post
        components:
          - ProbeFields: { Count: 1 }
        children:
          - name: Cap
        """;

    /// <summary>
    /// Post and Star sit in different subfolders, yet scenes refer to them by file name alone. The
    /// result can be chained with more Write calls, and the caller disposes it.
    /// </summary>
    private static TempContent Content(string scene) => new TempContent("scenes: [Main]\n")
        .Write("prefabs/garden/Post.yaml", Post)
        .Write("prefabs/ui/Star.yaml", "name: Star\nrect: { sizeDelta: [30, 30] }\n")
        .Write("scenes/Main.yaml", scene);

    /// <summary>
    /// Covers three entries: a line of posts numbered from the default 1, a grid of inactive trees
    /// numbered from 'first: 0', and a line of rects. The grid's count [2, 3] makes 2 x 3 = 6
    /// copies, hence Tree 0 to Tree 5. Children keep the order of the entries, which is why the
    /// assertions below can split them with Take(3) and Skip(3).
    /// </summary>
    [Fact]
    public void Copies_stand_along_a_line_and_a_grid_with_numbered_names_and_what_the_entry_gives_each()
    {
        using var content = Content("""
            objects:
              - name: Fence
                children:
                  - repeat: Post
                    count: 3
                    step: [0.1, 0, -2]
                    transform: { position: [-19, 0, 35], rotation: [0, 90, 0] }
                    overrides:
                      ":ProbeFields": { Count: 7 }
                  - repeat: Post
                    name: Tree
                    first: 0
                    count: [2, 3]
                    step: [[4, 0, 0], [0, 0, 5]]
                    active: false
              - name: Canvas
                rect: {}
                children:
                  - repeat: Star
                    count: 3
                    step: [40, 0]
                    rect: { anchoredPosition: [-40, 10], sizeDelta: [36, 36] }
            """);
        // The engine has to exist first because Load takes it; from then on the scene is loaded
        // through that engine.
        using var test = new TestEngine();
        var library = ContentLibrary.Load(test.Engine, content.Root);
        Assert.Empty(library.Errors);
        Assert.Empty(library.Scenes.Check("Main"));
        test.Engine.Scenes.LoadNow("Main");

        var fence = GameObject.Find("Fence")!.Transform;
        Assert.Equal(["Post 1", "Post 2", "Post 3", "Tree 0", "Tree 1", "Tree 2", "Tree 3", "Tree 4", "Tree 5"],
            fence.Children.Select(c => c.GameObject.Name));
        // The entry's position is the first copy's place, and each later copy adds the step once
        // more: x goes -19, -18.9, -18.8 and z goes 35, 33, 31.
        Assert.Equal([new(-19, 0, 35), new(-18.9f, 0, 33), new(-18.8f, 0, 31)],
            fence.Children.Take(3).Select(c => c.LocalPosition));
        // The sums come out as the numbers a person would have written for each copy.
        Assert.Equal(-18.8f, fence.Find("Post 3")!.LocalPosition.X);
        Assert.All(fence.Children.Take(3), c => Assert.Equal(90f, c.LocalEulerAngles.Y, 3));
        Assert.All(fence.Children.Take(3), c => Assert.Equal(7, c.GameObject.GetComponent<ProbeFields>()!.Count));
        Assert.All(fence.Children.Take(3), c => Assert.NotNull(c.Find("Cap")));
        // The first count runs fastest: copy n stands at x = (n % 2) * 4 and z = (n / 2) * 5, so
        // Tree 5 is at (4, 0, 10). Without a transform on the entry the grid starts at the origin.
        Assert.Equal([new(0, 0, 0), new(4, 0, 0), new(0, 0, 5), new(4, 0, 5), new(0, 0, 10), new(4, 0, 10)],
            fence.Children.Skip(3).Select(c => c.LocalPosition));
        Assert.All(fence.Children.Skip(3), c => Assert.False(c.GameObject.ActiveSelf));
        // The Tree entry has no overrides, so the prefab's own Count of 1 must survive the 7 given
        // to the posts beside it.
        Assert.Equal(1, GameObject.FindIncludingInactive("Fence/Tree 5")!.GetComponent<ProbeFields>()!.Count);

        // The cast throws if a copy was given a plain Transform, so it also proves that copies of
        // a rect prefab keep their rect. Here the step has two numbers and moves the anchored
        // position.
        var stars = GameObject.Find("Canvas")!.Transform.Children.Select(c => (RectTransform)c).ToList();
        Assert.Equal([new(-40, 10), new(0, 10), new(40, 10)], stars.Select(s => s.AnchoredPosition));
        Assert.All(stars, s => Assert.Equal(new Vector2(36, 36), s.SizeDelta));
    }

    public static TheoryData<string, string, int, string, string> BrokenRepeats => new()
    {
        // scene body (under "objects:"), file of the error, line, object path, fragment
        { "  - repeat: Post\n    step: [1, 0, 0]\n", "scenes/Main.yaml", 2, "Post", "needs 'count'" },
        { "  - repeat: Post\n    count: 0\n    step: [1, 0, 0]\n", "scenes/Main.yaml", 3, "Post", "wrong value for 'count'" },
        { "  - repeat: Post\n    count: [2, 2, 2]\n    step: [1, 0, 0]\n", "scenes/Main.yaml", 3, "Post", "wrong value for 'count'" },
        { "  - repeat: Post\n    count: 2\n", "scenes/Main.yaml", 2, "Post", "needs 'step'" },
        { "  - repeat: Post\n    count: 2\n    step: [1, 0]\n", "scenes/Main.yaml", 4, "Post", "wrong value for 'step'" },
        { "  - repeat: Post\n    count: [2, 2]\n    step: [1, 0, 0]\n", "scenes/Main.yaml", 4, "Post", "wrong value for 'step'" },
        { "  - repeat: Post\n    count: 2000000\n    step: [1, 0, 0]\n", "scenes/Main.yaml", 3, "Post", "at most 10000 copies" },
        { "  - repeat: Post\n    count: 2\n    step: [1, 0, 0]\n    stride: 3\n", "scenes/Main.yaml", 5, "Post", "unknown key 'stride' on a repeat" },
        { "  - repeat: Post\n    prefab: Post\n    count: 2\n    step: [1, 0, 0]\n", "scenes/Main.yaml", 3, "Post", "unknown key 'prefab'" },
        { "  - repeat: [Post]\n    count: 2\n    step: [1, 0, 0]\n", "scenes/Main.yaml", 2, "", "'repeat' names the prefab" },
        { "  - repeat: Post\n    count: 2\n    step: [1, 0, 0]\n    first: one\n", "scenes/Main.yaml", 5, "Post", "wrong value for 'first'" },
        { "  - repeat: Post\n    count: 2\n    step: [1, 0, 0]\n    transform: { position: [1, x, 0] }\n", "scenes/Main.yaml", 5, "Post", "wrong value for 'position'" },
        { "  - repeat: Pots\n    count: 2\n    step: [1, 0, 0]\n", "scenes/Main.yaml", 2, "Pots 1", "no prefab named 'Pots'" },
        // Checked as the instances are: a field a copy's override names, at the line that names it.
        { "  - repeat: Post\n    count: 2\n    step: [1, 0, 0]\n    overrides:\n      \":ProbeFields\": { Cout: 2 }\n", "scenes/Main.yaml", 6, "Post 2", "unknown field 'Cout'" },
        { "  - repeat: Post\n    count: 2\n    step: [1, 0, 0]\n    transform: { position: [0, 0, 0], scal: [1, 1, 1] }\n", "scenes/Main.yaml", 5, "Post 1", "scal" },
    };

    [Theory]
    [MemberData(nameof(BrokenRepeats))]
    public void A_broken_repeat_fails_the_scene_at_its_file_and_line(string body, string file, int line, string path, string fragment)
    {
        using var content = Content("objects:\n" + body);
        using var test = new TestEngine();
        var library = ContentLibrary.Load(test.Engine, content.Root);
        var errors = library.Scenes.Check("Main");
        // Asks for one matching error rather than a single error, since a fault in what the entry
        // gives its copies can be reported once for each copy.
        Assert.Contains(errors, e => e.File == file && e.Line == line && e.ObjectPath == path && e.Message.Contains(fragment, StringComparison.Ordinal));
    }

    /// <summary>
    /// Follows faults through two levels of nesting: the scene places World, World places Garden,
    /// Room and Rows, and Room places Sofa. Each error must carry the file and line where the bad
    /// value is written, not those of the scene or of World.
    /// </summary>
    [Fact]
    public void An_error_inside_a_repeat_inside_a_nested_prefab_names_that_prefab_file_and_its_line()
    {
        using var content = Content("objects:\n  - name: W\n    prefab: World\n")
            .Write("prefabs/World.yaml", """
                name: World
                children:
                  - name: Garden
                    prefab: Garden
                  - name: Lounge
                    prefab: Room
                  - name: Rows
                    prefab: Rows
                """)
            .Write("prefabs/garden/Garden.yaml", """
                name: Garden
                children:
                  - repeat: Post
                    count: 2
                    step: [2, 0, 0]
                    overrides:
                      ":ProbeFields": { Count: many }
                """)
            .Write("prefabs/level/Rows.yaml", """
                name: Rows
                children:
                  - repeat: Post
                    name: Row
                    count: 1
                    step: [0, 0]
                """)
            .Write("prefabs/furniture/Sofa.yaml", "name: Sofa\ncomponents:\n  - ProbeFields: { Speed: fast }\n")
            .Write("prefabs/house/Room.yaml", "name: Room\nchildren:\n  - name: Seat\n    prefab: Sofa\n");
        using var test = new TestEngine();
        var library = ContentLibrary.Load(test.Engine, content.Root);
        var errors = library.Scenes.Check("Main").Select(e => e.ToString()).ToList();
        // One bad line in the entry yields two errors, one for each of its two copies, with the
        // same file and line but different object paths.
        Assert.Contains("prefabs/garden/Garden.yaml:7: W/Garden/Post 1: wrong value for 'Count' (int): expected a whole number, not 'many'", errors);
        Assert.Contains("prefabs/garden/Garden.yaml:7: W/Garden/Post 2: wrong value for 'Count' (int): expected a whole number, not 'many'", errors);
        // The entry's own fault is reported with a path from the prefab's root, Rows/Row, while
        // faults in placed objects are given from the scene's root, as in W/Lounge/Seat.
        Assert.Contains(errors, e => e.StartsWith("prefabs/level/Rows.yaml:6: Rows/Row: wrong value for 'step'", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("prefabs/furniture/Sofa.yaml:3: W/Lounge/Seat: wrong value for 'Speed'", StringComparison.Ordinal));
    }

    [Fact]
    public void Prefab_folders_only_group_files_and_two_prefabs_of_one_name_are_an_error()
    {
        using var content = Content("objects:\n  - name: P\n    prefab: Post\n")
            .Write("prefabs/level/Post.yaml", "name: Other\n");
        using var test = new TestEngine();
        var library = ContentLibrary.Load(test.Engine, content.Root);
        var error = Assert.Single(library.Errors);
        Assert.Equal("prefabs/level/Post.yaml: a second prefab named 'Post' (the first is prefabs/garden/Post.yaml); prefab names are file names and must differ", error.ToString());
        // The refused second file adds no entry: Post is listed once, beside Star.
        Assert.Equal(["Post", "Star"], library.Prefabs.Select(p => p.Name).Order());
        test.Engine.Scenes.LoadNow("Main");
        // Only the garden version of Post has a Cap child, so finding it shows that the first file
        // was kept and that the scene still loads despite the library's error.
        Assert.NotNull(GameObject.Find("P/Cap"));
    }
}
