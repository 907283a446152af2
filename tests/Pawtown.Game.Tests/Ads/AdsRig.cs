using System.Reflection;
using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Core;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Platform;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Settings;
using Pawtown.Game.Ads;
using Pawtown.Game.Analytics;
using Pawtown.Game.Tests.Doubles;
using Pawtown.Services.Ads;

namespace Pawtown.Game.Tests.Ads;

/// <summary>
/// The advertising objects as a scene would hold them (manager with its loading panel, fallback
/// adapter and analytics handler as children), built from code over the service doubles.
/// Scene "Boot" holds them; "Other" is an empty scene to move to; "Boot" loaded again makes a
/// second manager.
/// </summary>
public sealed class AdsRig : IDisposable
{
    public static readonly string[] InterstitialIds = ["int-0", "int-1", "int-2"];
    public static readonly string[] RewardedIds = ["rew-0", "rew-1", "rew-2"];
    public static readonly string[] RewardedInterstitialIds = ["rint-0", "rint-1", "rint-2"];
    public const string AppOpenId = "app-open";

    private readonly AdsRigOptions _options;

    public AdsRig(AdsRigOptions? options = null)
    {
        _options = options ?? new AdsRigOptions();
        Services = new TestServices();
        var scenes = new CodeSceneSource().Add("Boot", BuildBoot).Add("Other", static () => _ = new GameObject("Nothing"));
        Test = new TestEngine(scenes);
        foreach (var (key, value) in _options.Prefs)
            PlayerPrefs.SetInt(key, value);
        Settings = NewSettings(_options.CacheAllBanners);
        Enable(Settings);
        Test.Engine.Scenes.LoadNow("Boot");
        Manager = ZAVAds_Manager.ZavInstance!;
    }

    public TestEngine Test { get; }

    public TestServices Services { get; }

    public ScriptedPrimaryAdNetwork Network => Services.PrimaryAds;

    public ScriptedFallbackAdNetwork FallbackNetwork => Services.FallbackAds;

    public AdSetting Settings { get; }

    public ZAVAds_Manager Manager { get; }

    public GameObject Panel => Manager.AdLoadingPanel!;

    /// <summary>
    /// An engine over <paramref name="scenes"/> whose "Boot" scene holds the ad manager, loaded,
    /// with the ad settings enabled and the built-in skies known: where the menu and the level
    /// controller are tested, as the game's own bootstrap leaves things.
    /// </summary>
    public static (TestEngine Test, AdSetting Settings) Booted(ISceneSource scenes, PreferenceStore? prefs = null)
    {
        var test = new TestEngine(scenes, prefs: prefs);
        var settings = NewSettings();
        test.Engine.Assets.Add(settings);
        SkyMaterial.RegisterBuiltIns(test.Engine.Assets);
        Enable(settings);
        test.Engine.Scenes.LoadNow("Boot");
        return (test, settings);
    }

    public static AdSetting NewSettings(bool cacheAllBanners = false)
    {
        var settings = new AdSetting
        {
            Name = "AdSetting",
            AdmobApp_Id = "app-id",
            Appopen_Id = AppOpenId,
            Interstitial_Id0 = InterstitialIds[0],
            Interstitial_Id1 = InterstitialIds[1],
            Interstitial_Id2 = InterstitialIds[2],
            RewardedAd_Id0 = RewardedIds[0],
            RewardedAd_Id1 = RewardedIds[1],
            RewardedAd_Id2 = RewardedIds[2],
            RewardedInterstitialAd_Id0 = RewardedInterstitialIds[0],
            RewardedInterstitialAd_Id1 = RewardedInterstitialIds[1],
            RewardedInterstitialAd_Id2 = RewardedInterstitialIds[2],
            CacheAllBanners = cacheAllBanners,
            Banner =
            [
                new BannerViewController { bannerName = "Small_banner", Banner_ID = "banner-0", BannerPosition = AdPosition.Top },
                new BannerViewController
                {
                    bannerName = "Rect_banner", Banner_ID = "banner-1", SelectBannerType = BannerSize.MEDIUM_RECTANGLE_300X250, BannerPosition = AdPosition.BottomLeft,
                },
                new BannerViewController
                {
                    bannerName = "Adaptive_banner", Banner_ID = "banner-2", SelectBannerType = BannerSize.ADAPTIVE_BANNER, BannerPosition = AdPosition.Bottom,
                },
            ],
        };
        return settings;
    }

    /// <summary>Runs the asset's enable step, as loading the content does once per run.</summary>
    public static void Enable(SettingsAsset asset) =>
        typeof(SettingsAsset).GetMethod("OnEnable", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(asset, null);

    /// <summary>The device gets a network; one fixed step notices it.</summary>
    public void GoOnline()
    {
        Test.Network = NetworkReachability.ReachableViaLocalAreaNetwork;
        Test.Step(0.02);
    }

    public void GoOffline()
    {
        Test.Network = NetworkReachability.NotReachable;
        Test.Step(0.02);
    }

    /// <summary>Online, initialised, and every start-up request filled.</summary>
    public Dictionary<string, ScriptedAd> StartAndFill()
    {
        GoOnline();
        Network.AnswerInitialization(success: true);
        return Network.FillAll();
    }

    public void Dispose() => Test.Dispose();

    private void BuildBoot()
    {
        var root = new GameObject("Ads");
        var panel = new GameObject("AdLoadingPanel");
        panel.Transform.SetParent(root.Transform);
        panel.SetActive(false);
        if (_options.WithFallback)
        {
            var fallback = new GameObject("FallbackAds");
            fallback.Transform.SetParent(root.Transform);
            fallback.AddComponent(new fallbackadsscript
            {
                _testMode = _options.FallbackTestMode,
                DebugLogs = _options.FallbackDebugLogs,
                _androidGameId = "game-1",
            });
        }
        if (_options.WithAnalytics)
        {
            var analytics = new GameObject("Analytics");
            analytics.Transform.SetParent(root.Transform);
            analytics.AddComponent<FireBaseHandler>();
        }
        root.AddComponent(new ZAVAds_Manager
        {
            adSetting = Settings,
            AdLoadingPanel = panel,
            DebugLogs = _options.DebugLogs,
            TestMode = _options.TestMode,
        });
    }
}
