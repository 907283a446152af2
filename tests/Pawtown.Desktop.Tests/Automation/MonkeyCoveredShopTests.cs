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
        using var run = new CoveredEventRun("Vehicle Selection");
        var (engine, checks, outcomes) = (run.Engine, run.Checks, run.Outcomes);
        void Event(string name, Action start, int frames = 3) => run.Event(name, start, frames, framesAfterEnd: 0, settle: 1);
        void Tap(string name, Key key) => Event(name, () => engine.Input.Press(key), 1);
        void Release(Key key)
        {
            engine.Input.Release(key);
            run.Frame();
        }
        void Click(string path) => run.Click(path, frames: 3, framesAfterEnd: 0, settle: 1);

        run.Frames(2);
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
