namespace Pawtown.Engine.Tests;

/// <summary>A table of cases that needs POSIX symbolic links and permission bits.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows())
            Skip = "Needs POSIX symbolic links and permission bits.";
    }
}
