/*
 * Checks TestDisplay against real Xvfb servers, asking xdotool over each display for the screen
 * size it reports. Both tests need xdotool and Xvfb, since the shared-display fallback could
 * neither hand out two displays at once nor honour a size.
 */
using Pawtown.Desktop.Tests.Window;

namespace Pawtown.Desktop.Tests.Parallel;

/// <summary>Displays of their own: one per test, each the size of the CI screen unless asked for more, gone when given back.</summary>
[RunsInParallel]
public sealed class TestDisplayTests
{
    [DisplayFact(needsXdotool: true, needsXvfb: true)]
    public void Two_tests_get_two_displays_of_1280x720_and_a_display_given_back_is_gone()
    {
        string name;
        using (var first = TestDisplay.Open())
        using (var second = TestDisplay.Open())
        {
            Assert.NotEqual(first.Name, second.Name);
            Assert.NotEqual(Environment.GetEnvironmentVariable("DISPLAY"), first.Name);
            Assert.Equal("1280 720", first.Tool("xdotool", "getdisplaygeometry").Trim());
            Assert.Equal("1280 720", second.Tool("xdotool", "getdisplaygeometry").Trim());
            name = first.Name;
        }

        // The name outlives the using block, but Dispose has stopped that server by now, so
        // xdotool cannot connect and RunTool throws.
        var gone = new Dictionary<string, string?> { ["DISPLAY"] = name };
        Assert.Throws<InvalidOperationException>(() => ProgramProcess.RunTool(gone, "xdotool", "getdisplaygeometry"));
    }

    [DisplayFact(needsXdotool: true, needsXvfb: true)]
    public void A_display_asked_for_a_bigger_screen_has_it_and_a_smaller_ask_keeps_1280x720()
    {
        using var wide = TestDisplay.Open(2560, 1080);
        // Open raises each side to at least 1280 and 720: 640x360 becomes 1280x720, while
        // 2560x1080 passes through unchanged.
        using var small = TestDisplay.Open(640, 360);

        Assert.Equal("2560 1080", wide.Tool("xdotool", "getdisplaygeometry").Trim());
        Assert.Equal("1280 720", small.Tool("xdotool", "getdisplaygeometry").Trim());
    }
}
