/*
 * Checks AccessSettings against a real PreferenceStore in a temporary folder, opened once to write
 * and again to read, as two runs of the game would. Restore is the step that brings stored values
 * into force on the interface. Nonsense entries are written straight into the store's file before
 * it is opened.
 */
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Game.Access;

namespace Pawtown.Game.Tests.Access;

/// <summary>The accessibility settings as the store keeps them: back after a restart, and nonsense stored by hand ignored.</summary>
public sealed class AccessSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each gets a folder of its own; Dispose removes
    /// it with the store file inside.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-access-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_setting_picked_in_one_run_is_in_force_in_the_next()
    {
        using (var prefs = PreferenceStore.Open(_folder))
        using (var test = new TestEngine(prefs: prefs))
        {
            AccessSettings.PickTextSize(150);
            Assert.Equal(1.5f, test.Engine.Ui.TextScale);
            foreach (var key in AccessSettings.Switches)
                AccessSettings.Set(key, true);
            // Switched back: a setting turned off is kept off, not just left out.
            AccessSettings.Set(AccessSettings.CaptionsKey, false);
            Assert.True(prefs.Save());
        }

        using (var prefs = PreferenceStore.Open(_folder))
        using (var test = new TestEngine(prefs: prefs))
        {
            // The new engine's interface starts at 1, so the 1.5 found below can only come from
            // Restore.
            Assert.Equal(1f, test.Engine.Ui.TextScale);
            AccessSettings.Restore(prefs, test.Engine.Ui);

            Assert.Equal(1.5f, test.Engine.Ui.TextScale);
            Assert.Equal(150, AccessSettings.TextSize);
            Assert.True(AccessSettings.ColourSafe);
            Assert.True(AccessSettings.ReducedMotion);
            Assert.True(AccessSettings.ToggleRun);
            Assert.False(AccessSettings.Captions);
            // The fallback of -1 tells a stored 0 from a missing key.
            Assert.Equal(0, prefs.GetInt(AccessSettings.CaptionsKey, -1));
            Assert.DoesNotContain(test.Captured.Entries, e => e.Level == LogLevel.Warning);
        }
    }

    /// <summary>Values a hand-edited store may hold: the size falls back to 100 % and a switch stays off, each with one warning.</summary>
    [Theory]
    [InlineData("Settings.TextSize", "{\"type\":\"int\",\"value\":130}")]
    [InlineData("Settings.TextSize", "{\"type\":\"int\",\"value\":-150}")]
    [InlineData("Settings.TextSize", "{\"type\":\"string\",\"value\":\"150\"}")]
    [InlineData("Settings.ReducedMotion", "{\"type\":\"int\",\"value\":2}")]
    [InlineData("Settings.Captions", "{\"type\":\"string\",\"value\":\"yes\"}")]
    public void A_stored_value_that_makes_no_sense_is_ignored_with_one_warning(string key, string entry)
    {
        // Doubled braces come out single. The first case writes
        // {"version":1,"values":{"Settings.TextSize":{"type":"int","value":130}}}, an integer of
        // the right type but not an accepted size.
        File.WriteAllText(Path.Combine(_folder, PreferenceStore.FileName), $"{{\"version\":1,\"values\":{{\"{key}\":{entry}}}}}");
        using var prefs = PreferenceStore.Open(_folder);
        using var test = new TestEngine(prefs: prefs);

        AccessSettings.Restore(prefs, test.Engine.Ui);

        Assert.Equal(1f, test.Engine.Ui.TextScale);
        Assert.Equal(100, AccessSettings.TextSize);
        Assert.False(AccessSettings.ReducedMotion);
        Assert.False(AccessSettings.Captions);
        // Single fails on none as well as on two, so the bad value must be reported, and reported
        // once.
        Assert.Single(test.Captured.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains(key, StringComparison.Ordinal));
    }
}
