using Pawtown.Desktop.Automation.Exerciser;
using Pawtown.Desktop.Host;
using Pawtown.Desktop.Tests.Window;
using Pawtown.Engine;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Game.Rides.Shop;

namespace Pawtown.Desktop.Tests.Automation;

/// <summary>
/// The exerciser's rule that nothing in the ride shop changes under a card or loading screen,
/// played as a fixed sequence of events on the shipped shop scene, headless: the browsing keys
/// work on the bare shop, do nothing under the not-enough card, and a change that does get
/// through under the card is reported.
/// </summary>
public sealed class MonkeyCoveredShopTests
{
    [Fact]
    public void Browsing_keys_under_the_not_enough_card_change_nothing_and_a_change_that_slips_through_is_caught()
    {
        ComponentAssemblies.Register(typeof(Pawtown.Game.Ads.ZAVAds_Manager).Assembly);
        using var engine = new GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map, RethrowExceptions = false });
        engine.Ui.SetScreenSize(1280, 720);
        DesktopProgram.RegisterBuiltInAssets(engine.Assets);
        ContentLibrary.Load(engine, ProgramProcess.RepositoryContent);
        engine.Scenes.LoadNow("Vehicle Selection");
        var checks = new MonkeyChecks();
        var outcomes = new List<string>();
        void Frame()
        {
            engine.Step(HeadlessDriver.FrameSeconds);
            Assert.Null(checks.Check(engine));
        }
        void Event(string name, Action start, int frames = 3)
        {
            checks.BeginEvent(playInput: true);
            start();
            for (int i = 0; i < frames; i++)
                Frame();
            outcomes.Add(name + ": " + (checks.EndEvent() ?? "fine"));
            Frame();
        }
        void Tap(string name, Key key) => Event(name, () => engine.Input.Press(key), 1);
        void Release(Key key)
        {
            engine.Input.Release(key);
            Frame();
        }
        void Click(string path) =>
            Event("click " + path, () => Assert.True(engine.Ui.Click(GameObject.Find(path)!.Transform)));

        Frame();
        Frame();
        var shop = RideShop.Current!;
        Tap("Right on the bare shop", Key.RightArrow);
        Release(Key.RightArrow);
        Assert.Equal("Scooter", shop.Shown.Name);
        Click("Canvas/Card/Buy");
        Tap("Right under the card", Key.RightArrow);
        Release(Key.RightArrow);
        Tap("a shoulder under the card", Key.GamepadLeftShoulder);
        Release(Key.GamepadLeftShoulder);
        Event("a change under the card", shop.Next);

        Assert.Equal(
            [
                "Right on the bare shop: fine",
                "click Canvas/Card/Buy: fine",
                "Right under the card: fine",
                "a shoulder under the card: fine",
                "a change under the card: the ride shop changed from \"Scooter paint 0 dog\" to \"GoKart paint 0 dog\" while the shop's NotEnoughPanel covered it",
            ],
            outcomes);
        Assert.Equal(3, checks.CoveredInputEvents);
    }
}
