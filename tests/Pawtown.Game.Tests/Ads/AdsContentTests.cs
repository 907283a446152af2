/*
 * Checks the ad content as shipped: that its files pass the content checker, and that the
 * TestAdsbyulo scene wires the ads manager to its settings and children. The services are test
 * doubles that record calls, so the start-up can be followed: consent and the fallback network are
 * checked first, then the primary network's loads once the host is online and initialization has
 * been answered.
 */
using Pawtown.Engine.Content;
using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Core;
using Pawtown.Engine.Platform;
using Pawtown.Engine.Ui;
using Pawtown.Game.Ads;
using Pawtown.Game.Analytics;
using Pawtown.Game.Tests.Doubles;
using Pawtown.Game.Ui;

namespace Pawtown.Game.Tests.Ads;

/// <summary>The shipped ad settings, prefab and bootstrap scene, loaded as the program loads them.</summary>
public sealed class AdsContentTests
{
    private static string Root => ContentLibrary.FindRoot() ?? throw new InvalidOperationException("content folder not found");

    [Fact]
    public void The_ads_content_files_check_clean()
    {
        var builtIns = new AssetLibrary();
        GameIcons.Register(builtIns);
        TestEngine.RegisterComponents();
        // Errors are kept only if their text contains one of these three names, so faults in other
        // content do not fail this test.
        var errors = ContentChecker.CheckAll(Root, builtIns)
            .Where(e => e.ToString().Contains("AdSetting", StringComparison.Ordinal)
                || e.ToString().Contains("ZAVAdsManager", StringComparison.Ordinal)
                || e.ToString().Contains("TestAdsbyulo", StringComparison.Ordinal))
            .ToList();
        Assert.Empty(errors);
    }

    [Fact]
    public void The_bootstrap_scene_builds_the_manager_with_its_children_and_starts_ads_once_online()
    {
        var services = new TestServices();
        using var test = new TestEngine();
        GameIcons.Register(test.Engine.Assets);
        var library = ContentLibrary.Load(test.Engine, Root);
        Assert.Contains("TestAdsbyulo", library.Scenes.SceneNames);
        var settings = test.Engine.Assets.Get<AdSetting>("AdSetting")!;
        Assert.Equal(3, settings.Banner.Count);
        Assert.Equal(BannerSize.ADAPTIVE_BANNER, settings.Banner[2].SelectBannerType);

        test.Engine.Scenes.LoadNow("TestAdsbyulo");
        var manager = ZAVAds_Manager.ZavInstance!;
        Assert.Same(settings, manager.adSetting);
        Assert.True(manager.DebugLogs);
        Assert.Same(fallbackadsscript.instance, manager.fallbackadsmanager);
        Assert.Same(FireBaseHandler.fbaseInstance, manager._firebaseAnalytics);
        Assert.False(manager.AdLoadingPanel!.ActiveSelf);
        Assert.Single(services.Consent.Requests);
        Assert.Equal(["Initialize pawtown-house-fallback True", "SetMetaData gdpr consent=false", "SetMetaData privacy mode=app"], services.FallbackAds.Calls.All);

        // The host goes online and one frame runs so that the manager can notice; only then is the
        // primary network's initialization answered, after which its loads are counted.
        test.Host.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        test.Step(0.02);
        services.PrimaryAds.AnswerInitialization(success: true);
        Assert.Equal(10, services.PrimaryAds.Loads.Count);
        Assert.Equal("pawtown-house/interstitial-0", services.PrimaryAds.Loads[1].UnitId);

        manager.ShowBanner(1);
        // The index ^1 takes the newest call, so creating the banner view must be the last thing
        // asked of the primary network.
        Assert.Equal("CreateBannerView pawtown-house/banner-rectangle 300x250 BottomLeft", services.PrimaryAds.Calls.All[^1]);
        Assert.True(manager.IsAlive());
    }
}
