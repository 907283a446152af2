namespace Pawtown.Engine.Tests;

/// <summary>A table of cases that needs Linux devices such as <c>/dev/full</c>.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "Needs /dev/full, which only Linux has.";
    }
}
