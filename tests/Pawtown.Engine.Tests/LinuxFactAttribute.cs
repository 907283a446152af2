namespace Pawtown.Engine.Tests;

/// <summary>A test that needs Linux devices such as <c>/dev/full</c>, which answers every write with "no space left".</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "Needs /dev/full, which only Linux has.";
    }
}
