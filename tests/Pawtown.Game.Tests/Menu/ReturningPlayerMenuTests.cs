using Pawtown.Engine.Persistence;
using Pawtown.Game.Menu;

namespace Pawtown.Game.Tests.Menu;

/// <summary>The shipped menu as a player who has been here before finds it.</summary>
public sealed class ReturningPlayerMenuTests
{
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
        using var prefs = Returning(p => p.SetInt("SelectMode", mode));
        using var menu = new ShippedMenu(prefs);

        Assert.True(ShippedMenu.Active($"Canvas/Modes/{pet}/Highlight"));
        Assert.False(ShippedMenu.Active($"Canvas/Modes/{(mode == 1 ? "Cat" : "Dog")}/Highlight"));
        Assert.Equal(mode, MainMenu.instance!.Number);

        menu.Click("Canvas/Play");

        Assert.True(ShippedMenu.Active($"Canvas/LevelSelectionPanel/Card/{list}"));
        Assert.False(ShippedMenu.Active("Canvas/Modemsg"));
    }

    private const string SkyRow = "Canvas/SettingsPanel/Card";

    private static (bool Day, bool Night) SkyMarks() =>
        (ShippedMenu.Active($"{SkyRow}/Day/Selected"), ShippedMenu.Active($"{SkyRow}/Night/Selected"));

    [Theory]
    [InlineData(null, true, false)]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    public void The_sky_buttons_mark_the_sky_chosen_and_follow_a_new_choice(int? stored, bool day, bool night)
    {
        using var prefs = Returning(p =>
        {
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
        menu.Click($"{SkyRow}/Night");

        // The choice is what the next visit to the menu shows too.
        menu.Test.Engine.Scenes.LoadNow("MainMenu");
        menu.Test.Step();
        menu.Click("Canvas/Icons/Settings");
        Assert.Equal((false, true), SkyMarks());
    }
}
