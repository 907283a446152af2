/*
 * Plays the settings and controls panels with clicks and key taps and checks that three places
 * agree after each choice: the engine's own state, the text and marks on screen, and the
 * preference store. ShippedMenu builds the engine and scene, while the tests themselves call
 * PlayerSettings.KeepFullScreen before using the switch and PlayerSettings.RestoreBindings to
 * bring stored keys back. The tests of bad stored values skip the menu and run those reads on a
 * bare TestEngine, counting the warnings it captures.
 */
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Settings;
using Pawtown.Game.Controls;
using Pawtown.Game.Menu;

namespace Pawtown.Game.Tests.Menu;

/// <summary>The quality, full-screen and key choices of the settings panel, kept under keys of their own.</summary>
public sealed class PlayerSettingsTests
{
    /// <summary>
    /// Runs two sessions over one folder. The first makes its picks through the panels, and the
    /// second builds a new store and engine, so a pick can reach it only by way of the folder.
    /// </summary>
    [Fact]
    public void The_picks_are_stored_and_read_back_by_a_new_engine_and_store_on_the_same_folder()
    {
        var folder = Directory.CreateTempSubdirectory("pawtown-settings-").FullName;
        try
        {
            // Stacked usings dispose in reverse, so the menu and its engine go first and the store
            // after them. Both are gone before the folder is opened again below.
            using (var prefs = PreferenceStore.Open(folder))
            using (var menu = new ShippedMenu(prefs))
            {
                // The ShippedMenu constructor does not make this call, so it comes here, ahead of
                // the click that switches full screen.
                PlayerSettings.KeepFullScreen(prefs, menu.Test.Engine.Display);
                // The first run leaves the player's own key alone: it is written only by a pick.
                Assert.False(prefs.HasKey(PlayerSettings.QualityKey));
                menu.Click("Canvas/Icons/Settings");
                // Medium carries the mark although no quality key exists, so the mark must not
                // depend on a stored pick.
                Assert.True(ShippedMenu.Active("Canvas/SettingsPanel/Card/Medium/Selected"));

                // The order matters: Click asserts that its target can be clicked, so the controls
                // panel has to be opened before the Interact row is used.
                menu.Click("Canvas/SettingsPanel/Card/High");
                menu.Click("Canvas/SettingsPanel/Card/FullScreen");
                menu.Click("Canvas/SettingsPanel/Card/Controls");
                menu.Click("Canvas/ControlsPanel/Card/Interact/Key");
                // The click on the row's key started a wait, and this tap is the key it takes.
                menu.Tap(Key.Q);

                // The High button stands for level 3, the same number the second session expects
                // from the store.
                Assert.Equal(3, QualitySettings.GetQualityLevel());
                Assert.True(ShippedMenu.Active("Canvas/SettingsPanel/Card/High/Selected"));
                Assert.False(ShippedMenu.Active("Canvas/SettingsPanel/Card/Medium/Selected"));
                Assert.Equal("On", ShippedMenu.TextOf("Canvas/SettingsPanel/Card/FullScreenState"));
                Assert.Equal("Q", ShippedMenu.KeyShown(GameAction.Interact));
                Assert.Equal("Door is now Q.", ShippedMenu.Message);
            }

            using (var prefs = PreferenceStore.Open(folder))
            {
                // Read before the second menu exists, so nothing that menu does can supply the
                // value.
                Assert.Equal(3, PlayerSettings.StoredQuality(prefs));
                Assert.True(PlayerSettings.StoredFullScreen(prefs));
                using var menu = new ShippedMenu(prefs);
                // Restoring comes before the panel is opened, so its labels have the restored keys
                // to show.
                PlayerSettings.RestoreBindings(prefs, menu.Test.Engine.Input.Bindings);
                Assert.Equal(Key.Q, menu.Test.Engine.Input.Bindings.KeyOf(GameAction.Interact));
                // An action the player never changed keeps its default after a restore.
                Assert.Equal(Key.W, menu.Test.Engine.Input.Bindings.KeyOf(GameAction.MoveUp));
                menu.OpenControls();
                Assert.Equal("Q", ShippedMenu.KeyShown(GameAction.Interact));
                // Values the game wrote itself must restore without complaint, so an entry above
                // or below Info that names a "Settings." key fails the test.
                Assert.DoesNotContain(menu.Test.Captured.Entries, e => e.Level != LogLevel.Info && e.Text.Contains("Settings.", StringComparison.Ordinal));
            }
        }
        finally
        {
            // Runs when an assertion fails too, and by then the usings inside the try have closed
            // both stores.
            Directory.Delete(folder, recursive: true);
        }
    }

    // The key goes nowhere but the binding: it neither closes the panel nor moves the focus.
    [Theory]
    [InlineData(Key.E, "E is already used for Door.")]
    [InlineData(Key.UpArrow, "Up is already used for Move up.")]
    [InlineData(Key.RightShift, "Right Shift is already used for Run.")]
    [InlineData(Key.Tab, "Tab is kept for the menus.")]
    [InlineData(Key.Enter, "Enter is kept for the menus.")]
    [InlineData(Key.F11, "F11 is kept for full screen.")]
    [InlineData(Key.GamepadNorth, "Gamepad buttons cannot be changed; pick a key on the keyboard.")]
    [InlineData(Key.Escape, "Move down keeps S.")]
    public void A_key_in_use_or_kept_is_refused_with_a_message_and_nothing_changes(Key key, string message)
    {
        using var menu = new ShippedMenu();
        menu.OpenControls();
        // Three Tabs bring the focus to the Move down key. The Assert.Same below pins that count,
        // so a changed tab order fails there and not in a later, less clear check.
        menu.Tap(Key.Tab);
        menu.Tap(Key.Tab);
        menu.Tap(Key.Tab);
        var focused = menu.Ui.Focused;
        Assert.Same(ShippedMenu.Object("Canvas/ControlsPanel/Card/MoveDown/Key").GetComponent<Pawtown.Engine.Ui.Button>(), focused);
        // Enter starts the wait from the keyboard, which leaves the focus on this button for the
        // comparison after the refusal.
        menu.Tap(Key.Enter);
        Assert.Equal(KeyBindingPanel.WaitingLabel, ShippedMenu.KeyShown(GameAction.MoveDown));
        // The label is kept so that its colour can be read while waiting and again after the
        // refusal.
        var label = ShippedMenu.Object("Canvas/ControlsPanel/Card/MoveDown/Key/Label").GetComponent<Pawtown.Engine.Ui.Text>()!;
        var panel = ShippedMenu.Object("Canvas/ControlsPanel").GetComponent<KeyBindingPanel>()!;
        Assert.Equal(panel.WaitingColor, label.Color);

        // Outside a wait these keys can have effects of their own: Tab moves the focus, Enter
        // presses the focused button and Esc closes the panel. During the wait they may only end
        // it with a message.
        menu.Tap(key);

        Assert.Equal(message, ShippedMenu.Message);
        Assert.Equal("S", ShippedMenu.KeyShown(GameAction.MoveDown));
        // Move up was not waiting, so its label gives the ordinary colour without the test naming
        // one.
        Assert.Equal(ShippedMenu.Object("Canvas/ControlsPanel/Card/MoveUp/Key/Label").GetComponent<Pawtown.Engine.Ui.Text>()!.Color, label.Color);
        // Covers the other action as well: in the E row, Door must still have E after Move down
        // was refused it.
        Assert.True(menu.Test.Engine.Input.Bindings.AreDefaults);
        Assert.True(ShippedMenu.Active("Canvas/ControlsPanel"));
        Assert.Same(focused, menu.Ui.Focused);
        // A refusal writes nothing, not even the unchanged default.
        Assert.False(PlayerPrefs.HasKey(PlayerSettings.KeyOf(GameAction.MoveDown)));
        // The wait is over: the next Esc closes the panel as it always does.
        menu.Tap(Key.Escape);
        Assert.False(ShippedMenu.Active("Canvas/ControlsPanel"));
        Assert.True(ShippedMenu.Active("Canvas/SettingsPanel"));
    }

    /// <summary>
    /// Changes two actions first, so that a reset which restores only one of them fails.
    /// </summary>
    [Fact]
    public void Reset_puts_every_key_back_shows_it_and_stores_the_defaults()
    {
        using var menu = new ShippedMenu();
        menu.OpenControls();
        menu.Click("Canvas/ControlsPanel/Card/Run/Key");
        menu.Tap(Key.Z);
        menu.Click("Canvas/ControlsPanel/Card/Pause/Key");
        menu.Tap(Key.P);
        Assert.Equal("Z", ShippedMenu.KeyShown(GameAction.Run));
        // The store holds the name of the key, while the label holds its display text. The two
        // match for P but differ for "LeftShift" and "Left Shift", or "Escape" and "Esc".
        Assert.Equal("P", PlayerPrefs.GetString(PlayerSettings.KeyOf(GameAction.Pause)));

        menu.Click("Canvas/ControlsPanel/Card/Reset");

        Assert.True(menu.Test.Engine.Input.Bindings.AreDefaults);
        Assert.Equal("Left Shift", ShippedMenu.KeyShown(GameAction.Run));
        Assert.Equal("Esc", ShippedMenu.KeyShown(GameAction.Pause));
        // Reset overwrites the stored picks with the defaults and does not remove them, so the
        // keys are still present.
        Assert.Equal("LeftShift", PlayerPrefs.GetString(PlayerSettings.KeyOf(GameAction.Run)));
        Assert.Equal("Escape", PlayerPrefs.GetString(PlayerSettings.KeyOf(GameAction.Pause)));
        Assert.Equal("Every key is back to its default.", ShippedMenu.Message);
    }

    /// <summary>
    /// A wait left running would take the next key pressed anywhere, so Z is tapped after the panel
    /// has closed.
    /// </summary>
    [Fact]
    public void Closing_the_panel_while_it_waits_ends_the_wait()
    {
        using var menu = new ShippedMenu();
        menu.OpenControls();
        menu.Click("Canvas/ControlsPanel/Card/Run/Key");
        // Proves that a wait was running, without which the checks after closing would show
        // nothing.
        Assert.True(menu.Test.Engine.Input.Capture.IsWaiting);

        menu.Click("Canvas/ControlsPanel/Card/Back");
        menu.Tap(Key.Z);

        Assert.False(menu.Test.Engine.Input.Capture.IsWaiting);
        Assert.True(menu.Test.Engine.Input.Bindings.AreDefaults);
        menu.Click("Canvas/SettingsPanel/Card/Controls");
        // Reopened, the row shows its key again and not the waiting label, and no old message is
        // left.
        Assert.Equal("Left Shift", ShippedMenu.KeyShown(GameAction.Run));
        Assert.Equal("", ShippedMenu.Message);
    }

    /// <summary>
    /// "Z" is the valid row that shows a good value does get through. Enum.TryParse accepts numbers
    /// and comma-separated names, so "5" and "A, B" need a stricter check than that. "E" belongs to
    /// Door, "Tab" is kept for the menus, and the last two rows test how the warning quotes its
    /// text.
    /// </summary>
    public static TheoryData<string, Key, Key, int> HostileStores => new()
    {
        // stored text under Settings.Key.Run, the key Run ends with, the key Door ends with, warnings
        { "Z", Key.Z, Key.E, 0 },
        { "Banana", Key.LeftShift, Key.E, 1 },
        { "5", Key.LeftShift, Key.E, 1 },
        { "A, B", Key.LeftShift, Key.E, 1 },
        { "E", Key.LeftShift, Key.E, 1 },
        { "Tab", Key.LeftShift, Key.E, 1 },
        { "GamepadSouth", Key.LeftShift, Key.E, 1 },
        { "Line\nbreak", Key.LeftShift, Key.E, 1 },
        { new string('X', 100_000), Key.LeftShift, Key.E, 1 },
    };

    [Theory]
    [MemberData(nameof(HostileStores))]
    public void A_stored_key_that_names_no_key_or_clashes_is_ignored_with_one_warning(string stored, Key run, Key door, int warnings)
    {
        // No scene is loaded, since restoring needs only a store and a set of bindings.
        using var test = new TestEngine();
        var prefs = test.Engine.Prefs;
        // Written straight to the store, past the checks the panel makes on a pick.
        prefs.SetString(PlayerSettings.KeyOf(GameAction.Run), stored);

        PlayerSettings.RestoreBindings(prefs, test.Engine.Input.Bindings);

        Assert.Equal(run, test.Engine.Input.Bindings.KeyOf(GameAction.Run));
        // In the "E" row Run asks for Door's key, and Door must not lose it.
        Assert.Equal(door, test.Engine.Input.Bindings.KeyOf(GameAction.Interact));
        var warned = test.Captured.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
        Assert.Equal(warnings, warned.Count);
        // Assert.All passes on an empty list, so the "Z" row with no warnings goes through here
        // too.
        Assert.All(warned, w =>
        {
            Assert.Contains("Settings.Key.Run", w.Text, StringComparison.Ordinal);
            // Stored text must not split a log entry over two lines, and the 100,000-character row
            // must be cut to stay under 300.
            Assert.DoesNotContain('\n', w.Text);
            Assert.True(w.Text.Length < 300, "The warning quotes the whole stored text.");
        });
    }

    /// <summary>
    /// Stores a number where a key name belongs, and a quality level of 7 that is out of range.
    /// </summary>
    [Fact]
    public void Stored_values_of_the_wrong_kind_or_range_are_ignored()
    {
        using var test = new TestEngine();
        var prefs = test.Engine.Prefs;
        prefs.SetInt(PlayerSettings.KeyOf(GameAction.Interact), 5);
        prefs.SetInt(PlayerSettings.QualityKey, 7);

        PlayerSettings.RestoreBindings(prefs, test.Engine.Input.Bindings);

        Assert.Equal(Key.E, test.Engine.Input.Bindings.KeyOf(GameAction.Interact));
        // Null means no usable pick, which the caller can tell apart from every real level.
        Assert.Null(PlayerSettings.StoredQuality(prefs));
        Assert.Null(PlayerSettings.StoredFullScreen(prefs));
        // Two bad values give two warnings; the full-screen key was never written, and its absence
        // adds none.
        Assert.Equal(2, test.Captured.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void The_full_screen_switch_follows_the_display_whoever_changes_it_and_each_change_is_stored()
    {
        using var menu = new ShippedMenu();
        var display = menu.Test.Engine.Display;
        PlayerSettings.KeepFullScreen(menu.Test.Engine.Prefs, display);
        menu.Click("Canvas/Icons/Settings");
        Assert.Equal("Off", ShippedMenu.TextOf("Canvas/SettingsPanel/Card/FullScreenState"));

        // What F11 does in the window.
        display.FullScreen = true;
        // The display was changed behind the panel's back, so a frame has to run before the switch
        // can show it.
        menu.Test.Step();

        Assert.Equal("On", ShippedMenu.TextOf("Canvas/SettingsPanel/Card/FullScreenState"));
        Assert.True(ShippedMenu.Active("Canvas/SettingsPanel/Card/FullScreen/On"));
        Assert.Equal(1, PlayerPrefs.GetInt(PlayerSettings.FullScreenKey));
        // Now the change comes from the panel, and the display, the text and the stored 1 or 0
        // must follow in the same way.
        menu.Click("Canvas/SettingsPanel/Card/FullScreen");
        Assert.False(display.FullScreen);
        Assert.Equal("Off", ShippedMenu.TextOf("Canvas/SettingsPanel/Card/FullScreenState"));
        Assert.Equal(0, PlayerPrefs.GetInt(PlayerSettings.FullScreenKey));
    }
}
