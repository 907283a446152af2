
/*
 * Writes one animator and object tree both as a prefab and inside a scene, then runs the content
 * checker over the folder. The scene holds the tree directly as Dog and through the prefab as Cat,
 * so one bad path must show up three times. A null expectation means the path is sound and the
 * whole folder must check clean.
 */
using Pawtown.Engine.Content.Checks;

namespace Pawtown.Engine.Tests.Content;

/// <summary>An animation track's target path must lead to an object under its animator, in a scene and in a prefab.</summary>
public sealed class ChildPathCheckTests
{
    private const string Tree = "children:\n  - name: Body\n    children:\n      - name: Tail\n";

    [Theory]
    [InlineData("Body/Tail", null)]
    [InlineData("", null)]
    [InlineData("Body/Tial", "dangling reference in 'Path': no object 'Body/Tial' under {0}")]
    [InlineData("Tail", "dangling reference in 'Path': no object 'Tail' under {0}")]
    public void A_track_path_must_lead_to_a_child_of_the_animator(string path, string? expected)
    {
        var animator = $"components:\n  - Animator:\n      Tracks:\n        - {{ Path: '{path}', Property: Rotation, To: 10 }}\n";
        using var content = new TempContent("scenes: [Main]\n")
            .Write("prefabs/Pet.yaml", "name: Pet\n" + animator + Tree)
            .Write("scenes/Main.yaml", "objects:\n  - name: Dog\n" + Indent(animator + Tree) + "  - name: Cat\n    prefab: Pet\n");
        TestEngine.RegisterComponents();
        var errors = ContentChecker.CheckAll(content.Root).Select(e => e.ToString()).ToList();
        if (expected is null)
        {
            Assert.Empty(errors);
            return;
        }
        // {0} becomes the name of the object holding the animator. Cat's error points into the
        // prefab file, where the path is written, but names the scene object.
        Assert.Equal(
            [
                $"prefabs/Pet.yaml:5: Pet: {string.Format(expected, "Pet")}",
                $"scenes/Main.yaml:6: Dog: {string.Format(expected, "Dog")}",
                $"prefabs/Pet.yaml:5: Cat: {string.Format(expected, "Cat")}",
            ],
            errors);
    }

    /// <summary>
    /// Splitting text that ends in a newline gives an empty last piece; mapping it to nothing
    /// avoids a stray line that would shift the ones after it.
    /// </summary>
    private static string Indent(string yaml) =>
        string.Concat(yaml.Split('\n').Select(line => line.Length == 0 ? "" : "    " + line + "\n"));
}
