/*
 * Plays the ride shop scene through ShopRig, with clicks, key taps and direct calls on the shop,
 * then checks the result in the stored preferences, in which scene objects are active and in what
 * the shop reports as shown. Building a rig stores the coins, runs the optional callback and only
 * then loads the shop, so whatever the shop must find on opening belongs in that callback.
 * ShopRig's clicks and taps step frames themselves, while direct calls such as Show or Next are
 * followed by a step before the scene is read. Preferences, the current shop and the active scene
 * are reached through statics, so each test disposes its rig.
 */
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Timing;
using Pawtown.Game.Ads;
using Pawtown.Game.Rides;
using Pawtown.Game.Rides.Look;

namespace Pawtown.Game.Tests.Rides;

/// <summary>
/// The shipped ride shop: buying with coins and with a coin video, the paints of owned rides
/// only, browsing by keys that stop while a card covers the shop, "Ride!", and the way home.
/// </summary>
public sealed class RideShopTests
{
    private const string Card = "Canvas/NotEnoughPanel";

    /// <summary>
    /// The ride, the coins before, whether it was owned already; the coins after, whether it is
    /// owned after and whether the not-enough card opened.
    /// </summary>
    public static TheoryData<RideKind, int, bool, int, bool, bool> Purchases => new()
    {
        { RideKind.Scooter, 300, false, 0, true, false },
        { RideKind.Tractor, 5000, false, 3800, true, false },
        { RideKind.GoKart, 699, false, 699, false, true },
        { RideKind.Scooter, 0, false, 0, false, true },
        { RideKind.GoKart, 1000, true, 1000, true, false },
    };

    /// <summary>
    /// The Scooter row with 300 coins ends at 0, so coins equal to the price are enough. The
    /// Tractor row pays 1,200 out of 5,000 and keeps 3,800. A refused purchase leaves the coins
    /// untouched.
    /// </summary>
    [Theory]
    [MemberData(nameof(Purchases))]
    public void Buy_takes_the_price_once_and_marks_the_ride_owned_or_opens_the_not_enough_card(
        RideKind kind, int coins, bool ownedBefore, int coinsAfter, bool ownedAfter, bool cardOpened)
    {
        var ride = RideCatalog.Get(kind);
        using var rig = new ShopRig(coins, () =>
        {
            // Stored before the shop loads, so the ride is already owned when the scene first
            // reads its state.
            if (ownedBefore)
                PlayerPrefs.SetString(RideCatalog.OwnedKey(ride), "Unlocked");
        });
        rig.Shop.Show((int)kind);
        rig.Test.Step();
        Assert.Equal(!ownedBefore, ShopRig.Active("Canvas/Card/Buy"));

        if (!ownedBefore)
        {
            Assert.Equal(RideShopPrice(ride), ShopRig.TextOf("Canvas/Card/Buy/Price"));
            rig.Click("Canvas/Card/Buy");
        }
        else
        {
            // An owned ride offers no Buy; a Buy called all the same charges nothing.
            rig.Shop.Buy();
            // Gives a wrongly opened card or a late charge twenty frames to appear before the
            // checks below.
            rig.Test.Steps(20);
        }

        Assert.Equal(coinsAfter, PlayerPrefs.GetInt("Coins"));
        Assert.Equal(ownedAfter, PlayerPrefs.GetString(RideCatalog.OwnedKey(ride)) == "Unlocked");
        Assert.Equal(cardOpened, ShopRig.Active(Card));
        Assert.Equal(ownedAfter, ShopRig.Active("Canvas/Card/Ride"));
        Assert.Equal(!ownedAfter, ShopRig.Active("Canvas/Card/Buy"));
        // The card names the shortfall, not the price: a Go-kart row with 699 coins expects the
        // price less 699.
        if (cardOpened)
            Assert.Contains((ride.Price - coins).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), ShopRig.TextOf($"{Card}/Card/Body"), StringComparison.Ordinal);
    }

    /// <summary>
    /// The invariant culture writes 1200 as "1,200" whatever the machine's regional settings, which
    /// matches the shop's English text.
    /// </summary>
    private static string RideShopPrice(Ride ride) => ride.Price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Follows the coins through one refusal and one purchase: 0, then 500 from the video, then 200
    /// after the Scooter's 300.
    /// </summary>
    [Fact]
    public void The_coin_video_from_the_not_enough_card_pays_500_once_and_then_the_ride_can_be_bought()
    {
        using var rig = new ShopRig(0);
        rig.Shop.Show((int)RideKind.Scooter);
        rig.Click("Canvas/Card/Buy");
        Assert.True(ShopRig.Active(Card));
        // The refused purchase only offers the video; none may be shown until Watch is pressed.
        Assert.Empty(rig.RewardedShown());

        rig.Click($"{Card}/Card/Watch");

        Assert.False(ShopRig.Active(Card));
        var ad = Assert.Single(rig.RewardedShown());
        Assert.Equal("Coins", ZAVAds_Manager.ZavInstance!.key);
        ad.Open();
        ad.EarnReward();
        // A network that reports the same reward twice is paid once.
        ad.EarnReward();
        ad.Close();
        // The reward is read some frames after the ad closes, so a second payment arriving late
        // would show up as 1,000.
        rig.Test.Steps(30);
        Assert.Equal(500, PlayerPrefs.GetInt("Coins"));

        rig.Click("Canvas/Card/Buy");

        Assert.Equal(200, PlayerPrefs.GetInt("Coins"));
        Assert.Equal("Unlocked", PlayerPrefs.GetString("Ride.Owned.Scooter"));
        Assert.False(ShopRig.Active(Card));
        Assert.True(ShopRig.Active("Canvas/Card/Ride"));
    }

    [Fact]
    public void Paints_change_only_on_an_owned_ride_and_the_free_ride_is_owned_from_the_start()
    {
        using var rig = new ShopRig(0);
        // No callback stored this and there are no coins, so the mark comes from loading the game
        // itself.
        Assert.Equal("Unlocked", PlayerPrefs.GetString("Ride.Owned.Skateboard"));
        var skateboard = ShopRig.Object("Showroom/Platform/Rides/Skateboard").GetComponent<RidePaint>()!;
        Assert.Equal(RideKind.Skateboard, rig.Shop.Shown.Kind);

        rig.Click("Canvas/Card/Paints/Paint3");

        // The swatches are named from 1 and the paints stored from 0, so Paint3 is stored as 2.
        Assert.Equal(2, PlayerPrefs.GetInt("Ride.Paint.Skateboard"));
        Assert.Equal(2, skateboard.Paint);
        Assert.True(ShopRig.Active("Canvas/Card/Paints/Paint3/Mark"));
        Assert.False(ShopRig.Active("Canvas/Card/Paints/Paint1/Mark"));

        rig.Shop.Next();
        rig.Test.Step();
        var scooter = ShopRig.Object("Showroom/Platform/Rides/Scooter").GetComponent<RidePaint>()!;
        // The swatches of a ride not owned take no press; a call all the same changes nothing.
        Assert.False(ShopRig.Object("Canvas/Card/Paints/Paint2").GetComponent<Pawtown.Engine.Ui.Button>()!.IsInteractable());
        // Goes to the UI directly because ShopRig.Click fails the test when a control takes no
        // click, and here the refusal is expected.
        rig.Ui.Click(ShopRig.Object("Canvas/Card/Paints/Paint2").Transform);
        rig.Shop.SetPaint(1);
        rig.Test.Steps(5);
        // Asks for the key itself, since a stored paint of 0 would also be a change.
        Assert.False(PlayerPrefs.HasKey("Ride.Paint.Scooter"));
        Assert.Equal(0, scooter.Paint);
        Assert.False(ShopRig.Active("Canvas/Card/Paints/Paint2/Mark"));
    }

    [Fact]
    public void Left_Right_and_the_shoulders_browse_round_the_row_but_not_while_the_not_enough_card_covers_the_shop()
    {
        using var rig = new ShopRig(0);
        var seen = new List<RideKind>();
        // Starting from the Skateboard, the fourth key steps past the Tractor and wraps to the
        // start, and the fifth wraps back the other way. The run ends on the Go-kart, which the
        // checks below rely on.
        foreach (var key in new[] { Key.RightArrow, Key.RightArrow, Key.GamepadRightShoulder, Key.RightArrow, Key.LeftArrow, Key.GamepadLeftShoulder })
        {
            rig.Tap(key);
            seen.Add(rig.Shop.Shown.Kind);
        }
        Assert.Equal([RideKind.Scooter, RideKind.GoKart, RideKind.Tractor, RideKind.Skateboard, RideKind.Tractor, RideKind.GoKart], seen);
        Assert.True(ShopRig.Active("Showroom/Platform/Rides/GoKart"));
        Assert.False(ShopRig.Active("Showroom/Platform/Rides/Tractor"));
        Assert.Equal("Go-kart", ShopRig.TextOf("Canvas/Card/Title"));

        // With no coins, Buy is the way to bring up the card that covers the shop.
        rig.Click("Canvas/Card/Buy");
        Assert.True(ShopRig.Active(Card));
        foreach (var key in new[] { Key.RightArrow, Key.LeftArrow, Key.GamepadRightShoulder, Key.GamepadLeftShoulder })
            rig.Tap(key);

        Assert.Equal(RideKind.GoKart, rig.Shop.Shown.Kind);
        Assert.Equal("NotEnoughPanel", rig.Shop.CoverUp);
    }

    [Fact]
    public void On_the_paints_Left_and_Right_move_the_focus_ring_along_the_row_and_elsewhere_browsing_keeps_the_ring_still()
    {
        using var rig = new ShopRig(0);
        // The limit of 30 presses keeps the loop from running forever when Tab never reaches the
        // button; the check after it then fails.
        for (int i = 0; i < 30 && rig.Ui.Focused?.GameObject != ShopRig.Object("Canvas/Card/Ride"); i++)
            rig.Tap(Key.Tab);
        Assert.Same(ShopRig.Object("Canvas/Card/Ride"), rig.Ui.Focused?.GameObject);

        // Left from the Skateboard wraps to the Tractor, which is not owned, so Buy takes the
        // place of Ride and the ring must pass to it.
        rig.Tap(Key.LeftArrow);
        Assert.Equal(RideKind.Tractor, rig.Shop.Shown.Kind);
        Assert.Same(ShopRig.Object("Canvas/Card/Buy"), rig.Ui.Focused?.GameObject);

        rig.Tap(Key.RightArrow);
        Assert.Equal(RideKind.Skateboard, rig.Shop.Shown.Kind);
        for (int i = 0; i < 30 && rig.Ui.Focused?.GameObject != ShopRig.Object("Canvas/Card/Paints/Paint1"); i++)
            rig.Tap(Key.Tab);
        Assert.Same(ShopRig.Object("Canvas/Card/Paints/Paint1"), rig.Ui.Focused?.GameObject);
        // With the ring on a swatch, Right moves to the next swatch instead of the next ride, and
        // Enter then picks paint 1, the second one.
        rig.Tap(Key.RightArrow);
        rig.Tap(Key.Enter);

        Assert.Equal(RideKind.Skateboard, rig.Shop.Shown.Kind);
        Assert.Same(ShopRig.Object("Canvas/Card/Paints/Paint2"), rig.Ui.Focused?.GameObject);
        Assert.Equal(1, PlayerPrefs.GetInt("Ride.Paint.Skateboard"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_pet_is_the_menus_and_the_switch_changes_it_for_the_shop_only(int stored)
    {
        // The menu's choice is 0 for the dog and 1 for the cat, and must be stored before the shop
        // loads.
        using var rig = new ShopRig(0, () => PlayerPrefs.SetInt("SelectedAnimal", stored));
        Assert.Equal(stored == 0, ShopRig.Active("Showroom/Platform/Pets/Dog"));
        Assert.Equal(stored == 1, ShopRig.Active("Showroom/Platform/Pets/Cat"));

        rig.Click(stored == 0 ? "Canvas/Card/Pets/Cat" : "Canvas/Card/Pets/Dog");

        Assert.Equal(stored == 1, ShopRig.Active("Showroom/Platform/Pets/Dog"));
        Assert.Equal(stored == 0, ShopRig.Active("Showroom/Platform/Pets/Cat"));
        // The switch changed the pet on the platform, yet the stored choice must still be the
        // menu's.
        Assert.Equal(stored, PlayerPrefs.GetInt("SelectedAnimal"));
    }

    [Fact]
    public void Ride_stores_the_ride_and_without_the_free_ride_scene_the_shop_stays_open_with_one_error()
    {
        // Owning the Tractor beforehand makes the shop offer Ride without any coins.
        using var rig = new ShopRig(0, () => PlayerPrefs.SetString("Ride.Owned.Tractor", "Unlocked"));
        rig.Shop.Show((int)RideKind.Tractor);
        rig.Test.Step();
        // Drops what loading logged, so that the single error counted below can only come from the
        // press.
        rig.Test.Captured.Clear();

        rig.Click("Canvas/Card/Ride");

        // The choice is stored whether or not the scene to ride in exists, so this check stands
        // before the branch.
        Assert.Equal("Tractor", PlayerPrefs.GetString("Ride.Selected"));
        if (SceneManager.IsInBuild(RideCatalog.FreeRideScene))
        {
            Assert.True(ShopRig.Active("Canvas/RideLoading"));
            return;
        }
        var error = Assert.Single(rig.Test.Captured.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal("The scene 'FreeRide' is not part of this game; the shop stays open.", error.Text);
        Assert.False(ShopRig.Active("Canvas/RideLoading"));
        Assert.Equal(RideCatalog.ShopScene, SceneManager.ActiveScene!.Name);
    }

    [Theory]
    [InlineData("Back")]
    [InlineData("Escape")]
    [InlineData("GamepadEast")]
    public void Back_and_Esc_go_home_through_the_loading_screen_and_leave_the_clock_running(string how)
    {
        using var rig = new ShopRig(0);
        // Esc on the card closes the card first, and the shop stays.
        rig.Shop.Show((int)RideKind.Scooter);
        rig.Click("Canvas/Card/Buy");
        // The Back case closes the card with Escape too; only the pad case uses its own button
        // here.
        rig.Tap(how == "GamepadEast" ? Key.GamepadEast : Key.Escape);
        Assert.False(ShopRig.Active(Card));
        // One press closes one thing: the press that closed the card must not also start the way
        // home.
        Assert.False(ShopRig.Active("Canvas/Loading Home"));

        if (how == "Back")
            rig.Click("Canvas/Back");
        else
            rig.Tap(Enum.Parse<Key>(how));
        Assert.True(ShopRig.Active("Canvas/Loading Home"));

        // The bar stops for an ad at half; the interstitial closes, and the menu comes.
        rig.Test.RunFor(3);
        // Only interstitials that were really shown are closed; the others were filled but never
        // opened.
        foreach (var ad in rig.Ads.Values.Where(a => a.Kind == Pawtown.Game.Tests.Doubles.AdKind.Interstitial && a.Shows > 0))
            ad.Close();
        rig.Test.RunFor(6);

        Assert.Equal("MainMenu", SceneManager.ActiveScene!.Name);
        Assert.Equal(1f, Time.TimeScale);
        // Once the menu has replaced the shop, no closed shop may linger as the current one.
        Assert.Null(Pawtown.Game.Rides.Shop.RideShop.Current);
    }
}
