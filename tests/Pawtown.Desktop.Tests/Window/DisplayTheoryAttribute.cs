namespace Pawtown.Desktop.Tests.Window;

/// <summary>A table of window runs: skipped, saying why, where there is no display to open the window on.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "Window tests run on Linux under a display (Xvfb in CI).";
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: DISPLAY is not set, so the window tests are skipped. Run them under Xvfb, as .ci/run does.";
    }
}
