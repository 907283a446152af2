using Pawtown.Desktop.Cli;
using Pawtown.Desktop.Host;
using Pawtown.Engine.Persistence;
using Pawtown.Game.Menu;

namespace Pawtown.Desktop.Tests.Host;

/// <summary>How the command line and the picks stored from the settings panel decide the quality and full screen a run starts with.</summary>
public sealed class StartSettingsTests
{
    [Theory]
    // arguments, stored quality (0: none), stored full screen (-1: none), headless, expected quality, expected full screen
    [InlineData(new string[0], 0, -1, false, 2, false)]
    [InlineData(new string[0], 3, -1, false, 3, false)]
    [InlineData(new string[0], 1, 1, false, 1, true)]
    [InlineData(new[] { "--quality", "1" }, 3, -1, false, 1, false)]
    [InlineData(new[] { "--quality", "2" }, 3, -1, false, 2, false)]
    [InlineData(new[] { "--fullscreen" }, 0, 0, false, 2, true)]
    [InlineData(new[] { "--headless" }, 3, 1, true, 3, false)]
    [InlineData(new string[0], 9, -1, false, 2, false)]
    public void The_command_line_wins_for_its_run_else_the_stored_pick_else_the_default(
        string[] args, int storedQuality, int storedFullScreen, bool headless, int quality, bool fullScreen)
    {
        var options = ProgramCommandLine.Parse(args, TextWriter.Null, TextWriter.Null).Options!;
        using var prefs = new PreferenceStore();
        if (storedQuality != 0)
            prefs.SetInt(PlayerSettings.QualityKey, storedQuality);
        if (storedFullScreen >= 0)
            prefs.SetInt(PlayerSettings.FullScreenKey, storedFullScreen);

        var start = DesktopProgram.StartSettings(options, prefs, headless);

        Assert.Equal(quality, start.Quality);
        Assert.Equal(fullScreen, start.Fullscreen);
        // The command line is used, never stored.
        Assert.Equal(storedQuality != 0, prefs.HasKey(PlayerSettings.QualityKey));
        Assert.Equal(storedQuality, prefs.GetInt(PlayerSettings.QualityKey));
    }
}
