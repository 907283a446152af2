namespace Pawtown.Desktop.Tests;

/// <summary>A test that needs <c>/dev/full</c>, the Linux device that answers every write with "no space left".</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "Needs /dev/full, which only Linux has.";
    }
}
