namespace Pawtown.Desktop.Tests.Window;

/// <summary>A table of window runs: skipped, saying why, where there is no display to open the window on.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    /// <param name="needsXdotool">The test sends input to the window.</param>
    /// <param name="needsImport">The test photographs a window from outside the program, with ImageMagick's import.</param>
    /// <param name="needsXclip">The test reads the display's clipboard, with xclip.</param>
    public DisplayTheoryAttribute(bool needsXdotool = false, bool needsImport = false, bool needsXclip = false)
    {
        if (!OperatingSystem.IsLinux())
            Skip = "Window tests run on Linux under a display (Xvfb in CI).";
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: DISPLAY is not set, so the window tests are skipped. Run them under Xvfb, as .ci/run does.";
        else if (needsXdotool && !ProgramProcess.IsOnPath("xdotool"))
            Skip = "xdotool is not installed, so input cannot be sent to the window (.ci/run installs it).";
        else if (needsImport && !ProgramProcess.IsOnPath("import"))
            Skip = "ImageMagick's import is not installed, so the window cannot be photographed (.ci/run installs it).";
        else if (needsXclip && !ProgramProcess.IsOnPath("xclip"))
            Skip = "xclip is not installed, so the clipboard cannot be read (.ci/run installs it).";
    }
}
