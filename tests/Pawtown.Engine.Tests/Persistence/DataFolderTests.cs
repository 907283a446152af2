/*
 * Checks how the data folder is chosen: an explicit override first, then the platform's default,
 * which on Linux follows XDG_DATA_HOME or falls back to .local/share under the home folder. ForXdg
 * takes its inputs as arguments and is tested without touching the environment; Resolve reads the
 * real one.
 */
using Pawtown.Engine.Platform;

namespace Pawtown.Engine.Tests.Persistence;

public sealed class DataFolderTests
{
    private const string Home = "/home/ann";

    [Theory]
    [InlineData("/data/xdg", true)]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("relative/xdg", false)]
    public void The_xdg_data_home_is_used_only_when_it_is_an_absolute_path(string? xdgDataHome, bool used)
    {
        string expected = used ? Path.Combine(xdgDataHome!, "pawtown") : Path.Combine(Home, ".local", "share", "pawtown");
        Assert.Equal(expected, DataFolder.ForXdg(xdgDataHome, Home));
    }

    [Fact]
    public void The_default_follows_the_platform_and_the_environment()
    {
        // The variable belongs to the whole process, so its value is kept here and put back in the
        // finally block even when an assertion fails.
        string? saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string xdg = Path.Combine(Path.GetTempPath(), "xdg-test");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            if (OperatingSystem.IsLinux())
            {
                Assert.Equal(Path.Combine(xdg, "pawtown"), DataFolder.Resolve());
                // Setting null deletes the variable, which brings the fallback into play.
                Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
                string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                Assert.Equal(Path.Combine(home, ".local", "share", "pawtown"), DataFolder.Resolve());
            }
            else
            {
                Assert.EndsWith("Pawtown", DataFolder.Resolve());
            }
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    [Fact]
    public void An_override_wins_and_is_made_absolute()
    {
        Assert.Equal(Path.GetFullPath("some/where"), DataFolder.Resolve("some/where"));
        // An override of only spaces counts as none.
        Assert.Equal(DataFolder.Default(), DataFolder.Resolve("  "));
    }
}
