/*
 * Takes a preference file through a full round trip: written to a temporary folder, opened as a
 * PreferenceStore, restored into an engine's bindings, played, saved, and read again as raw JSON.
 * Key names and entry names are spelt out as text, so renaming a Key, a GameAction or the entry
 * prefix in a way that would lose players' saved bindings fails here.
 */
using System.Text.Json;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Game.Controls;
using Pawtown.Game.Menu;

namespace Pawtown.Game.Tests.Controls;

/// <summary>Bindings a player saved in an earlier run come back as they were, from the file on disk.</summary>
public sealed class StoredBindingsTests : IDisposable
{
    /// <summary>A preference file as the game writes it: one text entry per changed action, the key's name as its value.</summary>
    private const string SavedFile = """
        {"version":1,"values":{
        "Settings.Key.MoveUp":{"type":"string","value":"T"},
        "Settings.Key.MoveLeft":{"type":"string","value":"F"},
        "Settings.Key.Run":{"type":"string","value":"RightControl"},
        "Settings.Key.Interact":{"type":"string","value":"Q"},
        "Settings.Key.Pause":{"type":"string","value":"P"},
        "Settings.Key.CameraDown":{"type":"string","value":"Alpha2"},
        "Settings.Key.CameraUp":{"type":"string","value":"I"}}}
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each run gets its own folder, and
    /// Dispose removes it with its contents.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-bindings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Bindings_saved_in_the_stored_format_load_unchanged_and_save_back_under_the_same_names()
    {
        File.WriteAllText(Path.Combine(_folder, PreferenceStore.FileName), SavedFile);
        // The engine is disposed before the store it was built on, and both are closed before the
        // file is read back below.
        using (var prefs = PreferenceStore.Open(_folder))
        using (var test = new TestEngine(prefs: prefs))
        {
            var bindings = test.Engine.Input.Bindings;
            PlayerSettings.RestoreBindings(prefs, bindings);

            Assert.DoesNotContain(test.Captured.Entries, e => e.Level == LogLevel.Warning);
            // MoveDown, MoveRight, CameraLeft and CameraRight have no entry in the file, so they
            // come out as their defaults S, D, J and L.
            Assert.Equal(
                [Key.T, Key.S, Key.F, Key.D, Key.RightControl, Key.Q, Key.P, Key.J, Key.L, Key.I, Key.Alpha2],
                GameActions.Actions.Select(bindings.KeyOf).ToArray());

            // The stored map drives play: T moves up, P pauses, the old W does nothing.
            test.Engine.Input.Press(Key.T);
            test.Engine.Input.Press(Key.P);
            test.Engine.Input.Press(Key.W);
            test.Step();
            Assert.Equal(1f, test.Engine.Input.GetAxis(GameActions.Vertical));
            Assert.True(test.Engine.Input.GetButtonDown(GameActions.Pause));

            // SaveBindings is handed no store; its entries must still reach prefs, whose Save puts
            // them on disk for the checks below.
            PlayerSettings.SaveBindings(bindings);
            Assert.True(prefs.Save());
        }

        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(_folder, PreferenceStore.FileName)));
        var values = saved.RootElement.GetProperty("values");
        // Paired by index with the keys below. All eleven actions are listed, so those absent from
        // the loaded file, such as MoveDown with S, must be written too.
        string[] names = ["MoveUp", "MoveDown", "MoveLeft", "MoveRight", "Run", "Interact", "Pause", "CameraLeft", "CameraRight", "CameraUp", "CameraDown"];
        string[] keys = ["T", "S", "F", "D", "RightControl", "Q", "P", "J", "L", "I", "Alpha2"];
        for (int i = 0; i < names.Length; i++)
        {
            // GetProperty throws when the entry is missing, which fails the test for a renamed or
            // unsaved action.
            var entry = values.GetProperty("Settings.Key." + names[i]);
            Assert.Equal("string", entry.GetProperty("type").GetString());
            Assert.Equal(keys[i], entry.GetProperty("value").GetString());
        }
    }
}
