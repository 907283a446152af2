/*
 * Drives the shipped menu's ad-free offer from the press to the stored result. Most tests call
 * Start, which builds the doubles and the engine, optionally takes the bootstrap scene online so
 * that the ad manager holds filled ads, and then opens the menu. Clicks go through the UI system,
 * and the outcome is read from the preferences, the scene's objects and the scripted ads. Start
 * has to run before the helpers that use the engine; the test of a wrong price builds its own rig
 * instead.
 */
using System.Text.Json;
using Pawtown.Engine.Audio;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Platform;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Settings;
using Pawtown.Engine.Ui;
using Pawtown.Game.Ads;
using Pawtown.Game.Audio;
using Pawtown.Game.Menu;
using Pawtown.Game.Tests.Doubles;
using Pawtown.Game.Ui;
using Pawtown.Services;

namespace Pawtown.Game.Tests.Menu;

/// <summary>
/// Playing without ads, bought with coins from the shipped menu, over the shipped bootstrap scene
/// with the ad manager and the service doubles: what the card and the control show, what a
/// purchase stores and when, and that the ads go at once while the coin videos stay.
/// </summary>
public sealed class AdFreeOfferTests : IDisposable
{
    /// <summary>
    /// Follows the component's default, while the expected texts below spell out 2,500, so a new
    /// default price needs those texts changed too.
    /// </summary>
    private const int Price = AdFreeOffer.DefaultPrice;

    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-adfree-").FullName;
    /// <summary>
    /// Filled by Start and not by a constructor, because each test picks its own coins, store and
    /// ads. Until then this and the engine are null.
    /// </summary>
    private TestServices _services = null!;
    private TestEngine _test = null!;
    /// <summary>
    /// The ads the primary double filled, by ad unit name; it stays empty when Start runs without
    /// ads.
    /// </summary>
    private Dictionary<string, ScriptedAd> _ads = [];

    private static string Root => ContentLibrary.FindRoot() ?? throw new InvalidOperationException("content folder not found");

    private UiSystem Ui => _test.Engine.Ui;

    private ZAVAds_Manager Manager => ZAVAds_Manager.ZavInstance!;

    /// <summary>
    /// True only when the object and all its parents are active. A path that finds nothing gives
    /// false as well, whereas TextOf throws on one.
    /// </summary>
    private static bool Shown(string path) => GameObject.FindIncludingInactive(path) is { ActiveInHierarchy: true };

    private static string TextOf(string path) => GameObject.FindIncludingInactive(path)!.GetComponent<Text>()!.Value;

    private static int Coins => PlayerPrefs.GetInt("Coins");

    /// <summary>The bootstrap scene online with every ad filled, then the menu with this many coins.</summary>
    private void Start(int coins, PreferenceStore? prefs = null, bool withAds = true)
    {
        _services = new TestServices();
        _test = new TestEngine(prefs: prefs);
        GameIcons.Register(_test.Engine.Assets);
        GameSounds.Register(_test.Engine.Assets);
        SkyMaterial.RegisterBuiltIns(_test.Engine.Assets);
        ContentLibrary.Load(_test.Engine, Root);
        if (withAds)
        {
            // The steps depend on each other: the bootstrap scene brings the manager, a frame with
            // the network up lets it react, the initialization is answered, and only then are
            // there ads to fill.
            _test.Engine.Scenes.LoadNow("TestAdsbyulo");
            _test.Network = NetworkReachability.ReachableViaLocalAreaNetwork;
            _test.Step(0.02);
            _services.PrimaryAds.AnswerInitialization(success: true);
            _ads = _services.PrimaryAds.FillAll();
        }
        // Stored before the menu opens, so the menu starts with this balance.
        PlayerPrefs.SetInt("Coins", coins);
        OpenMenu();
    }

    private void OpenMenu()
    {
        // Builds the menu scene afresh, so calling it a second time shows what the menu restores
        // from the stored values and not what its objects remembered.
        _test.Engine.Scenes.LoadNow("MainMenu");
        _test.Steps(2);
        // The menu's adaptive banner is asked for at start; its ad arrives.
        foreach (var banner in _services.PrimaryAds.Banners.Where(b => !b.HasAd && !b.Destroyed))
            banner.DeliverAd();
    }

    private void Click(string path)
    {
        // Ui.Click reports whether the press was taken, so a control that cannot be pressed fails
        // here with its path. The 20 frames after it let panels open or close before the caller
        // looks.
        Assert.True(Ui.Click(GameObject.FindIncludingInactive(path)!.Transform), $"'{path}' cannot be clicked now.");
        _test.Steps(20);
    }

    public void Dispose()
    {
        // The engine is null when a test never called Start or has already disposed it. The folder
        // goes last, once nothing should be using a store inside it.
        _test?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// With a price of 2,500, a balance of 2,499 lacks 1 and 1,000 lacks 1,500. A balance of -40 is
    /// said to lack 2,500, not 2,540, so the text counts a debt as zero while the stored balance
    /// stays -40. The exact price is enough and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(Price - 1, false, Price - 1, "You need 1 coin more. A short video gives you 500.")]
    [InlineData(1000, false, 1000, "You need 1,500 coins more. A short video gives you 500.")]
    [InlineData(-40, false, -40, "You need 2,500 coins more. A short video gives you 500.")]
    [InlineData(Price, true, 0, "")]
    [InlineData(9000, true, 9000 - Price, "")]
    public void Buy_takes_the_price_when_the_coins_cover_it_and_else_offers_a_coin_video(int coins, bool bought, int left, string shortText)
    {
        Start(coins, withAds: false);
        Click("Canvas/AdFree");
        Assert.True(Shown("Canvas/AdFreePanel/Card/Buy"));
        Assert.Equal("2,500 coins", TextOf("Canvas/AdFreePanel/Card/Price/Text"));

        Click("Canvas/AdFreePanel/Card/Buy");

        Assert.Equal(left, Coins);
        Assert.Equal(bought ? 1 : 0, PlayerPrefs.GetInt("RemoveAds"));
        // The two outcomes exclude each other: either the card turns to its owned state or the
        // panel for too few coins opens.
        Assert.Equal(bought, Shown("Canvas/AdFreePanel/Card/Owned"));
        Assert.Equal(bought, Shown("Canvas/AdFreePanel/Card/Yours"));
        Assert.Equal(!bought, Shown("Canvas/AdFreeNotEnoughPanel"));
        if (!bought)
            Assert.Equal(shortText, TextOf("Canvas/AdFreeNotEnoughPanel/Card/Body"));
    }

    [Fact]
    public void Once_bought_the_control_and_the_card_say_so_in_this_menu_and_the_next_and_nothing_is_charged_again()
    {
        // Three prices, 7,500 coins, so a second charge could be paid and would show in the
        // balance at the end.
        Start(Price * 3, withAds: false);
        Assert.True(Shown("Canvas/AdFree/Label"));
        Assert.False(Shown("Canvas/AdFree/Bought"));
        Click("Canvas/AdFree");
        Click("Canvas/AdFreePanel/Card/Buy");

        Assert.False(Shown("Canvas/AdFreePanel/Card/Buy"));
        Assert.False(Shown("Canvas/AdFreePanel/Card/Price"));
        Assert.True(Shown("Canvas/AdFree/Bought"));
        Assert.True(Shown("Canvas/AdFree/Sign/Check"));
        Assert.False(Shown("Canvas/AdFree/Sign/Cross"));

        // Esc takes the card away, as Back does.
        _test.Engine.Input.Press(Pawtown.Engine.InputDevices.Key.Escape);
        // A frame has to pass between press and release, so that the menu sees the key go down.
        _test.Step();
        _test.Engine.Input.Release(Pawtown.Engine.InputDevices.Key.Escape);
        _test.Steps(20);
        Assert.False(Shown("Canvas/AdFreePanel"));

        OpenMenu();
        Assert.True(Shown("Canvas/AdFree/Bought"));
        Click("Canvas/AdFree");
        Assert.True(Shown("Canvas/AdFreePanel/Card/Owned"));
        Assert.False(Shown("Canvas/AdFreePanel/Card/Buy"));
        // Called directly because the button is hidden by now. The balance must stay at 7,500 -
        // 2,500 = 5,000, so Buy itself has to refuse a second sale.
        EngineObject.FindObjectOfType<AdFreeOffer>()!.Buy();
        Assert.Equal(Price * 2, Coins);
    }

    [Fact]
    public void The_purchase_is_on_disk_whole_as_soon_as_buy_returns()
    {
        var prefs = PreferenceStore.Open(_folder);
        try
        {
            Start(Price + 700, prefs, withAds: false);
            // Puts the balance of 3,200 on disk first, so the 700 read back below can only come
            // from the purchase.
            prefs.Save();
            Click("Canvas/AdFree");

            // Not pressed through Click, which would run 20 frames before the file is read.
            EngineObject.FindObjectOfType<AdFreeOffer>()!.Buy();

            // Read before another frame could write the store on its own timer: this is what a
            // kill right after the press would leave.
            using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(_folder, PreferenceStore.FileName)));
            var values = file.RootElement.GetProperty("values");
            Assert.Equal(700, values.GetProperty("Coins").GetProperty("value").GetInt32());
            Assert.Equal(1, values.GetProperty("RemoveAds").GetProperty("value").GetInt32());
        }
        finally
        {
            // The engine goes before the store it was given, and the field is cleared so that
            // Dispose does not dispose it again. The store is closed before Dispose deletes its
            // folder.
            _test?.Dispose();
            _test = null!;
            prefs.Dispose();
        }
    }

    [Fact]
    public void After_the_purchase_banners_interstitials_and_the_app_open_ad_stop_at_once_and_coin_videos_stay()
    {
        // Exactly the price, so the purchase leaves 0 and the 500 at the end is the video's alone.
        Start(Price);
        Manager.ShowBanner(1);
        foreach (var banner in _services.PrimaryAds.Banners.Where(b => !b.HasAd))
            banner.DeliverAd();
        // A banner has to be up before the purchase, or its absence afterwards would prove
        // nothing.
        Assert.Contains(_services.PrimaryAds.Banners, b => b.Visible);
        var appOpen = _ads["pawtown-house/app-open"];

        Click("Canvas/AdFree");
        Click("Canvas/AdFreePanel/Card/Buy");
        Assert.Equal(1, PlayerPrefs.GetInt("RemoveAds"));
        Click("Canvas/AdFreePanel/Card/Back");

        Assert.DoesNotContain(_services.PrimaryAds.Banners, b => b.Visible);
        // Counted after the purchase: the two requests that follow must not even create a banner
        // view, let alone show one.
        int views = _services.PrimaryAds.Banners.Count;
        EngineObject.FindObjectOfType<MainMenu>()!.ShowAdaptiveBanner();
        Manager.ShowBanner(1);
        Assert.Equal(views, _services.PrimaryAds.Banners.Count);
        Assert.DoesNotContain(_services.PrimaryAds.Banners, b => b.Visible);

        // Four seconds leave room for a delayed show. The fallback network's calls are checked
        // too, since a refused interstitial could otherwise turn up there.
        Manager.Zav_show_All_InterstialAdCall();
        _test.RunFor(4);
        Assert.All(_ads.Values.Where(a => a.Kind == AdKind.Interstitial), a => Assert.Equal(0, a.Shows));
        Assert.DoesNotContain(_services.FallbackAds.Calls.All, c => c.StartsWith("Show ", StringComparison.Ordinal));

        Manager.ShowAd_AppOpen();
        Assert.Equal(0, appOpen.Shows);
        // The purchase destroys the loaded app open ad as well as keeping it from being shown, so
        // the request ends at the manager's "not ready" line.
        Assert.True(appOpen.Destroyed);
        Assert.Contains(_test.Captured.Lines, l => l.Contains("App open ad is not ready yet.", StringComparison.Ordinal));

        Click("Canvas/Coins/Plus");
        Click("Canvas/CoinVideoPanel/Card/Yes");
        var shown = Assert.Single(_ads.Values, a => a.Kind == AdKind.Rewarded && a.Shows == 1);
        shown.EarnReward();
        shown.Close();
        _test.RunFor(3);
        Assert.Equal(500, Coins);
    }

    [Fact]
    public void Too_few_coins_offer_the_menus_coin_video_and_then_the_card_again()
    {
        // 2,000 coins, so the 500 of a single video closes the gap exactly and the purchase after
        // it leaves 0.
        Start(Price - 500);
        Click("Canvas/AdFree");
        Click("Canvas/AdFreePanel/Card/Buy");
        Assert.True(Shown("Canvas/AdFreeNotEnoughPanel"));

        Click("Canvas/AdFreeNotEnoughPanel/Card/Watch");

        // The key tells the manager which reward the video pays, so it has to be set by the time
        // the video shows.
        Assert.Equal("Coins", Manager.key);
        var shown = Assert.Single(_ads.Values, a => a.Kind == AdKind.Rewarded && a.Shows == 1);
        Assert.False(Shown("Canvas/AdFreeNotEnoughPanel"));
        // The card is back before the reward is paid, so the player returns from the video
        // straight to the Buy button.
        Assert.True(Shown("Canvas/AdFreePanel/Card/Buy"));
        shown.EarnReward();
        shown.Close();
        _test.Steps(3);
        Assert.Equal(Price, Coins);

        Click("Canvas/AdFreePanel/Card/Buy");
        Assert.Equal(0, Coins);
        Assert.Equal(1, PlayerPrefs.GetInt("RemoveAds"));
    }

    [Theory]
    [InlineData("coins", "Canvas/CoinVideoPanel")]
    [InlineData("ad-free", "Canvas/AdFreePanel")]
    [InlineData("levels", "Canvas/Modemsg")]
    public void An_ad_for_an_offer_opens_the_menus_card_for_it(string action, string card)
    {
        Start(0, withAds: false);
        Assert.False(Shown(card));

        // TryOpen answers true when a card was opened for the action. The menu provides these
        // actions itself, so no ads are needed here.
        Assert.True(ServiceRegistry.Current.AdActions.TryOpen(action));
        _test.Steps(20);

        Assert.True(Shown(card));
    }

    [Fact]
    public void An_ad_for_an_offer_finds_no_card_while_the_menu_is_being_left_or_once_it_is_gone()
    {
        Start(0, withAds: false);
        // An active loading screen means the menu is on its way out, and the action is refused
        // although the menu still exists. Once another scene has replaced the menu, the action is
        // no longer registered at all.
        GameObject.FindIncludingInactive("Canvas/LoadingScreen")!.SetActive(true);
        Assert.False(ServiceRegistry.Current.AdActions.TryOpen("coins"));
        Assert.False(Shown("Canvas/CoinVideoPanel"));

        _test.Engine.Scenes.LoadNow("TestAdsbyulo");
        _test.Step();
        Assert.False(ServiceRegistry.Current.AdActions.Has("coins"));
    }

    [Fact]
    public void The_coins_card_of_an_ad_plays_the_menus_coin_video()
    {
        // Ads are needed here, because the card opened by the action must lead on to a real
        // rewarded show.
        Start(0);
        Assert.True(ServiceRegistry.Current.AdActions.TryOpen("coins"));
        _test.Steps(20);

        Click("Canvas/CoinVideoPanel/Card/Yes");

        Assert.Single(_ads.Values, a => a.Kind == AdKind.Rewarded && a.Shows == 1);
        Assert.False(Shown("Canvas/CoinVideoPanel"));
    }

    [Fact]
    public void A_price_below_nothing_is_a_content_error()
    {
        // The closing quotes set the text's margin, so the added entry keeps an indent of two
        // spaces and joins the scene's object list. The price is checked while the scene loads,
        // hence the exception from LoadNow.
        using var rig = new MenuRig(MenuScene.Yaml() + """
              - name: AdFree
                components:
                  - AdFreeOffer: { Price: -1 }

            """);
        var error = Assert.Throws<SceneLoadException>(() => rig.Test.Engine.Scenes.LoadNow("MainMenu"));
        Assert.Contains("AdFree: 'Price' is -1: it must be 0 or more", error.Message, StringComparison.Ordinal);
    }
}
