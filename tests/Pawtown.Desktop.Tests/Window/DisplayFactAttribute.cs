/*
 * Decides while the attribute is constructed whether a window test can run, by checking the
 * platform, the DISPLAY variable and then just the tools the test asks for.
 */
namespace Pawtown.Desktop.Tests.Window;

/// <summary>A test that opens the real window: skipped, saying why, where there is no display to open it on.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute(bool needsXdotool = false, bool needsXvfb = false, bool needsXprop = false)
    {
        // The first unmet need gives the reason, so a missing display is reported before a missing
        // tool. When nothing is missing Skip stays null and xUnit runs the test.
        if (!OperatingSystem.IsLinux())
            Skip = "Window tests run on Linux under a display (Xvfb in CI).";
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: DISPLAY is not set, so the window tests are skipped. Run them under Xvfb, as .ci/run does.";
        else if (needsXdotool && !ProgramProcess.IsOnPath("xdotool"))
            Skip = "xdotool is not installed, so input cannot be sent to the window (.ci/run installs it).";
        else if (needsXprop && !ProgramProcess.IsOnPath("xprop"))
            Skip = "xprop is not installed, so the window's properties cannot be read (.ci/run installs it).";
        else if (needsXvfb && !Parallel.VirtualDisplay.IsAvailable)
            Skip = "Xvfb is not installed, so window tests take turns on the one display (.ci/run installs it).";
    }
}
