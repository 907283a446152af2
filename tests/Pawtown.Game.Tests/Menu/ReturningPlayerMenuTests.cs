/*
 * Opens the shipped menu over stored preferences, or after a trip to another scene, and checks
 * that what it shows matches what was chosen. The pet and sky tests seed a store through
 * Returning, hand it to ShippedMenu and then click on from there. The sound test starts without
 * seeded values and plays a short script of actions, then compares the volume, both pairs of icons
 * and the slider across two scene loads. A scene load replaces the menu's objects, so they are
 * looked up by path each time.
 */
using System.Globalization;
using Pawtown.Engine.Audio;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Ui;
using Pawtown.Game.Menu;

namespace Pawtown.Game.Tests.Menu;

/// <summary>The shipped menu as a player who has been here before finds it.</summary>
public sealed class ReturningPlayerMenuTests
{
    /// <summary>
    /// Builds a store with no folder behind it and unlocks the first level of both lists. The
    /// caller's values are set last, so they win over these, and the caller disposes the store.
    /// </summary>
    private static PreferenceStore Returning(Action<PreferenceStore> set)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("Start", 1);
        prefs.SetString("Level0", "Unlocked");
        prefs.SetString("CatLevel0", "Unlocked");
        set(prefs);
        return prefs;
    }

    [Theory]
    [InlineData(1, "Dog", "DogLevelMode")]
    [InlineData(2, "Cat", "CatLevelMode")]
    public void The_pet_chosen_last_wears_its_mark_and_Play_opens_its_levels_at_once(int mode, string pet, string list)
    {
        // Declared before the menu, so it is disposed after the engine that uses it.
        using var prefs = Returning(p => p.SetInt("SelectMode", mode));
        using var menu = new ShippedMenu(prefs);

        Assert.True(ShippedMenu.Active($"Canvas/Modes/{pet}/Highlight"));
        Assert.False(ShippedMenu.Active($"Canvas/Modes/{(mode == 1 ? "Cat" : "Dog")}/Highlight"));
        Assert.Equal(mode, MainMenu.instance!.Number);

        // With a pet already chosen, Play must go straight to that pet's levels, without the
        // Modemsg object showing.
        menu.Click("Canvas/Play");

        Assert.True(ShippedMenu.Active($"Canvas/LevelSelectionPanel/Card/{list}"));
        Assert.False(ShippedMenu.Active("Canvas/Modemsg"));
    }

    private const string SkyRow = "Canvas/SettingsPanel/Card";

    /// <summary>
    /// Returns both marks together, so a row can also demand that neither is shown.
    /// </summary>
    private static (bool Day, bool Night) SkyMarks() =>
        (ShippedMenu.Active($"{SkyRow}/Day/Selected"), ShippedMenu.Active($"{SkyRow}/Night/Selected"));

    /// <summary>
    /// With nothing stored the day sky is marked, as for 0, while 2 matches neither button and
    /// leaves both unmarked.
    /// </summary>
    [Theory]
    [InlineData(null, true, false)]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    public void The_sky_buttons_mark_the_sky_chosen_and_follow_a_new_choice(int? stored, bool day, bool night)
    {
        using var prefs = Returning(p =>
        {
            // The null row leaves the key out altogether, which is a different case from a stored
            // 0.
            if (stored is { } value)
                p.SetInt("SkyboxPreference", value);
        });
        using var menu = new ShippedMenu(prefs);
        menu.Click("Canvas/Icons/Settings");

        Assert.Equal((day, night), SkyMarks());

        menu.Click($"{SkyRow}/Night");
        Assert.Equal((false, true), SkyMarks());
        menu.Click($"{SkyRow}/Day");
        Assert.Equal((true, false), SkyMarks());
        // Ends on night, because day is also the default and would look right after the reload
        // even if the choice were lost.
        menu.Click($"{SkyRow}/Night");

        // The choice is what the next visit to the menu shows too.
        menu.Test.Engine.Scenes.LoadNow("MainMenu");
        menu.Test.Step();
        menu.Click("Canvas/Icons/Settings");
        Assert.Equal((false, true), SkyMarks());
    }

    private const string Panel = "Canvas/SettingsPanel/Card";

    /// <summary>The volume, whether each sound icon says sound is on, and the slider's place.</summary>
    private static (float Volume, bool MenuIconOn, bool PanelIconOn, float Slider) Sound()
    {
        // Exactly one icon of each pair may show, so each is compared with its opposite before it
        // is trusted as the state.
        bool menuOn = ShippedMenu.Active("Canvas/Icons/SoundOn");
        Assert.NotEqual(menuOn, ShippedMenu.Active("Canvas/Icons/SoundOff"));
        // Reads ActiveSelf because the settings panel may be closed. Active asks for the whole
        // hierarchy and would then give false for both icons.
        bool panelOn = ShippedMenu.Object($"{Panel}/SoundOn").ActiveSelf;
        Assert.NotEqual(panelOn, ShippedMenu.Object($"{Panel}/SoundOff").ActiveSelf);
        return (AudioListener.Volume, menuOn, panelOn, Slider().Value);
    }

    /// <summary>
    /// Looked up on each call, since a slider kept from before a scene load would belong to the old
    /// scene.
    /// </summary>
    private static Slider Slider() => ShippedMenu.Object($"{Panel}/Volume").GetComponent<Slider>()!;

    /// <summary>
    /// Whatever set the volume last, a trip into a level and back finds the slider at the volume
    /// and both sound icons saying whether there is sound; the slider dragged to nothing shows
    /// the sound as off at once.
    /// </summary>
    [Theory]
    [InlineData("slider 0.3", 0.3f, true)]
    [InlineData("slider 0", 0f, false)]
    [InlineData("menu icon off", 0f, false)]
    [InlineData("panel icon off", 0f, false)]
    [InlineData("panel icon off, menu icon on", 1f, true)]
    [InlineData("slider 0, slider 0.6", 0.6f, true)]
    public void Slider_icons_and_volume_agree_after_a_scene_load(string actions, float volume, bool on)
    {
        using var menu = new ShippedMenu();
        // Clicks only when the panel is not yet in the wanted state, so consecutive actions on the
        // same side need no extra clicks.
        void Settings(bool open)
        {
            if (ShippedMenu.Active("Canvas/SettingsPanel") != open)
                menu.Click(open ? "Canvas/Icons/Settings" : $"{Panel}/Close");
        }
        foreach (var action in actions.Split(", "))
        {
            // The menu's own icons are used with the panel closed, and the slider and panel icons
            // with it open.
            Settings(open: !action.StartsWith("menu", StringComparison.Ordinal));
            switch (action)
            {
                // An icon shows the present state, so clicking SoundOn turns the sound off.
                case "menu icon off": menu.Click("Canvas/Icons/SoundOn"); break;
                case "menu icon on": menu.Click("Canvas/Icons/SoundOff"); break;
                case "panel icon off": menu.Click($"{Panel}/SoundOn"); break;
                default:
                    // Cuts off the prefix, so "slider 0.3" gives 0.3. The invariant culture keeps
                    // the dot a decimal point on any machine.
                    Slider().Value = float.Parse(action["slider ".Length..], CultureInfo.InvariantCulture);
                    menu.Test.Step();
                    break;
            }
        }
        Assert.Equal(volume, AudioListener.Volume);
        var before = Sound();
        // The slider is not compared yet; its place is checked after the reload.
        Assert.Equal((on, on), (before.MenuIconOn, before.PanelIconOn));

        menu.Test.Engine.Scenes.LoadNow("GamePlay");
        menu.Test.Steps(3);
        menu.Test.Engine.Scenes.LoadNow("MainMenu");
        menu.Test.Step();

        // Read first with the panel closed and then again once it is open, so opening it must not
        // move the slider or change the volume.
        Assert.Equal((volume, on, on, volume), Sound());
        menu.Click("Canvas/Icons/Settings");
        Assert.Equal((volume, on, on, volume), Sound());
    }
}
