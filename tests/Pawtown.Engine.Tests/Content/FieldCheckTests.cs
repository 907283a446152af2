/*
 * Checks that a component can refuse its own fields, through ProbePairs, which wants as many
 * weights as items and none negative. Scene builds the same text with only the weights changed,
 * and the tests send it through a plain load, a failed load and the content checker. The refusal
 * is an ordinary content error at the component's entry, and it is made before references and
 * events are bound.
 */
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Core;
using Pawtown.Engine.Tests.Content.Probes;

namespace Pawtown.Engine.Tests.Content;

/// <summary>A component's own check of fields that must fit together, run when its scene compiles.</summary>
public sealed class FieldCheckTests
{
    private static string Scene(string weights) =>
        "objects:\n" +
        "  - name: A\n" +
        "  - name: B\n" +
        "    components: [ProbeTarget]\n" +
        "  - name: Holder\n" +
        "    components:\n" +
        "      - ProbeFields: { Count: 1 }\n" +
        "      - ProbePairs:\n" +
        "          Items: [A, B, A]\n" +
        $"          Weights: {weights}\n" +
        "          Target: B\n" +
        "          OnDone: [{ target: B, call: Ping }]\n";

    [Fact]
    public void Refused_fields_fail_the_load_at_the_component_entry_with_every_message()
    {
        // Breaks both rules at once, two weights for three items and one below zero, to show that
        // the check does not stop at the first message.
        var errors = SceneYaml.Errors(Scene("[1, -2]"));

        Assert.Equal(
            [
                "Broken.yaml:8: Holder: ProbePairs: 2 weights for 3 items",
                "Broken.yaml:8: Holder: ProbePairs: a weight is negative",
            ],
            errors);
        // Counts and numbers are as written; references and events are not bound in the check.
        Assert.Equal("3 items (first null), target null, 0 calls", ProbePairs.LastSeen);
    }

    [Fact]
    public void Fields_that_fit_load_and_are_bound_as_usual()
    {
        using var test = SceneYaml.Load(Scene("[1, 2, 3]"));

        // After a successful load the target and the event call are bound, unlike during the
        // check, where they were still empty.
        var pairs = GameObject.Find("Holder")!.GetComponent<ProbePairs>()!;
        Assert.Equal(3, pairs.Items.Length);
        Assert.Equal("B", pairs.Target!.Name);
        Assert.Single(pairs.OnDone.Calls);
    }

    [Fact]
    public void The_content_check_reports_a_refused_component_with_file_and_line()
    {
        using var content = new TempContent("scenes: [Menu]\n");
        content.Write("scenes/Menu.yaml", Scene("[1]"));
        TestEngine.RegisterComponents();

        var error = Assert.Single(ContentChecker.CheckAll(content.Root));

        Assert.Equal(ContentErrorKind.InconsistentFields, error.Kind);
        Assert.Equal("scenes/Menu.yaml:8: Holder: ProbePairs: 1 weights for 3 items", error.ToString());
    }

    [Fact]
    public void Other_errors_of_the_entry_come_alone_without_a_check_of_half_set_fields()
    {
        // The list is also one short, but 'x' is not a number, so conversion fails first and the
        // component's own check, with its message about counts, does not run.
        var errors = SceneYaml.Errors(Scene("[1, x]"));

        var error = Assert.Single(errors);
        Assert.Contains("'Weights[1]'", error, StringComparison.Ordinal);
    }
}
