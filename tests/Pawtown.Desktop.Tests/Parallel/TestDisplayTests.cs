/*
 * Holds two displays open together and checks through xdotool that they are separate, have the
 * expected size, and that disposing one ends its server.
 */
using Pawtown.Desktop.Tests.Window;

namespace Pawtown.Desktop.Tests.Parallel;

/// <summary>Displays of their own: one per test, each the size of the CI screen, gone when given back.</summary>
[RunsInParallel]
public sealed class TestDisplayTests
{
    [DisplayFact(needsXdotool: true, needsXvfb: true)]
    public void Two_tests_get_two_displays_of_1280x720_and_a_display_given_back_is_gone()
    {
        string name;
        // Needs Xvfb: on the shared display the second Open would wait forever for the slot the
        // first still holds.
        using (var first = TestDisplay.Open())
        using (var second = TestDisplay.Open())
        {
            Assert.NotEqual(first.Name, second.Name);
            Assert.NotEqual(Environment.GetEnvironmentVariable("DISPLAY"), first.Name);
            Assert.Equal("1280 720", first.Tool("xdotool", "getdisplaygeometry").Trim());
            Assert.Equal("1280 720", second.Tool("xdotool", "getdisplaygeometry").Trim());
            name = first.Name;
        }

        // The name outlives its server here, so xdotool cannot connect and RunTool throws.
        var gone = new Dictionary<string, string?> { ["DISPLAY"] = name };
        Assert.Throws<InvalidOperationException>(() => ProgramProcess.RunTool(gone, "xdotool", "getdisplaygeometry"));
    }
}
