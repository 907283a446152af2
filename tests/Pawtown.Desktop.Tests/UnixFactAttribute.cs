namespace Pawtown.Desktop.Tests;

/// <summary>A test that uses POSIX shell scripts as stand-in programs.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows())
            Skip = "Needs a POSIX shell for its stand-in programs.";
    }
}
