using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Settings;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;
using Pawtown.Game.Ads;
using Pawtown.Game.Level;
using Pawtown.Game.Menu;
using Pawtown.Game.Tests.Ads;
using Pawtown.Game.Tests.Doubles;
using Pawtown.Game.Tests.Menu;

namespace Pawtown.Game.Tests.Game;

/// <summary>
/// The flow a level lives in, over the service doubles: "Boot" holds the ad manager (as in the
/// menu's rig), "GamePlay" is the scene the test gives (by default <see cref="GameScene.Yaml"/>),
/// "MainMenu" an empty scene to return to. The mode comes from a stand-in for the main menu's
/// class-wide instance, as the menu leaves it behind when its scene unloads.
/// </summary>
public sealed class GameRig : IDisposable
{
    public GameRig(string? gameYaml = null, bool withAds = true)
    {
        Services = new TestServices();
        var scenes = YamlSceneSource.FromTexts(
        [
            ("Boot", withAds ? MenuRig.Boot : "objects: []\n"),
            ("GamePlay", gameYaml ?? GameScene.Yaml()),
            ("MainMenu", "objects: []\n"),
        ]);
        (Test, Settings) = AdsRig.Booted(scenes);
    }

    public TestEngine Test { get; }

    public TestServices Services { get; }

    public AdSetting Settings { get; }

    public ZAVAds_Manager Manager => ZAVAds_Manager.ZavInstance!;

    public static GameManager Game => GameManager._Instance!;

    public IReadOnlyList<string> Events => Services.Analytics.Events;

    /// <summary>The mode a main menu chose earlier in the process.</summary>
    public static void ChooseMode(int mode) => MainMenu.instance = new MainMenu { Number = mode };

    /// <summary>Loads the gameplay scene; its controller is created, no frame has run yet.</summary>
    public GameManager Open()
    {
        Test.Engine.Scenes.LoadNow("GamePlay");
        return Game;
    }

    /// <summary>Online, the primary network started, and every ad it was asked for filled.</summary>
    public Dictionary<string, ScriptedAd> StartAds()
    {
        Test.Network = Pawtown.Engine.Platform.NetworkReachability.ReachableViaLocalAreaNetwork;
        Test.Step(0.02);
        Services.PrimaryAds.AnswerInitialization(success: true);
        return Services.PrimaryAds.FillAll();
    }

    /// <summary>Steps frames until the condition holds; false if it did not within the frames given.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames, double frame = TestEngine.Frame)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Test.Step(frame);
        }
        return condition();
    }

    public static GameObject Object(string path) =>
        GameObject.FindIncludingInactive(path) ?? throw new InvalidOperationException($"no object '{path}'");

    public static bool Active(string path) => Object(path).ActiveSelf;

    public static string TextOf(string path) => Object(path).GetComponent<Text>()!.Value;

    public static float TimeScale => Time.TimeScale;

    /// <summary>How many interstitials the controller asked for (the gate is closed offline, and says so each time).</summary>
    public int InterstitialRequests => Test.Captured.Count("Interstitial ad was Remove/ OR/  No Internet /OR/ Check Setting");

    public void Dispose() => Test.Dispose();
}
