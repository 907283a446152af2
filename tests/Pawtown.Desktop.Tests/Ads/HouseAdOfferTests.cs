/*
 * Plays house interstitials over the real main menu and checks where their action button leads.
 * xUnit builds the class anew for each test, so each gets its own engine, services, temporary data
 * folder and freshly loaded menu. Time moves only when the tests step the engine, at 60 frames a
 * second. A test draws ads through Loaded until the wanted creative comes, shows it, presses its
 * button, then reads the scene and the addresses the host recorded.
 */
using Pawtown.Desktop.Host;
using Pawtown.Desktop.Tests.Window;
using Pawtown.Engine;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Platform;
using Pawtown.Services;
using Pawtown.Services.Ads;
using Pawtown.Services.Local;
using Pawtown.Services.Local.Ads;

namespace Pawtown.Desktop.Tests.Ads;

/// <summary>
/// The house ads over the shipped menu, headless, with the program's content and local services:
/// an offer's call to action opens the menu's own card for it; another game opens its address.
/// </summary>
public sealed class HouseAdOfferTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;

    private readonly string _data = Directory.CreateTempSubdirectory("pawtown-house-ads-").FullName;
    private readonly HeadlessApplicationHost _host = new() { InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork };
    private readonly GameEngine _engine;
    private readonly LocalServices _services;

    public HouseAdOfferTests()
    {
        ComponentAssemblies.Register(typeof(Pawtown.Game.Ads.ZAVAds_Manager).Assembly, typeof(LocalServices).Assembly);
        _engine = new GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map, Host = _host, Seed = 1 });
        _engine.Ui.SetScreenSize(1280, 720);
        DesktopProgram.RegisterBuiltInAssets(_engine.Assets);
        ContentLibrary.Load(_engine, ProgramProcess.RepositoryContent);
        // Services go in before the scene loads, because a menu component that reads
        // ServiceRegistry.Current with nothing installed would throw.
        _services = LocalServices.Install(new LocalServiceOptions { DataFolder = _data, Seed = 1 });
        _engine.Scenes.LoadNow("MainMenu");
        // About 30 frames let the menu start up before a test touches it.
        Run(0.5);
    }

    public void Dispose()
    {
        // The folder goes last, once the services that were given it are disposed; on Windows a
        // file still open would make the delete fail.
        _services.Dispose();
        _engine.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private void Run(double seconds)
    {
        for (double t = 0; t < seconds; t += Frame)
            _engine.Step(Frame);
    }

    /// <summary>
    /// False both when nothing exists at the path and when the object or a parent is switched off,
    /// so a hidden card and a missing one read alike.
    /// </summary>
    private static bool Shown(string path) => GameObject.FindIncludingInactive(path) is { ActiveInHierarchy: true };

    /// <summary>Interstitials from the house network until one shows the creative (the network picks them at random).</summary>
    private IInterstitialAd Loaded(string creative)
    {
        for (int attempt = 0; attempt < 60; attempt++)
        {
            IInterstitialAd? loaded = null;
            // Kept apart from the ad itself, since a failed load also answers, with a null ad, and
            // should end the wait at once.
            bool answered = false;
            _services.Registry.PrimaryAds.LoadInterstitialAd("unit", new AdRequest(), (ad, _) =>
            {
                loaded = ad;
                answered = true;
            });
            // Stepping the engine lets the answer arrive; the wait ends after 600 frames, 10
            // seconds of game time.
            for (int frame = 0; frame < 600 && !answered; frame++)
                _engine.Step(Frame);
            // The parenthesis and comma around the id make it match whole, not as part of a longer
            // one. A null ad or missing response info compares as false and leads to another
            // attempt.
            if (loaded?.GetResponseInfo()?.ToString()?.Contains($"({creative},", StringComparison.Ordinal) == true)
                return loaded;
            loaded?.Destroy();
        }
        throw new Xunit.Sdk.XunitException($"the house network never served {creative}");
    }

    private void Press(string path)
    {
        // Click must report that the control took the press; the frame after it lets the game
        // react.
        Assert.True(_engine.Ui.Click(GameObject.Find(path)!.Transform), $"{path} cannot be pressed");
        _engine.Step(Frame);
    }

    [Theory]
    [InlineData("coins-offer", "Canvas/CoinVideoPanel")]
    [InlineData("ad-free-offer", "Canvas/AdFreePanel")]
    public void An_offer_on_an_interstitial_over_the_menu_opens_the_menus_card_once_the_ad_may_close(string creative, string card)
    {
        var ad = Loaded(creative);
        ad.Show();
        Run(0.2);

        // The ad has been up for only about 0.2 seconds, so the press must not open the card yet.
        // Running on for the full close delay then takes the ad past it, and the card appears
        // without a second press.
        Press("AdOverlay/Interstitial/Action");
        Assert.False(Shown(card));
        Run(FullScreenLayout.InterstitialCloseDelay);

        Assert.Null(GameObject.Find("AdOverlay/Interstitial"));
        Assert.True(Shown(card));
        Assert.Empty(_host.OpenedUrls);
    }

    [Fact]
    public void Another_game_on_an_interstitial_opens_its_store_page()
    {
        var ad = Loaded("bone-dash");
        ad.Show();
        Run(0.2);

        Press("AdOverlay/Interstitial/Action");

        // This creative leads to an address, which opens at once while the ad stays up.
        Assert.Equal([HouseAdCatalog.All.Single(c => c.Id == "bone-dash").Address], _host.OpenedUrls);
        Assert.True(Shown("AdOverlay/Interstitial"));
    }

    /// <summary>Every offer in the catalog leads to a card of the shipped menu.</summary>
    [Fact]
    public void The_menu_takes_every_offer_of_the_catalog()
    {
        var actions = ServiceRegistry.Current.AdActions;
        // Creatives without an action are left out, as they lead to no card. The menu must be
        // loaded by now, since the game registers its actions only while they can show.
        Assert.All(HouseAdCatalog.All.Where(c => c.Action is not null), c => Assert.True(actions.Has(c.Action), $"{c.Id}: no card for '{c.Action}'"));
    }
}
