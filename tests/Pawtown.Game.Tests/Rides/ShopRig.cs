using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Settings;
using Pawtown.Engine.Ui;
using Pawtown.Game.Audio;
using Pawtown.Game.Rides.Shop;
using Pawtown.Game.Tests.Doubles;
using Pawtown.Game.Ui;

namespace Pawtown.Game.Tests.Rides;

/// <summary>
/// The shipped ride shop over the shipped advertising layer and the service doubles: the bootstrap
/// scene starts the ad manager with every ad filled, then the shop loads as the menu loads it.
/// Clicks and keys land through the same paths a player's do.
/// </summary>
public sealed class ShopRig : IDisposable
{
    private readonly TestServices _services = new();

    /// <summary>Opens the shop with <paramref name="coins"/> coins and whatever <paramref name="before"/> stores first.</summary>
    public ShopRig(int coins, Action? before = null)
    {
        var root = ContentLibrary.FindRoot() ?? throw new InvalidOperationException("content folder not found");
        GameIcons.Register(Test.Engine.Assets);
        GameSounds.Register(Test.Engine.Assets);
        SkyMaterial.RegisterBuiltIns(Test.Engine.Assets);
        ContentLibrary.Load(Test.Engine, root);
        PlayerPrefs.SetInt("Start", 1);
        PlayerPrefs.SetInt("Coins", coins);
        before?.Invoke();
        Test.Engine.Scenes.LoadNow("TestAdsbyulo");
        Test.Step();
        Test.Network = Pawtown.Engine.Platform.NetworkReachability.ReachableViaLocalAreaNetwork;
        Test.Step(0.02);
        _services.PrimaryAds.AnswerInitialization(success: true);
        Ads = _services.PrimaryAds.FillAll();
        Test.Engine.Scenes.LoadNow("Vehicle Selection");
        Test.Steps(2);
    }

    public TestEngine Test { get; } = new();

    public Dictionary<string, ScriptedAd> Ads { get; }

    public UiSystem Ui => Test.Engine.Ui;

    public RideShop Shop => RideShop.Current ?? throw new InvalidOperationException("no shop is open");

    public static GameObject Object(string path) =>
        GameObject.FindIncludingInactive(path) ?? throw new InvalidOperationException($"no object '{path}'");

    public static bool Active(string path) => Object(path).ActiveInHierarchy;

    public static string TextOf(string path) => Object(path).GetComponent<Text>()!.Value;

    public ScriptedAd[] RewardedShown() => [.. Ads.Values.Where(a => a.Kind == AdKind.Rewarded && a.Shows > 0)];

    /// <summary>Clicks the control and lets what it opens finish its intro.</summary>
    public void Click(string path)
    {
        Assert.True(Test.ClickAndStep(path), $"'{path}' cannot be clicked now");
    }

    /// <summary>A quick tap: pressed one frame, released the next, then a few frames.</summary>
    public void Tap(Key key)
    {
        Test.Tap(key, 5);
    }

    public void Dispose() => Test.Dispose();
}
