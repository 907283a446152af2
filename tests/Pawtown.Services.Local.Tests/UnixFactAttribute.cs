namespace Pawtown.Services.Local.Tests;

/// <summary>A test that needs POSIX symbolic links and permission bits.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows())
            Skip = "Needs POSIX symbolic links and permission bits.";
    }
}
