using Pawtown.Engine.Animation;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Settings;
using Pawtown.Engine.Ui;
using Pawtown.Game.Ads;
using Pawtown.Game.Menu;
using Pawtown.Game.Tests.Ads;
using Pawtown.Game.Tests.Doubles;

namespace Pawtown.Game.Tests.Menu;

/// <summary>
/// The flow the menu lives in, over the service doubles: "Boot" holds the ad manager (with its
/// fallback adapter, analytics handler and consent flow), then "MainMenu" is opened by the test
/// once it has set the preferences and the machine it wants. "GamePlay" and "Elsewhere" are
/// empty scenes with a sky selector, for the sky's start rule.
/// </summary>
public sealed class MenuRig : IDisposable
{
    public const string Boot = """
        objects:
          - name: Ads
            components:
              - ZAVAds_Manager: { adSetting: AdSetting, fallbackadsmanager: Ads/FallbackAds, _firebaseAnalytics: Ads/Analytics, DebugLogs: true }
            children:
              - name: FallbackAds
                components:
                  - fallbackadsscript: { _androidGameId: game-1, _testMode: true }
              - name: Analytics
                components: [FireBaseHandler]
              - name: Consent
                components: [UMPFORMGgle]
        """;

    public const string SkyScene = """
        objects:
          - name: Sky
            components:
              - SkyboxSelector: { daySkybox: DaySky, nightSkybox: NightSky }
        """;

    public MenuRig(string? menuYaml = null, bool withAds = true, PreferenceStore? prefs = null)
    {
        Services = new TestServices();
        MenuYaml = menuYaml ?? MenuScene.Yaml();
        var scenes = YamlSceneSource.FromTexts(
        [
            ("Boot", withAds ? Boot : "objects: []\n"),
            ("MainMenu", MenuYaml),
            ("GamePlay", SkyScene),
            ("Elsewhere", SkyScene),
        ]);
        (Test, Settings) = AdsRig.Booted(scenes, prefs);
    }

    public TestEngine Test { get; }

    public TestServices Services { get; }

    public AdSetting Settings { get; }

    public string MenuYaml { get; }

    public ZAVAds_Manager Manager => ZAVAds_Manager.ZavInstance!;

    public MainMenu Menu => MainMenu.instance!;

    /// <summary>Loads the menu scene and runs its first frame.</summary>
    public MainMenu OpenMenu()
    {
        Test.Engine.Scenes.LoadNow("MainMenu");
        Test.Step();
        return Menu;
    }

    /// <summary>Online, the primary network started, and every ad it was asked for filled.</summary>
    public Dictionary<string, ScriptedAd> StartAds()
    {
        Test.Network = Pawtown.Engine.Platform.NetworkReachability.ReachableViaLocalAreaNetwork;
        Test.Step(0.02);
        Services.PrimaryAds.AnswerInitialization(success: true);
        return Services.PrimaryAds.FillAll();
    }

    public static GameObject Object(string path) =>
        GameObject.FindIncludingInactive(path) ?? throw new InvalidOperationException($"no object '{path}'");

    public static bool Active(string path) => Object(path).ActiveSelf;

    public static string TextOf(string path) => Object(path).GetComponent<Text>()!.Value;

    public static GameObject Button(string list, int level) => Object($"Canvas/LevelPanel/{list}/Level{level}");

    public static bool Locked(string list, int level) => Button(list, level).Transform.GetChild(0).GameObject.ActiveSelf;

    public static bool Highlighted(string list, int level) => Button(list, level).Transform.GetChild(2).GameObject.ActiveSelf;

    public static bool Pulsing(string list, int level) => Button(list, level).GetComponent<Animator>()!.Enabled;

    /// <summary>The levels of a list whose highlight mark is shown.</summary>
    public static int[] HighlightedLevels(string list, int buttons = 10) =>
        [.. Enumerable.Range(0, buttons).Where(i => Highlighted(list, i))];

    public static int[] PulsingLevels(string list, int buttons = 10) =>
        [.. Enumerable.Range(0, buttons).Where(i => Pulsing(list, i))];

    public static int[] LockedLevels(string list, int buttons = 10) =>
        [.. Enumerable.Range(0, buttons).Where(i => Locked(list, i))];

    public void Dispose() => Test.Dispose();
}
