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
}
