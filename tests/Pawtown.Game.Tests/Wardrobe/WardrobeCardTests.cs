/*
 * Plays through the wardrobe card by clicking and tapping as a player would, with WardrobeMenu
 * opening the shipped menu on preferences each test fills first. Results are checked in up to
 * three places that must agree: the stored preferences, the items worn by the pets on the hill and
 * at the dressing mirror, and the texts on the card. Ownership is stored once per item and shared
 * by the pets, while what is worn is stored per pet and slot. Disposing the menu shuts the engine
 * down and deletes its temporary folder.
 */
using System.Text.Json;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Rendering;
using Pawtown.Game.Ads;
using Pawtown.Game.Tests.Doubles;
using Pawtown.Game.Wardrobe;
using Pawtown.Services;

namespace Pawtown.Game.Tests.Wardrobe;

/// <summary>
/// The wardrobe card of the shipped menu: buying with coins (enough, too few, owned already),
/// the coin video when they fall short, wearing and taking off per pet, and how it opens and
/// closes from the keys, the pad and the pointer.
/// </summary>
public sealed class WardrobeCardTests
{
    private const string Crown = "Crown";

    /// <summary>
    /// Must match the key the game writes: "Wardrobe.Owned.Crown" holds "Unlocked" once the crown
    /// is bought.
    /// </summary>
    private static string Owned(string item) => "Wardrobe.Owned." + item;

    /// <summary>
    /// Holds the item's name under a key such as "Wardrobe.Worn.Dog.Hats"; the key is absent when
    /// the slot is empty.
    /// </summary>
    private static string Worn(string pet, WearSlot slot) => $"Wardrobe.Worn.{pet}.{slot}";

    /// <summary>
    /// The crown costs 800, so 800 coins buy it and leave 0, while 799 buy nothing and also reach
    /// the singular "1 more coin" message. The last row owns it already and keeps its 50 coins.
    /// </summary>
    [Theory]
    [InlineData(1000, false, 200, true)]
    [InlineData(800, false, 0, true)]
    [InlineData(799, false, 799, false)]
    [InlineData(0, false, 0, false)]
    [InlineData(50, true, 50, true)]
    public void Buy_takes_the_price_once_when_the_coins_cover_it_and_puts_the_item_on(int coins, bool ownedBefore, int left, bool worn)
    {
        using var menu = new WardrobeMenu(() =>
        {
            PlayerPrefs.SetInt("Coins", coins);
            if (ownedBefore)
                PlayerPrefs.SetString(Owned(Crown), "Unlocked");
        });
        menu.OpenCard(pet: 0, tab: 0);
        menu.Click(WardrobeMenu.Tile(Crown));
        // Clicking the tile of an owned item already puts it on, so the button reads "Worn"; an
        // item not yet owned is only selected and the button offers its price.
        Assert.Equal(ownedBefore ? "Worn" : "Buy 800", WardrobeMenu.TextOf(WardrobeMenu.Card + "/Action/Label"));

        menu.Click(WardrobeMenu.Card + "/Action");
        // A second press must not charge again.
        if (worn)
            menu.Click(WardrobeMenu.Card + "/Action");

        Assert.Equal(left, WardrobeMenu.Coins);
        Assert.Equal(worn ? "Unlocked" : "", PlayerPrefs.GetString(Owned(Crown)));
        // HasKey is asked first so that a missing key compares as null instead of as GetString's
        // default.
        Assert.Equal(worn ? Crown : null, PlayerPrefs.HasKey(Worn("Dog", WearSlot.Hats)) ? PlayerPrefs.GetString(Worn("Dog", WearSlot.Hats)) : null);
        Assert.Equal(worn ? Crown : null, WardrobeMenu.WornBy("Dog", WearSlot.Hats));
        Assert.Equal(worn ? Crown : null, WardrobeMenu.WornBy("DressingMirror/Stand/Dog", WearSlot.Hats));
        Assert.Null(WardrobeMenu.WornBy("Cat", WearSlot.Hats));
        Assert.Equal(worn ? "Worn" : "800", WardrobeMenu.TextOf(WardrobeMenu.Tile(Crown) + "/State"));
        Assert.Equal(!worn, WardrobeMenu.Shown(WardrobeMenu.NotEnough));
        if (!worn)
            Assert.Equal($"You need {800 - coins} more {(800 - coins == 1 ? "coin" : "coins")}. A short video gives you 500.", WardrobeMenu.TextOf(WardrobeMenu.NotEnough + "/Card/Body"));
    }

    [Fact]
    public void The_coins_and_the_owned_key_are_on_disk_together_as_soon_as_buy_returns()
    {
        // The store must be on disk here, because the test reads the preference file itself.
        using var menu = new WardrobeMenu(() => PlayerPrefs.SetInt("Coins", 1000), onDisk: true);
        menu.OpenCard(pet: 0, tab: 2);
        menu.Click(WardrobeMenu.Tile("Sunglasses"));

        // Calls the action directly because Click also steps the engine, and those frames could
        // save the store and hide a missing save in the purchase.
        menu.WardrobeCard.Act();

        // Read before another frame could write the store on its own timer: what a kill right after the press leaves.
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(menu.Folder, PreferenceStore.FileName)));
        var values = file.RootElement.GetProperty("values");
        // 1000 coins less 350 for the sunglasses.
        Assert.Equal(650, values.GetProperty("Coins").GetProperty("value").GetInt32());
        Assert.Equal("Unlocked", values.GetProperty(Owned("Sunglasses")).GetProperty("value").GetString());
    }

    [Fact]
    public void Too_few_coins_offer_the_menus_coin_video_which_pays_once_and_then_the_item_is_bought()
    {
        // With ads on, the menu opens after the ad service double has initialized and been filled,
        // so a rewarded video is ready to show.
        using var menu = new WardrobeMenu(() => PlayerPrefs.SetInt("Coins", 300), withAds: true);
        menu.OpenCard(pet: 1, tab: 0);
        menu.Click(WardrobeMenu.Tile(Crown));
        menu.Click(WardrobeMenu.Card + "/Action");
        Assert.True(WardrobeMenu.Shown(WardrobeMenu.NotEnough));
        Assert.Equal("You need 500 more coins. A short video gives you 500.", WardrobeMenu.TextOf(WardrobeMenu.NotEnough + "/Card/Body"));

        menu.Click(WardrobeMenu.NotEnough + "/Card/Watch");

        Assert.Equal("Coins", ZAVAds_Manager.ZavInstance!.key);
        // Exactly one rewarded ad has been shown, and only once; the test then plays the viewer by
        // earning the reward and closing it.
        var shown = Assert.Single(menu.Ads.Values, a => a.Kind == AdKind.Rewarded && a.Shows == 1);
        Assert.False(WardrobeMenu.Shown(WardrobeMenu.NotEnough));
        Assert.True(WardrobeMenu.Shown(WardrobeMenu.Panel));
        shown.EarnReward();
        shown.Close();
        // Leaves time for the payout to arrive: 300 + 500 = 800, just the crown's price, so the
        // purchase below ends at 0.
        menu.Test.RunFor(3);
        Assert.Equal(800, WardrobeMenu.Coins);
        Assert.Equal("800", WardrobeMenu.TextOf(WardrobeMenu.Card + "/Balance/Amount"));

        menu.Click(WardrobeMenu.Card + "/Action");

        Assert.Equal(0, WardrobeMenu.Coins);
        Assert.Equal(Crown, WardrobeMenu.WornBy("Cat", WearSlot.Hats));
        Assert.Null(WardrobeMenu.WornBy("Dog", WearSlot.Hats));
    }

    [Fact]
    public void Each_pet_wears_one_item_a_slot_of_its_own_and_none_takes_it_off()
    {
        // Only the bow tie is owned and no coins are set, so whatever is worn below has to cost
        // nothing.
        using var menu = new WardrobeMenu(() => PlayerPrefs.SetString(Owned("BowTie"), "Unlocked"));
        menu.OpenCard(pet: 0, tab: 1);
        menu.Click(WardrobeMenu.Tile("BowTie"));
        Assert.Equal("BowTie", PlayerPrefs.GetString(Worn("Dog", WearSlot.Collars)));
        Assert.False(PlayerPrefs.HasKey(Worn("Cat", WearSlot.Collars)));
        Assert.Equal("BowTie", WardrobeMenu.WornBy("Dog", WearSlot.Collars));
        Assert.Null(WardrobeMenu.WornBy("Cat", WearSlot.Collars));
        Assert.True(WardrobeMenu.Shown("DressingMirror/Stand/Dog"));
        Assert.False(WardrobeMenu.Shown("DressingMirror/Stand/Cat"));

        menu.Click(WardrobeMenu.Card + "/Cat");
        Assert.True(WardrobeMenu.Shown("DressingMirror/Stand/Cat"));
        Assert.True(WardrobeMenu.Shown("DressingMirror/Reflection/Stand/Cat"));
        Assert.False(WardrobeMenu.Shown("DressingMirror/Stand/Dog"));
        // The dog's bow tie reads "Owned" once the cat is selected: the cat may wear it without
        // buying, but does not wear it yet.
        Assert.Equal("Owned", WardrobeMenu.TextOf(WardrobeMenu.Tile("BowTie") + "/State"));
        menu.Click(WardrobeMenu.Tile("BowTie"));
        // A free item is worn without buying, in place of the one before.
        menu.Click(WardrobeMenu.Tile("RedCollar"));
        Assert.Equal("RedCollar", WardrobeMenu.WornBy("Cat", WearSlot.Collars));
        Assert.Equal("RedCollar", WardrobeMenu.WornBy("DressingMirror/Reflection/Stand/Cat", WearSlot.Collars));
        // A single active child shows that the red collar replaced the bow tie on the model
        // instead of being added beside it.
        Assert.Single(ActiveChildren("Cat/Model/Head/Collar Spot"));
        Assert.Equal(0, WardrobeMenu.Coins);

        menu.Click(WardrobeMenu.Card + "/None");

        Assert.False(PlayerPrefs.HasKey(Worn("Cat", WearSlot.Collars)));
        Assert.Null(WardrobeMenu.WornBy("Cat", WearSlot.Collars));
        Assert.Empty(ActiveChildren("Cat/Model/Head/Collar Spot"));
        // A free item taken off goes back to "Free", not "Owned", and the dog's bow tie is
        // untouched by the cat's change.
        Assert.Equal("Free", WardrobeMenu.TextOf(WardrobeMenu.Tile("RedCollar") + "/State"));
        Assert.Equal("BowTie", WardrobeMenu.WornBy("Dog", WearSlot.Collars));
    }

    [Theory]
    [InlineData("Back")]
    [InlineData("Escape")]
    [InlineData("GamepadEast")]
    public void Back_Esc_and_the_pads_back_close_the_card_and_give_the_menu_its_screen_and_view_again(string how)
    {
        using var menu = new WardrobeMenu();
        var camera = WardrobeMenu.Object("Main Camera").Transform;
        // Kept before the card opens, because opening moves this same camera to the mirror's view
        // and closing must bring it back.
        var rest = camera.Position;
        menu.OpenCard();
        Assert.False(WardrobeMenu.Shown("Canvas"));
        Assert.True(WardrobeMenu.Shown("DressingMirror"));
        Assert.Equal(WardrobeMenu.Object("DressingMirror/View").Transform.Position, camera.Position);

        if (how == "Back")
            menu.Click(WardrobeMenu.Card + "/Back");
        else
            menu.Tap(Enum.Parse<Key>(how));

        Assert.False(WardrobeMenu.Shown(WardrobeMenu.Panel));
        Assert.True(WardrobeMenu.Shown("Canvas"));
        Assert.False(WardrobeMenu.Shown("DressingMirror"));
        Assert.Equal(rest, camera.Position);
        Assert.Same(Camera.Main, WardrobeMenu.Object("Main Camera").GetComponent<Camera>());
    }

    [Fact]
    public void The_keys_open_the_card_keep_the_focus_on_it_and_press_its_tiles()
    {
        using var menu = new WardrobeMenu();
        var button = WardrobeMenu.Object("Canvas/Wardrobe");
        // The limit of 40 ends the loop if the focus never reaches the button; the assertion after
        // it then fails instead of the test hanging.
        for (int i = 0; i < 40 && menu.Ui.Focused?.GameObject != button; i++)
            menu.Tap(Key.Tab);
        Assert.Same(button, menu.Ui.Focused?.GameObject);

        menu.Tap(Key.Enter);
        Assert.True(WardrobeMenu.Shown(WardrobeMenu.Panel));
        var glasses = WardrobeMenu.Object(WardrobeMenu.Card + "/Glasses");
        for (int i = 0; i < 40 && menu.Ui.Focused?.GameObject != glasses; i++)
        {
            menu.Tap(Key.Tab);
            // Checked after each Tab, so the focus may not slip to the menu behind the card even
            // for one step on its way to the tab.
            Assert.StartsWith(WardrobeMenu.Panel, menu.Ui.Focused!.Transform.Path, StringComparison.Ordinal);
        }
        menu.Tap(Key.Enter);
        Assert.Equal(WearSlot.Glasses, menu.WardrobeCard.Slot);
        // Down from the tab row lands on the items; the first column holds the free glasses.
        menu.Tap(Key.DownArrow);
        menu.Tap(Key.LeftArrow);
        menu.Tap(Key.LeftArrow);
        menu.Tap(Key.Space);

        Assert.Equal("RoundGlasses", WardrobeMenu.WornBy("Dog", WearSlot.Glasses));
    }

    [Fact]
    public void An_ad_for_one_of_the_menus_offers_does_not_open_it_under_the_card()
    {
        using var menu = new WardrobeMenu();
        menu.OpenCard();

        // While the card is open both offers must be refused, and the frames stepped afterwards
        // would reveal one that opened late.
        Assert.False(ServiceRegistry.Current.AdActions.TryOpen("coins"));
        Assert.False(ServiceRegistry.Current.AdActions.TryOpen("ad-free"));
        menu.Test.Steps(20);

        // Reads ActiveSelf rather than Shown: the card hides the whole Canvas, so a panel wrongly
        // opened beneath it would still count as not shown in the hierarchy.
        Assert.False(WardrobeMenu.Object("Canvas/CoinVideoPanel").ActiveSelf);
        Assert.False(WardrobeMenu.Object("Canvas/AdFreePanel").ActiveSelf);
    }

    /// <summary>
    /// Leaves out inactive children, so an item that was only switched off does not count as worn.
    /// </summary>
    private static GameObject[] ActiveChildren(string path) =>
        [.. WardrobeMenu.Object(path).Transform.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf)];
}
