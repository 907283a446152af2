namespace Pawtown.Desktop.Tests;

/// <summary>A test that makes POSIX file-system entries: symbolic links and named pipes.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows())
            Skip = "Needs POSIX symbolic links and named pipes.";
    }
}
