/*
 * Tests that numbers marked with a range are checked both when a scene is loaded and when a
 * content folder is checked as a whole. Scene builds one YAML text around a ProbeRanges component;
 * its defaults all lie in range, so a test changes just the values it is about. Refused feeds the
 * theory one bad value at a time, a second test loads values at the ends of the ranges, and the
 * last writes the text to a temporary folder for ContentChecker.
 */
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Core;
using Pawtown.Engine.Tests.Content.Probes;

namespace Pawtown.Engine.Tests.Content;

/// <summary>Numbers whose meaning has a range are refused outside it, at the line that writes them.</summary>
public sealed class RangeCheckTests
{
    /// <summary>Every field on a line of its own, so each error's line names its field: Seconds on 4, Prices on 6 to 8.</summary>
    private static string Scene(string seconds = "60", string delay = "0", string price = "10", string share = "0.5", string wait = "1", string tilt = "0") =>
        "objects:\n" +
        "  - name: Holder\n" +
        "    components:\n" +
        $"      - ProbeRanges:\n          Seconds: {seconds}\n          Delay: {delay}\n" +
        $"          Prices:\n            - 0\n            - {price}\n            - 1000000\n" +
        $"          Shares: [{share}]\n" +
        $"          Steps: [{{ Label: a, Wait: {wait} }}]\n" +
        $"          Tilt: {tilt}\n" +
        "          Free: -2147483648\n";

    /// <summary>
    /// The expected lines follow from Scene's text: 'objects:' is 1, so Seconds is 5, Delay 6, the
    /// replaceable price 9 between two fixed ones, Shares 11, Steps 12 and Tilt 13. A line added to
    /// Scene shifts those after it. Delay's upper limit is double.MaxValue, which the message words
    /// as '0 or more'.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { Scene(seconds: "0"), "Broken.yaml:5: Holder: 'Seconds' is 0: it must be 1 to 3600" },
        { Scene(seconds: "-5"), "Broken.yaml:5: Holder: 'Seconds' is -5: it must be 1 to 3600" },
        { Scene(seconds: "3601"), "Broken.yaml:5: Holder: 'Seconds' is 3601: it must be 1 to 3600" },
        { Scene(delay: "-0.25"), "Broken.yaml:6: Holder: 'Delay' is -0.25: it must be 0 or more" },
        { Scene(price: "-1"), "Broken.yaml:9: Holder: 'Prices[1]' is -1: it must be 0 to 1000000" },
        { Scene(price: "2147483647"), "Broken.yaml:9: Holder: 'Prices[1]' is 2147483647: it must be 0 to 1000000" },
        { Scene(share: "1.5"), "Broken.yaml:11: Holder: 'Shares[0]' is 1.5: it must be 0 to 1" },
        { Scene(wait: "11"), "Broken.yaml:12: Holder: 'Wait' is 11: it must be 0 to 10" },
        { Scene(tilt: "-91"), "Broken.yaml:13: Holder: 'Tilt' is -91: it must be -90 to 90" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_number_outside_its_range_fails_the_load_at_its_own_line(string yaml, string expected)
    {
        var errors = SceneYaml.Errors(yaml);

        Assert.Equal([expected], errors);
    }

    [Fact]
    public void Numbers_at_the_ends_of_their_ranges_load_and_a_field_without_a_range_takes_any()
    {
        // Both ends count as inside: Seconds, Shares and Wait get their highest value here, Delay,
        // the replaceable price and Tilt their lowest.
        using var test = SceneYaml.Load(Scene(seconds: "3600", delay: "0", price: "0", share: "1", wait: "10", tilt: "-90"));

        var probe = GameObject.Find("Holder")!.GetComponent<ProbeRanges>()!;
        Assert.Equal(3600, probe.Seconds);
        Assert.Equal([0, 0, 1_000_000], probe.Prices);
        Assert.Equal(10f, probe.Steps[0].Wait);
        Assert.Equal(-90f, probe.Tilt);
        Assert.Equal(int.MinValue, probe.Free);
    }

    [Fact]
    public void The_content_check_lists_every_number_out_of_range_with_file_and_line()
    {
        using var content = new TempContent("scenes: [Menu]\n");
        content.Write("scenes/Menu.yaml", Scene(seconds: "0", price: "-3"));
        // No TestEngine is created in this test, so the component types are registered before the
        // checker meets ProbeRanges.
        TestEngine.RegisterComponents();

        var errors = ContentChecker.CheckAll(content.Root);

        Assert.Equal(
            [
                "scenes/Menu.yaml:5: Holder: 'Seconds' is 0: it must be 1 to 3600",
                "scenes/Menu.yaml:9: Holder: 'Prices[1]' is -3: it must be 0 to 1000000",
            ],
            errors.Select(e => e.ToString()));
        Assert.All(errors, e => Assert.Equal(ContentErrorKind.OutOfRange, e.Kind));
    }
}
